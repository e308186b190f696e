namespace Quorvane.Game.Net.Rest.Models;

/// <summary>Kind of a game.</summary>
public enum GameType
{
    pvp,
    farm,
    tutorial,
    none,
}
