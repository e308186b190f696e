namespace Quorvane.Sandbox.Store;

/// <summary>What the store knows of an issued token (never the token itself).</summary>
internal sealed record TokenRow(AccountRow Account, DateTimeOffset IssuedAt, DateTimeOffset? ExpiresAt)
{
    public bool IsExpired(DateTimeOffset now) => ExpiresAt is { } expiry && expiry <= now;
}
