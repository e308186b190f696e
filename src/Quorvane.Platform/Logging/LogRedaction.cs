namespace Quorvane.Platform.Logging;

/// <summary>Masks secrets before text reaches a log.</summary>
public static class LogRedaction
{
    public const string Mask = "***";

    /// <summary>Replaces every occurrence of each non-empty secret with <see cref="Mask"/>.</summary>
    public static string Redact(string text, params string?[] secrets)
    {
        foreach (var secret in secrets)
        {
            if (!string.IsNullOrEmpty(secret))
            {
                text = text.Replace(secret, Mask, StringComparison.Ordinal);
            }
        }

        return text;
    }

    /// <summary>
    /// Masks the values of the named parameters in a URL's query, or in a form body when there is no '?'.
    /// Keys match after percent-decoding and ignoring case, so "device%5Btoken%5D" matches "device[token]".
    /// </summary>
    public static string RedactQuery(string url, params string[] keys)
    {
        var start = url.IndexOf('?') + 1;
        var end = url.IndexOf('#', start);
        if (end < 0)
        {
            end = url.Length;
        }

        var pairs = url[start..end].Split('&');
        for (var i = 0; i < pairs.Length; i++)
        {
            var equals = pairs[i].IndexOf('=');
            if (equals < 0)
            {
                continue;
            }

            var key = Uri.UnescapeDataString(pairs[i][..equals].Replace('+', ' '));
            if (keys.Any(k => string.Equals(k, key, StringComparison.OrdinalIgnoreCase)))
            {
                pairs[i] = pairs[i][..(equals + 1)] + Mask;
            }
        }

        return url[..start] + string.Join('&', pairs) + url[end..];
    }
}
