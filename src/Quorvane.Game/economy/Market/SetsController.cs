using Quorvane.Game.Net.Rest.Models;
using Quorvane.Platform.Core;
using Quorvane.Platform.UI;

namespace Quorvane.Game.Economy;

/// <summary>The market's row of pre-placed set tiles.</summary>
public sealed class SetsController : Behaviour
{
    /// <summary>
    /// Shows the first packages on the pre-placed tiles in order and hides the rest; the row is sized for every
    /// package, shown or not.
    /// </summary>
    public void UpdateContainer(List<PackageResponse> packages)
    {
        ArgumentNullException.ThrowIfNull(packages);
        for (var i = 0; i < transform.childCount; i++)
        {
            var child = transform.GetChild(i);
            var shown = i < packages.Count;
            child.gameObject.SetActive(shown);
            if (shown)
            {
                child.GetComponent<ProductSetElement>()?.Configure(packages[i], null);
            }
        }

        if (transform is RectTransform row)
        {
            MarketController.SetRowWidth(row, packages.Count);
        }
    }
}
