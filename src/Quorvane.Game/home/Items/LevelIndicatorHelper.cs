/*
 * Shows an item's level as text and as coloured pips; Configure can run again for another item,
 * since it hides all four containers before choosing one.
 */
using System.Globalization;
using Quorvane.Game.Net.Rest.Models;
using Quorvane.Game.Shell;
using Quorvane.Platform.Core;
using Quorvane.Platform.UI;

namespace Quorvane.Game.Home;

/// <summary>An item's level as pips, one container per rarity, and the level-of-maximum text.</summary>
public sealed class LevelIndicatorHelper : Behaviour
{
    /// <summary>A pip above the item's level.</summary>
    public static readonly Color EmptyPipColor = new(0.5764706f, 0.2509804f, 1, 0.5f);

    public Label? levelValue;
    public GameObject? levelsCommon;
    public GameObject? levelsRare;
    public GameObject? levelsEpic;
    public GameObject? levelsLegendary;

    public void Configure(ItemDetailsResponse item)
    {
        ArgumentNullException.ThrowIfNull(item);
        ItemViews.Show(levelsCommon, false);
        ItemViews.Show(levelsRare, false);
        ItemViews.Show(levelsEpic, false);
        ItemViews.Show(levelsLegendary, false);
        var (container, maxLevel) = item.GetItemRarity() switch
        {
            ItemRarity.common => (levelsCommon, 5),
            ItemRarity.rare => (levelsRare, 10),
            ItemRarity.epic => (levelsEpic, 15),
            ItemRarity.legendary => (levelsLegendary, 20),
            _ => (null, 0),
        };
        // Another rarity ends here, with the four containers hidden and the text left as it was.
        if (maxLevel == 0)
        {
            return;
        }

        // Level 3 of a common item reads 3/5, with the better mark after it when an upgrade is
        // available.
        ItemViews.SetText(levelValue, string.Format(CultureInfo.InvariantCulture, "{0}/{1} {2}", item.level, maxLevel, item.upgrade_available ? ItemViews.BetterMark : ""));
        if (container is null)
        {
            return;
        }

        var pips = new List<Image>();
        if (container.GetComponent<Image>() is { } own)
        {
            pips.Add(own);
        }

        // The search includes inactive objects, needed because the container was just hidden. It
        // also returns the container's own image; without the filter that image would count twice
        // and shift the pips by one.
        pips.AddRange(container.GetComponentsInChildren<Image>(true).Where(i => i.gameObject != container));
        for (var i = 0; i < pips.Count; i++)
        {
            // At level 3 of 5 with an upgrade available, pips 0 to 2 are white, pip 3 is green and
            // pip 4 is empty.
            pips[i].color = i < item.level ? ColorManager.GetWhiteColor()
                : i == item.level && item.upgrade_available ? ColorManager.GetGreenColor()
                : EmptyPipColor;
        }

        container.SetActive(true);
    }
}
