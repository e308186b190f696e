using Quorvane.Game.Core;

namespace Quorvane.Game.Net.Rest.Models;

/// <summary>The full card of one inventory or market item.</summary>
public class ItemDetailsResponse : IItemResponse
{
    /// <summary>The currency of a card whose reply names none: netcoins, under the name the buy flow knows.</summary>
    public const string DefaultCurrency = "power_tokens";

    /// <summary>Inventory (or market) item id.</summary>
    public int id;

    /// <summary>Catalogue item id.</summary>
    public int item_id;

    /// <summary>Buying price.</summary>
    public int price;

    /// <summary>Currency of price: "credits" or "power_tokens".</summary>
    public string? currency = DefaultCurrency;

    /// <summary>Not read by the client.</summary>
    public int sell_price;

    /// <summary>Repair price.</summary>
    public int repair_price;

    /// <summary>An ItemRarity name.</summary>
    public string? rarity;

    /// <summary>Display name.</summary>
    public string? name;

    /// <summary>Maximum durability.</summary>
    public int max_durability;

    /// <summary>Hero level needed to equip.</summary>
    public int level_required;

    /// <summary>An EquipedStatus name.</summary>
    public string? equipping_status;

    /// <summary>Current durability.</summary>
    public int durability;

    /// <summary>Gear score.</summary>
    public int cool;

    /// <summary>An ItemType name.</summary>
    public string? type;

    /// <summary>Not read by the client.</summary>
    public string? sub_type;

    /// <summary>An EquipmentSlotsType name.</summary>
    public string? slot;

    /// <summary>A WeaponType name.</summary>
    public string? weapon_type;

    /// <summary>A WeareableModelType name.</summary>
    public string? model;

    /// <summary>Base and bonus stats.</summary>
    public ItemStats stats = new();

    /// <summary>The set the item belongs to.</summary>
    public ItemSetList set = new();

    /// <summary>Resources gained by disassembling it.</summary>
    public DisassembleReward resources = new();

    /// <summary>Upgrade possible now.</summary>
    public bool upgrade_available;

    /// <summary>Merge possible now.</summary>
    public bool merge_available;

    /// <summary>Not read by the client.</summary>
    public int enhance;

    /// <summary>Item level.</summary>
    public int level;

    /// <summary>The model field as a WeareableModelType; none when it names no value.</summary>
    public WeareableModelType GetModelType() => Utils.GetCheckedValue(model, WeareableModelType.none);

    /// <summary>The type field as a ItemType; Armor when it names no value.</summary>
    public ItemType GetItemType() => Utils.GetCheckedValue(type, ItemType.Armor);

    /// <summary>The rarity field as a ItemRarity; common when it names no value.</summary>
    public ItemRarity GetItemRarity() => Utils.GetCheckedValue(rarity, ItemRarity.common);

    /// <summary>The equipping_status field as a EquipedStatus; unequiped when it names no value.</summary>
    public EquipedStatus GetItemStatus() => Utils.GetCheckedValue(equipping_status, EquipedStatus.unequiped);

    /// <summary>The slot field as a EquipmentSlotsType; main_hand when it names no value.</summary>
    public EquipmentSlotsType GetSlotType() => Utils.GetCheckedValue(slot, EquipmentSlotsType.main_hand);

    public int GetId() => id;

    /// <summary>The highest level of the item by its rarity.</summary>
    public int GetMaxLevel() => GetItemRarity().MaxLevel();

    public bool IsMarketItem() => GetItemStatus() == EquipedStatus.on_market;

    /// <summary>Whether the hero wears the item; read through the same case-insensitive status as the accessors.</summary>
    public bool IsItemEquiped() => GetItemStatus() == EquipedStatus.already_equiped;
}
