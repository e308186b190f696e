namespace Quorvane.Game.Net.Rest.Models;

/// <summary>What an opening created and what disassembling it yields.</summary>
public class ChestRewardDivide
{
    /// <summary>Inventory ids of the items received.</summary>
    public int[] id = [];

    public List<ChestReward> resources = [];
}
