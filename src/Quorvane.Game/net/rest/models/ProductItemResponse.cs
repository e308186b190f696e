using Quorvane.Game.Core;

namespace Quorvane.Game.Net.Rest.Models;

/// <summary>An item for sale in the market.</summary>
public class ProductItemResponse
{
    /// <summary>Can be bought.</summary>
    public bool available;

    /// <summary>Market item id (used in market paths).</summary>
    public int id;

    /// <summary>An ItemType name.</summary>
    public string? type;

    /// <summary>A WeaponType name.</summary>
    public string? weapon_type;

    /// <summary>An EquipmentSlotsType name.</summary>
    public string? slot;

    /// <summary>An ItemRarity name.</summary>
    public string? rarity;

    public int price;

    public string? currency;

    public int level;

    /// <summary>Not read by the client.</summary>
    public string? extra_stats;

    public int armor;

    /// <summary>A WeareableModelType name.</summary>
    public string? model;

    public string? name;

    /// <summary>Gear score.</summary>
    public int cool;

    public int max_durability;

    public bool upgrade_available;

    public ItemStats stats = new();

    /// <summary>The model field as a WeareableModelType; none when it names no value.</summary>
    public WeareableModelType GetModelType() => Utils.GetCheckedValue(model, WeareableModelType.none);

    /// <summary>The rarity field as a ItemRarity; common when it names no value.</summary>
    public ItemRarity GetItemRarity() => Utils.GetCheckedValue(rarity, ItemRarity.common);
}
