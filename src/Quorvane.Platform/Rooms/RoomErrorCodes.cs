namespace Quorvane.Platform.Rooms;

/// <summary>Why the service refused to create or join a room; the code a failed-room callback carries.</summary>
public static class RoomErrorCodes
{
    public const short RoomExists = 1;
    public const short RoomMissing = 2;
    public const short RoomClosed = 3;
    public const short RoomFull = 4;
    public const short AlreadyInRoom = 5;
    public const short PlaceExpired = 6;
}
