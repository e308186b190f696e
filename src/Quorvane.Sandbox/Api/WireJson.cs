/*
 * Turns values into compact JSON by their run-time type, as bytes, as an element or as a digest of
 * the bytes. All three go through the same Options, so they agree on the form.
 */
using System.Security.Cryptography;
using System.Text.Json;

namespace Quorvane.Sandbox.Api;

/// <summary>How replies and pushes are written: snake_case keys, integers as integers, nulls kept.</summary>
internal static class WireJson
{
    public static readonly JsonSerializerOptions Options = new()
    {
        PropertyNamingPolicy = JsonNamingPolicy.SnakeCaseLower,
        WriteIndented = false,
    };

    public static byte[] Bytes(object value) => JsonSerializer.SerializeToUtf8Bytes(value, value.GetType(), Options);

    public static JsonElement Element(object value) => JsonSerializer.SerializeToElement(value, value.GetType(), Options);

    /// <summary>
    /// Keeps the first 16 of the 32 hash bytes, which gives 32 hex characters.
    /// </summary>
    public static string Digest(object value) => Convert.ToHexString(SHA256.HashData(Bytes(value)), 0, 16);
}
