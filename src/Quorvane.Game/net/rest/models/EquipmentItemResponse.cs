using Quorvane.Game.Core;

namespace Quorvane.Game.Net.Rest.Models;

/// <summary>An item owned by the hero, as worn and as listed in the inventory.</summary>
public class EquipmentItemResponse : IItemResponse
{
    /// <summary>Not read by the client.</summary>
    public bool worn;

    /// <summary>Inventory item id (used in item paths).</summary>
    public int id;

    /// <summary>Catalogue item id.</summary>
    public int item_id;

    /// <summary>Current durability; 0 means broken.</summary>
    public int durability;

    /// <summary>Maximum durability.</summary>
    public int max_durability;

    /// <summary>Short label shown on the inventory slot when not empty.</summary>
    public string? badge;

    /// <summary>The item can be upgraded now.</summary>
    public bool upgrade_available;

    /// <summary>Item type, an ItemType name.</summary>
    public string? type;

    /// <summary>A WeaponType name.</summary>
    public string? weapon_type;

    /// <summary>An EquipmentSlotsType name.</summary>
    public string? slot;

    /// <summary>An ItemRarity name.</summary>
    public string? rarity;

    /// <summary>Price.</summary>
    public int price;

    /// <summary>Item level.</summary>
    public int level;

    /// <summary>Image addresses (not read by the client).</summary>
    public ImageResponse image = new();

    /// <summary>Not read by the client.</summary>
    public string? extra_stats;

    /// <summary>Armour.</summary>
    public int armor;

    /// <summary>A WeareableModelType name.</summary>
    public string? model;

    /// <summary>Display name.</summary>
    public string? name;

    /// <summary>Gear score.</summary>
    public int cool;

    /// <summary>Base and bonus stats.</summary>
    public ItemStats stats = new();

    /// <summary>The model field as a WeareableModelType; none when it names no value.</summary>
    public WeareableModelType GetModelType() => Utils.GetCheckedValue(model, WeareableModelType.none);

    /// <summary>The type field as a ItemType; Armor when it names no value.</summary>
    public ItemType GetItemType() => Utils.GetCheckedValue(type, ItemType.Armor);

    /// <summary>The weapon_type field as a WeaponType; none when it names no value.</summary>
    public WeaponType GetWeaponType() => Utils.GetCheckedValue(weapon_type, WeaponType.none);

    /// <summary>The rarity field as a ItemRarity; common when it names no value.</summary>
    public ItemRarity GetItemRarity() => Utils.GetCheckedValue(rarity, ItemRarity.common);

    /// <summary>The slot field as a EquipmentSlotsType; main_hand when it names no value.</summary>
    public EquipmentSlotsType GetEquipmentSlotType() => Utils.GetCheckedValue(slot, EquipmentSlotsType.main_hand);

    public int GetId() => id;

    /// <summary>The highest level of the item by its rarity.</summary>
    public int GetMaxLevel() => GetItemRarity().MaxLevel();
}
