namespace Quorvane.Platform.Rooms;

/// <summary>One region of the service with the last measured round trip in milliseconds (-1 before a ping).</summary>
public sealed record Region(string Code, int Ping);
