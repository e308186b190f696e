namespace Quorvane.Game.Net.Rest.Models;

/// <summary>Reply of the sign-in: the hero and the access token.</summary>
public class GuestPlayer
{
    /// <summary>The signed-in hero; id 0 when the account has none yet.</summary>
    public PlayerResponse hero = new();

    /// <summary>The bearer token; never written to a log.</summary>
    public string? access_token;
}
