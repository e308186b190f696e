namespace Quorvane.Game.Net.Rest.Models;

/// <summary>The hero reached a new level.</summary>
public class NewLevelResponse : SocketResponse
{
    /// <summary>Not read by the client.</summary>
    public int bonus_credits;

    public int level;
}
