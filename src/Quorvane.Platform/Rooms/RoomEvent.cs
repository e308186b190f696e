namespace Quorvane.Platform.Rooms;

/// <summary>A room event as received: its code, content and the actor number of its sender (0 for the service).</summary>
public sealed record RoomEvent(byte Code, object? CustomData, int Sender);
