namespace Quorvane.Game.Net.Rest.Models;

/// <summary>A game; only its id is read.</summary>
public class GameInfo
{
    /// <summary>Game id.</summary>
    public int id;

    public int winner;

    public int round;

    public bool over;

    public PlayerResponse defender = new();

    public PlayerResponse attacker = new();
}
