namespace Quorvane.Platform.Rooms;

public enum EventCaching
{
    DoNotCache,

    /// <summary>The room keeps the event and hands it to players who join later.</summary>
    AddToRoomCache,
}
