namespace Quorvane.Game.State;

/// <summary>How hard the next battle's bots are.</summary>
public enum BattleDiff
{
    normal,
    hard,
    nightmare,
}
