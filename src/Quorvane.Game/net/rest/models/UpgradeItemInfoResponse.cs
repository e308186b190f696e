namespace Quorvane.Game.Net.Rest.Models;

/// <summary>Upgrade preview of one owned item.</summary>
public class UpgradeItemInfoResponse
{
    public EquipmentItemResponse item = new();

    public int price;

    public UpgradeItemInfo[] resources = [];

    public StatsChanges stats_change = new();
}
