using System.Globalization;
using System.Text;

namespace Quorvane.Game.Net.Rest;

/// <summary>
/// The fields of a form body, in the order they were added; a key added more than once ("id[]") is written once
/// per value. Written as UTF-8 "key=value" pairs joined by "&amp;", keys and values percent-escaped.
/// </summary>
public sealed class RequestForm
{
    private readonly List<KeyValuePair<string, string>> fields = [];

    public IReadOnlyList<KeyValuePair<string, string>> Fields => fields;

    public RequestForm Add(string key, string? value)
    {
        ArgumentException.ThrowIfNullOrEmpty(key);
        fields.Add(new(key, value ?? ""));
        return this;
    }

    public RequestForm Add(string key, int value) => Add(key, value.ToString(CultureInfo.InvariantCulture));

    /// <summary>Yes/no fields travel as "true" or "false".</summary>
    public RequestForm Add(string key, bool value) => Add(key, value ? "true" : "false");

    public byte[] ToBytes()
    {
        if (fields.Count == 0)
        {
            return [];
        }

        var text = new StringBuilder();
        foreach (var (key, value) in fields)
        {
            if (text.Length > 0)
            {
                text.Append('&');
            }

            text.Append(Uri.EscapeDataString(key)).Append('=').Append(Uri.EscapeDataString(value));
        }

        return Encoding.UTF8.GetBytes(text.ToString());
    }
}
