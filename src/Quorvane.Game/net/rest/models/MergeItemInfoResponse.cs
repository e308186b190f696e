namespace Quorvane.Game.Net.Rest.Models;

/// <summary>Merge preview of one owned item.</summary>
public class MergeItemInfoResponse
{
    public EquipmentItemResponse item = new();

    /// <summary>Not read by the client.</summary>
    public EquipmentItemResponse merge_result = new();

    public UpgradeItemInfo[] resources = [];

    public MergeStatsChanges stats_change = new();
}
