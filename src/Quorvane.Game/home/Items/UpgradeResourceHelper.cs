/*
 * Shows one resource of the hero with its localized name and current amount, tinting the frame and
 * the title in a colour chosen by the resource type.
 */
using Quorvane.Game.Core;
using Quorvane.Game.Net.Rest.Models;
using Quorvane.Game.Shell;
using Quorvane.Platform.Core;
using Quorvane.Platform.UI;

namespace Quorvane.Game.Home;

/// <summary>A resource and the amount the hero has of it, in the resource's colour.</summary>
public sealed class UpgradeResourceHelper : Behaviour
{
    public Label? titleField;
    public Label? amountField;
    public Image? decor;
    public Image? icon;
    public Color _color;

    public void Configure(UpgradeItemInfo resource)
    {
        ArgumentNullException.ThrowIfNull(resource);
        // The colour goes through the checked enum value, with scrap as the fallback, while the
        // title key below uses the raw type text: "scrap" gives "resource_scrap".
        _color = ColorManager.GetColorByResourceType(Utils.GetCheckedValue(resource.type, DisassembleRewardType.scrap));
        ItemViews.Tint(decor, _color);
        ItemViews.SetLocalized(titleField, "resource_" + resource.type);
        ItemViews.Tint(titleField, _color);
        ItemViews.SetText(amountField, Utils.NumberToString(resource.current_amount));
    }
}
