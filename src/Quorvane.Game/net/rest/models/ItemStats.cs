namespace Quorvane.Game.Net.Rest.Models;

/// <summary>Base and bonus stats of an item.</summary>
public class ItemStats
{
    public ItemBaseStats basic = new();

    public ItemBonusStats bonus = new();
}
