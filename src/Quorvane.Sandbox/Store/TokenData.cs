/*
 * Issues, finds and expires access tokens in the tokens table. Issue hands the plain token to its
 * caller and stores its hash; Find hashes the presented token the same way, so a change to Hash
 * would orphan the rows already stored. Times are kept as Unix milliseconds, and a null expires_at
 * means the token does not expire.
 */
using System.Buffers.Text;
using System.Security.Cryptography;
using System.Text;

namespace Quorvane.Sandbox.Store;

/// <summary>Access tokens: 32 random bytes as base64url, of which only a SHA-256 hash is stored.</summary>
internal static class TokenData
{
    public static string Issue(Db db, long accountId, DateTimeOffset now, TimeSpan? lifetime)
    {
        // Base64url turns the 32 bytes into 43 characters without padding.
        var token = Base64Url.EncodeToString(RandomNumberGenerator.GetBytes(32));
        // A null lifetime is stored as a null expires_at.
        db.Execute(
            "INSERT INTO tokens(hash, account_id, issued_at, expires_at) VALUES($h, $a, $i, $e);",
            ("$h", Hash(token)),
            ("$a", accountId),
            ("$i", now.ToUnixTimeMilliseconds()),
            ("$e", lifetime is { } l ? (now + l).ToUnixTimeMilliseconds() : null));
        // The row holds the hash, so the plain token cannot be read back later.
        return token;
    }

    /// <summary>
    /// Expired tokens are returned too, so the caller checks TokenRow.IsExpired. The column order
    /// matters: positions 4 and 5 are read here as the two times.
    /// </summary>
    public static TokenRow? Find(Db db, string token) =>
        db.Single(
            "SELECT a.id, a.uuid, a.social_id, EXISTS(SELECT 1 FROM heroes h WHERE h.account_id = a.id), t.issued_at, t.expires_at "
            + "FROM tokens t JOIN accounts a ON a.id = t.account_id WHERE t.hash = $h;",
            r => new TokenRow(
                AccountData.Map(r),
                DateTimeOffset.FromUnixTimeMilliseconds(r.GetInt64(4)),
                r.IsDBNull(5) ? null : DateTimeOffset.FromUnixTimeMilliseconds(r.GetInt64(5))),
            ("$h", Hash(token)));

    /// <summary>Makes every token of the account expire now.</summary>
    public static int ExpireAll(Db db, long accountId, DateTimeOffset now) =>
        db.Execute(
            "UPDATE tokens SET expires_at = $n WHERE account_id = $a AND (expires_at IS NULL OR expires_at > $n);",
            ("$n", now.ToUnixTimeMilliseconds()), ("$a", accountId));

    /// <summary>A short, non-reversible label of a token for logs.</summary>
    public static string LogLabel(string token) => Convert.ToHexString(Hash(token), 0, 4).ToLowerInvariant();

    /// <summary>
    /// Unsalted on purpose of lookup: equal tokens must give equal hashes.
    /// </summary>
    private static byte[] Hash(string token) => SHA256.HashData(Encoding.UTF8.GetBytes(token));
}
