using Quorvane.Game.Core;

namespace Quorvane.Game.Net.Rest.Models;

/// <summary>The short form of an item.</summary>
public class ItemResponse : IItemResponse
{
    public int id;

    /// <summary>An ItemType name.</summary>
    public string? type;

    /// <summary>A WeaponType name.</summary>
    public string? weapon_type;

    /// <summary>An EquipmentSlotsType name.</summary>
    public string? slot;

    /// <summary>An ItemRarity name.</summary>
    public string? rarity;

    /// <summary>A WeareableModelType name.</summary>
    public string? model;

    public ItemStats stats = new();

    /// <summary>The model field as a WeareableModelType; none when it names no value.</summary>
    public WeareableModelType GetModelType() => Utils.GetCheckedValue(model, WeareableModelType.none);

    /// <summary>The type field as a ItemType; Armor when it names no value.</summary>
    public ItemType GetItemType() => Utils.GetCheckedValue(type, ItemType.Armor);

    /// <summary>The rarity field as a ItemRarity; common when it names no value.</summary>
    public ItemRarity GetItemRarity() => Utils.GetCheckedValue(rarity, ItemRarity.common);

    public int GetId() => id;
}
