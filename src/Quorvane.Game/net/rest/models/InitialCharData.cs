namespace Quorvane.Game.Net.Rest.Models;

/// <summary>The server's suggested hero name.</summary>
public class InitialCharData
{
    public string? nickname;
}
