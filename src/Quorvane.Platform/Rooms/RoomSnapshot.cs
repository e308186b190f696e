namespace Quorvane.Platform.Rooms;

/// <summary>What a client receives when it enters a room.</summary>
internal sealed record RoomSnapshot(
    string Name,
    RoomOptions Options,
    int MasterActor,
    int LocalActor,
    IReadOnlyList<PlayerSnapshot> Players,
    IReadOnlyList<RoomEvent> CachedEvents,
    IReadOnlyDictionary<int, int> ViewOwners,
    string? Level);
