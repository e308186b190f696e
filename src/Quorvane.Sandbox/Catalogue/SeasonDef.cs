namespace Quorvane.Sandbox.Catalogue;

/// <summary>The season track and the rewards for the best rank of a finished season.</summary>
internal sealed record SeasonDef(IReadOnlyList<string> Names, IReadOnlyList<SeasonDef.Step> Steps, IReadOnlyList<SeasonDef.RankReward> RankRewards)
{
    /// <summary>One step; <see cref="Rank"/> is the rank icon of a rank step, null for a point step.</summary>
    public sealed record Step(int Id, int PvpPoints, string? Rank, string Type, RewardDef Reward);

    public sealed record RankReward(string Icon, RewardDef Reward);
}
