namespace Quorvane.Platform.Rooms;

/// <summary>Who sent a remote call or a stream update, and to which view.</summary>
public readonly record struct RoomMessageInfo(RoomPlayer? Sender, RoomView? View, double SentTime);
