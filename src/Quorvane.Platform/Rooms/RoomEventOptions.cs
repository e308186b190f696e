namespace Quorvane.Platform.Rooms;

/// <summary>Who receives a room event and whether the room keeps it for later joiners.</summary>
public sealed class RoomEventOptions
{
    public RoomReceivers Receivers { get; init; } = RoomReceivers.Others;

    public RoomEventCaching CachingOption { get; init; } = RoomEventCaching.None;

    /// <summary>When set, only these actors receive the event; <see cref="Receivers"/> is then ignored.</summary>
    public IReadOnlyList<int>? TargetActors { get; init; }

    public static RoomEventOptions Default { get; } = new();
}
