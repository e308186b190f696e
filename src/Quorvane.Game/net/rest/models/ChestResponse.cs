using Quorvane.Game.Core;

namespace Quorvane.Game.Net.Rest.Models;

/// <summary>A case (the server calls cases chests).</summary>
public class ChestResponse
{
    /// <summary>Catalogue case id.</summary>
    public int chest_id;

    /// <summary>Case slot id (used in case paths).</summary>
    public int id;

    public string? name;

    /// <summary>Price to open at once while unlocking.</summary>
    public int open_now_price;

    public int price;

    /// <summary>Chances per rarity.</summary>
    public ChestDropChance drop_chances = new();

    /// <summary>An ItemRarity name.</summary>
    public string? rarity;

    /// <summary>A ChestStatus name.</summary>
    public string? status;

    /// <summary>Seconds left of the unlocking.</summary>
    public int time_left;

    /// <summary>Seconds the unlocking takes.</summary>
    public int time_to_open;

    public int level;

    /// <summary>Not read by the client.</summary>
    public string? grade;

    /// <summary>Resource drop range.</summary>
    public CaseRewardResource resources = new();

    /// <summary>The rarity field as a ItemRarity; common when it names no value.</summary>
    public ItemRarity GetChestRarity() => Utils.GetCheckedValue(rarity, ItemRarity.common);

    /// <summary>A copy that shows <paramref name="timeLeft"/>; the record itself, shared with the case list, keeps the server's time.</summary>
    public ChestResponse WithTimeLeft(int timeLeft)
    {
        var copy = (ChestResponse)MemberwiseClone();
        copy.time_left = timeLeft;
        return copy;
    }

    /// <summary>The status field as a ChestStatus; waiting when it names no value.</summary>
    public ChestStatus GetChestStatus() => Utils.GetCheckedValue(status, ChestStatus.waiting);
}
