namespace Quorvane.Platform.Rooms;

/// <summary>A named lobby of a type; rooms are listed per lobby.</summary>
public sealed record TypedLobby(string? Name, LobbyType Type)
{
    /// <summary>The lobby a room goes to when none is named.</summary>
    public static TypedLobby Default { get; } = new(null, LobbyType.Default);

    public bool IsDefault => string.IsNullOrEmpty(Name) && Type == LobbyType.Default;
}
