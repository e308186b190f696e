namespace Quorvane.Game.Net.Rest.Models;

/// <summary>Reply of the token refresh.</summary>
public class RefreshResponse
{
    /// <summary>The new bearer token; never written to a log.</summary>
    public string? access_token;
}
