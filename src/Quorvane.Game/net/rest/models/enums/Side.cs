namespace Quorvane.Game.Net.Rest.Models;

/// <summary>Side of a player in a game.</summary>
public enum Side
{
    attacker,
    defender,
    dethmatch,
}
