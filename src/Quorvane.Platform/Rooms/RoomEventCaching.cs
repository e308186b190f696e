namespace Quorvane.Platform.Rooms;

public enum RoomEventCaching
{
    None,

    /// <summary>The room keeps the event and hands it to players who join later.</summary>
    KeepForLaterJoiners,
}
