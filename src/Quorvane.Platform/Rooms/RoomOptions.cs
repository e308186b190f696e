namespace Quorvane.Platform.Rooms;

/// <summary>How a new room behaves. Unset values are the service's defaults.</summary>
public sealed class RoomOptions
{
    /// <summary>0 means no limit.</summary>
    public int MaxPlayers { get; set; }

    public bool IsVisible { get; set; } = true;

    public bool IsOpen { get; set; } = true;

    /// <summary>Milliseconds a dropped player keeps its place (and may rejoin); 0 removes it at once, -1 keeps it forever.</summary>
    public int PlayerTimeToLive { get; set; }

    /// <summary>When a player leaves for good, drop its cached events and destroy the objects it created.</summary>
    public bool RemoveLeaverContent { get; set; } = true;

    /// <summary>Let every player read the others' user ids.</summary>
    public bool PublishUserIds { get; set; }

    /// <summary>Setting a property to null removes it.</summary>
    public bool DeleteNullProperties { get; set; }

    public Dictionary<string, object?> Properties { get; set; } = [];

    /// <summary>Names of the room properties that the lobby's room list shows.</summary>
    public List<string> LobbyVisibleProperties { get; set; } = [];
}
