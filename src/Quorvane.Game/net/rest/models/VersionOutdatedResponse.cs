namespace Quorvane.Game.Net.Rest.Models;

/// <summary>The app version is outdated.</summary>
public class VersionOutdatedResponse : SocketResponse
{
    /// <summary>The store page of the new version.</summary>
    public string? app_url;
}
