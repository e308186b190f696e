namespace Quorvane.Sandbox.Store;

/// <summary>An account: a device (kept as the hash of its uuid) or a social user, and whether it has a hero yet.</summary>
internal sealed record AccountRow(long Id, string? DeviceHash, string? SocialId, bool HasHero);
