using Quorvane.Game.Core;

namespace Quorvane.Game.Net.Rest.Models;

/// <summary>A reward of a mission, of the season hall or of a finished season.</summary>
public class QuestReward
{
    public int amount;

    /// <summary>Not read by the client.</summary>
    public string? grade;

    public int id;

    /// <summary>A WeareableModelType name (items).</summary>
    public string? model;

    public string? name;

    /// <summary>An ItemRarity name.</summary>
    public string? rarity;

    /// <summary>An EquipmentSlotsType name (items).</summary>
    public string? slot;

    /// <summary>A QuestRewardType name.</summary>
    public string? type;

    /// <summary>An ItemType name (items).</summary>
    public string? item_type;

    /// <summary>A WeaponType name (items).</summary>
    public string? weapon_type;

    /// <summary>The type field as a QuestRewardType; credits when it names no value.</summary>
    public QuestRewardType GetQuestRewardType() => Utils.GetCheckedValue(type, QuestRewardType.credits);

    /// <summary>The rarity field as a ItemRarity; common when it names no value.</summary>
    public ItemRarity GetItemRarity() => Utils.GetCheckedValue(rarity, ItemRarity.common);

    /// <summary>The localised name of the crafting resource this reward pays; the empty text for any other kind.</summary>
    public string GetCraftRewardName()
    {
        var resource = Utils.GetCheckedValue(type, CraftResources.none);
        return resource == CraftResources.none ? "" : I18n.Get(resource.ToString());
    }
}
