using Quorvane.Sandbox.Catalogue;

namespace Quorvane.Sandbox.Store;

/// <summary>A finished season of one hero, kept until acknowledged.</summary>
internal sealed class SeasonResult
{
    public string Season { get; set; } = "";

    public string BestRankIcon { get; set; } = "rank_1";

    public List<RewardDef> Rewards { get; set; } = [];

    public bool Notified { get; set; }
}
