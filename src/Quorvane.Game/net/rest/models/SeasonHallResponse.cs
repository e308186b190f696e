namespace Quorvane.Game.Net.Rest.Models;

/// <summary>The season hall.</summary>
public class SeasonHallResponse
{
    public SeasonHallCurrentRank current_rank = new();

    public int pvp_points;

    /// <summary>The season track.</summary>
    public List<SeasonHallRewardsProgress> progress = [];

    /// <summary>Seconds until the season ends.</summary>
    public float time_left;

    public string? season_name;
}
