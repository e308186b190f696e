/*
 * Maps names to sprites through four pairs of parallel arrays: the name at index i of a static
 * list belongs to the sprite at index i of the matching instance table. CreateDefault draws the
 * tables from the lists, or a caller passes its own to the constructor, which checks them. Lookups
 * turn a name into an index through Find, except that item icons first match slot and weapon type
 * in a scan of their own. Reordering a list without its sprites gives wrong icons and no error.
 */
using Quorvane.Game.Net.Rest.Models;
using Quorvane.Game.Shell;
using Quorvane.Platform.Logging;
using Quorvane.Platform.UI;

namespace Quorvane.Game.State;

/// <summary>
/// The icon tables looked up by name. A name outside a table logs an error and gives the table's first icon.
/// All comparisons are exact.
/// </summary>
public sealed class IconsSetSO
{
    public static readonly string[] IngredientNames = ["scrap", "blue_neon", "red_neon", "orange_neon", "credits", "power_tokens"];
    /// <summary>
    /// The entries that end in an underscore match a slot whose weapon type is null or empty:
    /// "feet" without a weapon type gives "feet_".
    /// </summary>
    public static readonly string[] ItemSlotNames = ["main_hand_shotgun", "main_hand_pistol", "main_hand_rifle", "main_hand_sniper_rifle", "feet_", "head_", "legs_", "chest_", "chipset_"];
    public static readonly string[] RankNames = ["rank_1", "rank_2", "rank_3", "rank_4", "rank_5", "rank_6", "rank_7"];
    public static readonly string[] AbilityNames = ["med_kit", "headshot", "blur", "ignition", "homing", "shield", "regeneration", "vampire"];

    public IconsSetSO(Sprite[] ingredients, Sprite[] itemSlots, Sprite[] ranksPVP, Sprite[] abilities)
    {
        this.ingredients = Checked(ingredients, IngredientNames, nameof(ingredients));
        this.itemSlots = Checked(itemSlots, ItemSlotNames, nameof(itemSlots));
        this.ranksPVP = Checked(ranksPVP, RankNames, nameof(ranksPVP));
        this.abilities = Checked(abilities, AbilityNames, nameof(abilities));
    }

    public readonly Sprite[] ingredients;
    public readonly Sprite[] itemSlots;
    public readonly Sprite[] ranksPVP;
    public readonly Sprite[] abilities;

    /// <summary>The client's own icons: the drawing of each entry's name.</summary>
    public static IconsSetSO CreateDefault()
    {
        static Sprite[] Make(string[] names) => [.. names.Select(IconArt.Icon)];

        return new IconsSetSO(Make(IngredientNames), Make(ItemSlotNames), Make(RankNames), Make(AbilityNames));
    }

    public Sprite GetSpriteByRank(string? rank) => Find(ranksPVP, RankNames, rank, "Wrong rank type: " + rank);

    public Sprite GetSpriteByIngredientType(string? ingredientType) =>
        Find(ingredients, IngredientNames, ingredientType, "Wrong ingredient type: " + ingredientType);

    public Sprite GetSpriteBySlotInfo(string? slot, string? weaponType)
    {
        // The icon named slot + "_" + weapon type, found without building the name.
        var (s, w) = (slot ?? "", weaponType ?? "");
        for (var i = 0; i < ItemSlotNames.Length; i++)
        {
            var name = ItemSlotNames[i];
            // The length test comes first: it keeps name[s.Length] in range and stops prefix and
            // suffix from overlapping. For "main_hand" and "rifle" it wants 9 + 1 + 5 = 15
            // characters, which "main_hand_rifle" has and "main_hand_sniper_rifle", with 22, does
            // not.
            if (name.Length == s.Length + 1 + w.Length && name[s.Length] == '_'
                && name.StartsWith(s, StringComparison.Ordinal) && name.EndsWith(w, StringComparison.Ordinal))
            {
                return itemSlots[i];
            }
        }

        // Reached only when no name matched, so Find misses as well and serves to log the key and
        // return the first item icon.
        var key = s + "_" + w;
        return Find(itemSlots, ItemSlotNames, key, "Wrong item type: " + key);
    }

    public Sprite GetSpriteByItemType(string? slot, string? weaponType) => GetSpriteBySlotInfo(slot, weaponType);

    public Sprite GetSpriteByItemType(ItemResponse item) => GetSpriteBySlotInfo(item.slot, item.weapon_type);

    public Sprite GetSpriteByItemType(EquipmentItemResponse item) => GetSpriteBySlotInfo(item.slot, item.weapon_type);

    public Sprite GetSpriteByItemType(ItemDetailsResponse item) => GetSpriteBySlotInfo(item.slot, item.weapon_type);

    public Sprite GetSpriteByItemType(MergeItemInfoResponse item) => GetSpriteByItemType(item.item);

    /// <summary>The empty text gives the first icon without an error.</summary>
    public Sprite AbilityIcon(string? abilityAction) =>
        string.IsNullOrEmpty(abilityAction)
            ? abilities[0]
            : Find(abilities, AbilityNames, abilityAction, $"Wrong ability action type: '{abilityAction}'");

    private static Sprite Find(Sprite[] table, string[] names, string? name, string error)
    {
        // Null is in none of the lists, so it gives -1 and takes the same path as an unknown name.
        var index = Array.IndexOf(names, name);
        if (index < 0)
        {
            Log.Error(error);
            return table[0];
        }

        return table[index];
    }

    /// <summary>
    /// Equal lengths keep each index Find gets from the names valid in the table, and make sure
    /// table[0] exists as the fallback. The order cannot be checked here and stays the caller's
    /// duty.
    /// </summary>
    private static Sprite[] Checked(Sprite[] table, string[] names, string what)
    {
        ArgumentNullException.ThrowIfNull(table, what);
        if (table.Length != names.Length)
        {
            throw new ArgumentException($"The {what} table needs {names.Length} icons, in the order {string.Join(", ", names)}.", what);
        }

        return table;
    }
}
