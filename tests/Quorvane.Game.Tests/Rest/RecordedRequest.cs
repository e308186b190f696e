/*
 * Holds one received HTTP request and reads its body bytes as UTF-8 text or as form pairs, kept in
 * sending order with repeated keys.
 */
using System.Text;

namespace Quorvane.Game.Tests.Rest;

/// <summary>A request as the scripted server received it.</summary>
internal sealed record RecordedRequest(string Method, string PathAndQuery, IReadOnlyDictionary<string, string> Headers, byte[] Body)
{
    public string BodyText => Encoding.UTF8.GetString(Body);

    public string? Header(string name) => Headers.TryGetValue(name, out var value) ? value : null;

    /// <summary>The body's form fields in order, decoded.</summary>
    public IReadOnlyList<(string Key, string Value)> Form => BodyText.Length == 0
        ? []
        : [.. BodyText.Split('&').Select(pair =>
        {
            var equals = pair.IndexOf('=');
            return (Decode(pair[..equals]), Decode(pair[(equals + 1)..]));
        })];

    /// <summary>
    /// Plus becomes a space before unescaping, so an escaped plus survives: "a+b%2Bc" gives "a
    /// b+c".
    /// </summary>
    private static string Decode(string text) => Uri.UnescapeDataString(text.Replace('+', ' '));
}
