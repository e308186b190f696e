using Quorvane.Game.Core;

namespace Quorvane.Game.Net.Rest.Models;

/// <summary>The result of a battle.</summary>
public class GameOverResponse : SocketResponse
{
    /// <summary>Game id.</summary>
    public int id;

    /// <summary>Case won.</summary>
    public ChestGameOverResponse chest = new();

    /// <summary>Credits won.</summary>
    public int credits;

    /// <summary>Experience won.</summary>
    public int experience;

    /// <summary>Not read by the client.</summary>
    public ExperienceDetails experience_details = new();

    /// <summary>Not read by the client.</summary>
    public ExperienceDetails pvp_points_details = new();

    /// <summary>Hero level after the battle.</summary>
    public int level;

    /// <summary>Experience within that level.</summary>
    public LevelProgress level_progress = new();

    /// <summary>Mastery change.</summary>
    public GameOverMasteryChange mastery = new();

    public int pvp_points;

    /// <summary>Rank name.</summary>
    public string? rank;

    /// <summary>Progress within the rank.</summary>
    public LevelProgress rank_progress = new();

    /// <summary>Rank icon name.</summary>
    public string? rank_icon;

    /// <summary>A BattleResultState name.</summary>
    public string? status;

    /// <summary>The status field as a BattleResultState; lost when it names no value.</summary>
    public BattleResultState GetBattleResultState() => Utils.GetCheckedValue(status, BattleResultState.lost);
}
