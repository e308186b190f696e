namespace Quorvane.Game.Net.Rest.Models;

/// <summary>Outcome of a battle.</summary>
public enum BattleResultState
{
    won,
    lost,
    draw,
}
