namespace Quorvane.Platform.Rooms;

/// <summary>A player as the hub sends it to a client.</summary>
internal sealed record PlayerSnapshot(int ActorNumber, string? UserId, string NickName, bool IsInactive, IReadOnlyDictionary<string, object?> Properties);
