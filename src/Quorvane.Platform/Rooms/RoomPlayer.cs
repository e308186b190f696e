namespace Quorvane.Platform.Rooms;

/// <summary>A player of the current room as this client sees it. Values change only on the main thread.</summary>
public sealed class RoomPlayer
{
    private readonly Dictionary<string, object?> properties = [];

    internal RoomPlayer(int actorNumber, string? userId, string nickName, bool isLocal)
    {
        ActorNumber = actorNumber;
        UserId = userId;
        NickName = nickName;
        IsLocal = isLocal;
    }

    /// <summary>The player's number in its room, from 1, kept when it rejoins.</summary>
    public int ActorNumber { get; }

    /// <summary>Null for other players unless the room publishes user ids.</summary>
    public string? UserId { get; }

    public string NickName { get; internal set; }

    public bool IsLocal { get; }

    /// <summary>Dropped but still holding its place until the room's player time to live runs out.</summary>
    public bool IsInactive { get; internal set; }

    public bool IsMasterClient { get; internal set; }

    public IReadOnlyDictionary<string, object?> CustomProperties => properties;

    internal void MergeProperties(IReadOnlyDictionary<string, object?> changed, bool deleteNull) =>
        PropertyTable.Merge(properties, changed, deleteNull);

    public override string ToString() => $"#{ActorNumber} '{NickName}'";
}
