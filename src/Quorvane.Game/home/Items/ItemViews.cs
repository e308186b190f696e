using Quorvane.Game.Core;
using Quorvane.Game.Net.Rest.Models;
using Quorvane.Game.Shell;
using Quorvane.Game.State;
using Quorvane.Platform.Core;
using Quorvane.Platform.UI;

namespace Quorvane.Game.Home;

/// <summary>What the item views share: the icon tables, rarity texts, translated labels and null-safe showing.</summary>
internal static class ItemViews
{
    /// <summary>Follows a gear score.</summary>
    public const string GearScoreMark = "<sprite=\"lightningBlack\" index=0>";

    /// <summary>Marks a stat better than the worn item's.</summary>
    public const string BetterMark = "<sprite=\"lightning\" index=1>";

    /// <summary>Marks a stat worse than the worn item's.</summary>
    public const string WorseMark = "<sprite=\"lightning\" index=2>";

    private static readonly Lazy<IconsSetSO> FallbackIcons = new(IconsSetSO.CreateDefault);

    /// <summary>The global state's icon tables, or the client's own when no state exists (a view shown alone).</summary>
    public static IconsSetSO Icons => DataController.instance?.icons ?? FallbackIcons.Value;

    public static Color RarityColor(ItemRarity rarity) => ColorManager.GetColorByItemRarity(rarity, false);

    /// <summary>The rarity's localised name (its key is the rarity in lower case) in the rarity colour.</summary>
    public static void SetRarity(Label? label, ItemRarity rarity)
    {
        if (label is null)
        {
            return;
        }

        label.text = I18n.Get(rarity.ToString());
        label.color = RarityColor(rarity);
        I18n.FarsiConfigure(label);
    }

    /// <summary>A translated text, with the right-to-left fix.</summary>
    public static void SetLocalized(Label? label, string key, params object?[] args)
    {
        if (label is null)
        {
            return;
        }

        label.text = I18n.Get(key, args);
        I18n.FarsiConfigure(label);
    }

    /// <summary>
    /// The mark of a stat against the worn item of the same kind: none for the worn item itself; better when
    /// nothing of the kind is worn; else better, worse or none as the value compares.
    /// </summary>
    public static string CompareMark(bool itemIsWorn, bool hasCounterpart, double value, double counterpart) =>
        itemIsWorn ? ""
        : !hasCounterpart ? BetterMark
        : value > counterpart ? BetterMark
        : value < counterpart ? WorseMark
        : "";

    /// <summary>A decimal stat as the player reads it: 4.5, 5, 0.25.</summary>
    public static string Decimal(float value) => value.ToString(System.Globalization.CultureInfo.InvariantCulture);

    /// <summary>Empties a container at once: its children leave the layout now and are destroyed at the end of the frame.</summary>
    public static void Clear(Transform? container)
    {
        if (container is null)
        {
            return;
        }

        for (var i = 0; i < container.childCount; i++)
        {
            container.GetChild(i).gameObject.SetActive(false);
        }

        Utils.DestroyAllChildren(container);
    }

    public static void Show(GameObject? target, bool shown) => target?.SetActive(shown);

    public static void Show(Component? target, bool shown) => target?.gameObject.SetActive(shown);

    public static void Tint(Graphic? graphic, Color color)
    {
        if (graphic is not null)
        {
            graphic.color = color;
        }
    }

    public static void SetText(Label? label, string text)
    {
        if (label is not null)
        {
            label.text = text;
        }
    }
}
