/*
 * Builds the drop-chance bar of a case from a ChestDropChance. SetupPanel clears the old segments,
 * passes the four chances through CheckDropChanceTreshold to get widths, and creates one
 * DropChanceBar for each chance above zero. Widths come from the adjusted values and labels from
 * the untouched ones, so the two arrays are kept side by side, both indexed like Order. The end
 * masks take the colours of the first and last segments.
 */
using Quorvane.Game.Core;
using Quorvane.Game.Net.Rest.Models;
using Quorvane.Game.Shell;
using Quorvane.Platform.Core;
using Quorvane.Platform.UI;

namespace Quorvane.Game.Economy;

/// <summary>
/// A case's drop chances as one bar of rarity segments, each at least a quarter of the bar wide so a small
/// chance stays readable; the labels keep the server's percentages.
/// </summary>
public sealed class DropChancePanelController : Behaviour
{
    public const int Floor = 25;

    /// <summary>
    /// Index i here has to match index i of the array that SetupPanel builds from the response,
    /// otherwise chances get the wrong colour and name.
    /// </summary>
    public static readonly ItemRarity[] Order = [ItemRarity.common, ItemRarity.rare, ItemRarity.epic, ItemRarity.legendary];

    public RectTransform? horizontalViewParent;
    public Image? leftMask;
    public Image? rightMask;
    public ItemRarity lastRarity;
    public bool leftMaskPrepared;

    /// <summary>
    /// Raises every chance from 1 to 24 to 25 and takes the whole raise back from each chance above raise + 25.
    /// The widths therefore need not total 100.
    /// </summary>
    public static int[] CheckDropChanceTreshold(IReadOnlyList<int> chances)
    {
        ArgumentNullException.ThrowIfNull(chances);
        // Works on a copy, because the caller still needs the given chances for its labels.
        var working = chances.ToArray();
        var deficit = 0;
        for (var i = 0; i < working.Length; i++)
        {
            if (working[i] is > 0 and < Floor)
            {
                deficit += Floor - working[i];
                working[i] = Floor;
            }
        }

        for (var i = 0; i < working.Length; i++)
        {
            // The raise must be fully summed before this pass. A chance is cut only if it stays
            // above 25 afterwards: 60, 34, 6, 0 has a raise of 19 and becomes 41, 34, 25, 0, while
            // 48, 46, 6, 0 is cut twice and becomes 29, 27, 25, 0.
            if (working[i] > deficit + Floor)
            {
                working[i] -= deficit;
            }
        }

        return working;
    }

    /// <summary>
    /// Dividing by a float keeps the fraction; 25 percent of a 400 wide panel gives 100.
    /// </summary>
    public static float CalculateWidth(int percent, float panelWidth) => percent / 100f * panelWidth;

    public void SetupPanel(ChestDropChance dropChance)
    {
        ArgumentNullException.ThrowIfNull(dropChance);
        if (horizontalViewParent is null)
        {
            return;
        }

        for (var i = 0; i < horizontalViewParent.childCount; i++)
        {
            // Hiding takes the old segments out of view at once, whatever moment their destruction
            // takes effect.
            horizontalViewParent.GetChild(i).gameObject.SetActive(false);
        }

        Utils.DestroyAllChildren(horizontalViewParent);
        leftMaskPrepared = false;
        int[] shown = [dropChance.common, dropChance.rare, dropChance.epic, dropChance.legendary];
        var working = CheckDropChanceTreshold(shown);
        var width = horizontalViewParent.rect.width;
        for (var i = 0; i < Order.Length; i++)
        {
            // A chance of zero, or a negative one, has no segment.
            if (working[i] <= 0)
            {
                continue;
            }

            if (!leftMaskPrepared && leftMask is not null)
            {
                SetMaskColorByRarity(leftMask, Order[i]);
            }

            // Set even without a left mask, because it also records that at least one segment was
            // due; with no positive chance the right mask keeps its colour.
            leftMaskPrepared = true;
            ConfigureBar(shown[i], Order[i], CalculateWidth(working[i], width));
            lastRarity = Order[i];
        }

        if (rightMask is not null && leftMaskPrepared)
        {
            SetMaskColorByRarity(rightMask, lastRarity);
        }
    }

    public void ConfigureBar(int percent, ItemRarity rarity, float width)
    {
        if (InstantiateBar() is { } bar)
        {
            bar.SetupDropChanceBar(rarity, percent, width);
        }
    }

    public DropChanceBar? InstantiateBar()
    {
        // Without a parent or a template the result is null, and ConfigureBar then skips the
        // segment.
        if (horizontalViewParent is null || World.Current.Resources.LoadTemplate(DropChanceBar.TemplatePath) is not { } template)
        {
            return null;
        }

        var bar = Instantiate(template, horizontalViewParent);
        bar.SetActive(true);
        return bar.GetComponent<DropChanceBar>();
    }

    public static void SetMaskColorByRarity(Image mask, ItemRarity rarity)
    {
        ArgumentNullException.ThrowIfNull(mask);
        mask.color = ColorManager.GetColorByItemRarity(rarity, false);
    }
}
