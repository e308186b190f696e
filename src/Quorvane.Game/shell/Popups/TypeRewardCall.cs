namespace Quorvane.Game.Shell;

/// <summary>What a reward popup claims.</summary>
public enum TypeRewardCall
{
    mission = 0,
    seasonhall = 1,
    finishedseason = 2,
}
