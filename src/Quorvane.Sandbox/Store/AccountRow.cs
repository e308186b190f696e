namespace Quorvane.Sandbox.Store;

/// <summary>An account: a device (uuid) or a social user, and whether it has a hero yet.</summary>
internal sealed record AccountRow(long Id, string? Uuid, string? SocialId, bool HasHero);
