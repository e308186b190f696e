namespace Quorvane.Game.Net.Rest.Models;

/// <summary>The result of opening a case.</summary>
public class ChestOpenResponse
{
    public ChestRewardDivide inventory_items = new();

    /// <summary>First roulette strip.</summary>
    public List<ChestReward> carousel_1 = [];

    /// <summary>Second roulette strip.</summary>
    public List<ChestReward> carousel_2 = [];

    /// <summary>Third roulette strip.</summary>
    public List<ChestReward> carousel_3 = [];

    /// <summary>The winning position in each strip.</summary>
    public int[] reward_indexes = [];
}
