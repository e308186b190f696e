using Quorvane.Game.Core;

namespace Quorvane.Game.Net.Rest.Models;

/// <summary>One reward tile of a case opening.</summary>
public class ChestReward
{
    /// <summary>Amount (resources).</summary>
    public int amount;

    public string? name;

    /// <summary>An ItemRarity name.</summary>
    public string? rarity;

    /// <summary>A CaseRewardType name.</summary>
    public string? type;

    /// <summary>A WeareableModelType name (items).</summary>
    public string? model;

    /// <summary>An EquipmentSlotsType name (items).</summary>
    public string? slot;

    /// <summary>A WeaponType name (items).</summary>
    public string? weapon_type;

    /// <summary>Gear score.</summary>
    public int cool;

    public bool upgrade_available;

    /// <summary>The model field as a WeareableModelType; none when it names no value.</summary>
    public WeareableModelType GetWearableModelType() => Utils.GetCheckedValue(model, WeareableModelType.none);

    /// <summary>The rarity field as a ItemRarity; common when it names no value.</summary>
    public ItemRarity GetItemRarity() => Utils.GetCheckedValue(rarity, ItemRarity.common);

    /// <summary>The type field as a CaseRewardType; item when it names no value.</summary>
    public CaseRewardType GetRewardType() => Utils.GetCheckedValue(type, CaseRewardType.item);
}
