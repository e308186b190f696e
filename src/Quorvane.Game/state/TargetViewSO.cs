namespace Quorvane.Game.State;

/// <summary>The tab the lobby should open first; the lobby reads and clears it.</summary>
public sealed class TargetViewSO
{
    public bool targetMarket;
    public bool targetJobs;
    public bool targetBattle;
}
