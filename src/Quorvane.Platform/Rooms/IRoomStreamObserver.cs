namespace Quorvane.Platform.Rooms;

/// <summary>A component whose state its view sends to the other players several times a second.</summary>
public interface IRoomStreamObserver
{
    /// <summary>Writes (on the owner) or reads (elsewhere) this component's values, in the same order.</summary>
    void OnRoomStream(RoomStream stream, RoomMessageInfo info);
}
