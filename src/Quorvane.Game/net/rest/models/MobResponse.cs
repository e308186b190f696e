using Quorvane.Game.Core;

namespace Quorvane.Game.Net.Rest.Models;

/// <summary>A mob found by the city scan.</summary>
public class MobResponse
{
    /// <summary>A MobDifficulty name.</summary>
    public string? difficulty;

    /// <summary>Mob id (sent when a fight is requested).</summary>
    public int id;

    public string? name;

    public int level;

    /// <summary>Can be fought.</summary>
    public bool available;

    /// <summary>Advised gear score.</summary>
    public int recommended_gearscore;

    public bool boss;

    /// <summary>"division_1" to "division_5".</summary>
    public string? division;

    /// <summary>Possible rewards.</summary>
    public List<MobReward> rewards = [];

    /// <summary>The difficulty field as a MobDifficulty; easy when it names no value.</summary>
    public MobDifficulty GetDifficulty() => Utils.GetCheckedValue(difficulty, MobDifficulty.easy);
}
