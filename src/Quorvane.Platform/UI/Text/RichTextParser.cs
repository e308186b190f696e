using System.Globalization;

namespace Quorvane.Platform.UI.Text;

/// <summary>
/// Parses the label markup: &lt;b&gt;, &lt;color=#RRGGBB[AA]&gt; (or a colour name), &lt;sprite="atlas" index=n&gt;
/// (or &lt;sprite=n&gt; for the default atlas), &lt;link="id"&gt; and &lt;br&gt;. Style tags that a label does not
/// draw (&lt;i&gt;, &lt;u&gt;, &lt;s&gt;, &lt;size&gt;) are accepted and dropped; any other tag, and a '&lt;' without
/// a closing '&gt;', stays in the text as written.
/// </summary>
public static class RichTextParser
{
    private static readonly HashSet<string> IgnoredTags = new(StringComparer.OrdinalIgnoreCase) { "i", "u", "s", "size", "font", "alpha", "mark" };

    public static RichText Parse(string? text, bool richText = true)
    {
        if (string.IsNullOrEmpty(text))
            return RichText.Empty;
        var chars = new List<RichChar>(text.Length);
        if (!richText)
        {
            foreach (var c in text)
                chars.Add(new RichChar(c));
            return new RichText(chars, []);
        }

        var links = new List<LinkInfo>();
        var colors = new Stack<Color>();
        int bold = 0, openLink = -1;
        for (var i = 0; i < text.Length; i++)
        {
            if (text[i] == '<' && text.IndexOf('>', i + 1) is var end and > 0
                && TryApplyTag(text.AsSpan(i + 1, end - i - 1)))
            {
                i = end;
                continue;
            }
            chars.Add(Styled(text[i]));
        }
        if (openLink >= 0)
            CloseLink();
        return new RichText(chars, links);

        RichChar Styled(char c) => new(c, colors.Count > 0 ? colors.Peek() : null, bold > 0, openLink);

        void CloseLink()
        {
            var link = links[openLink];
            links[openLink] = link with { CharacterCount = chars.Count - link.FirstCharacterIndex };
            openLink = -1;
        }

        bool TryApplyTag(ReadOnlySpan<char> tag)
        {
            var closing = tag.StartsWith("/");
            if (closing)
                tag = tag[1..];
            var nameEnd = tag.IndexOfAny('=', ' ');
            var name = (nameEnd < 0 ? tag : tag[..nameEnd]).ToString().ToLowerInvariant();
            var rest = nameEnd < 0 ? ReadOnlySpan<char>.Empty : tag[nameEnd..];
            switch (name)
            {
                case "b":
                    bold = closing ? Math.Max(0, bold - 1) : bold + 1;
                    return true;
                case "br" when !closing:
                    chars.Add(Styled('\n'));
                    return true;
                case "color" when closing:
                    if (colors.Count > 0)
                        colors.Pop();
                    return true;
                case "color":
                    if (!TryParseColor(ValueOf(rest), out var color))
                        return false;
                    colors.Push(color);
                    return true;
                case "link" when closing:
                    if (openLink >= 0)
                        CloseLink();
                    return true;
                case "link":
                    if (openLink >= 0)
                        CloseLink();
                    links.Add(new LinkInfo(ValueOf(rest), chars.Count, 0));
                    openLink = links.Count - 1;
                    return true;
                case "sprite" when !closing:
                    return TryAddSprite(rest);
                default:
                    return IgnoredTags.Contains(name);
            }
        }

        bool TryAddSprite(ReadOnlySpan<char> rest)
        {
            var first = ValueOf(rest);
            var atlas = "";
            var index = 0;
            if (rest.StartsWith("=") && !rest[1..].TrimStart().StartsWith("\""))
            {
                if (!int.TryParse(first, NumberStyles.Integer, CultureInfo.InvariantCulture, out index))
                    atlas = first;
            }
            else
            {
                atlas = first;
            }
            var indexAt = rest.IndexOf("index=", StringComparison.OrdinalIgnoreCase);
            if (indexAt >= 0 && !int.TryParse(ValueOf(rest[(indexAt + 5)..]), NumberStyles.Integer, CultureInfo.InvariantCulture, out index))
                return false;
            chars.Add(Styled(RichChar.SpriteCharacter) with { SpriteAtlas = atlas, SpriteIndex = index });
            return true;
        }
    }

    /// <summary>The value after '=' up to the next space, without quotes.</summary>
    private static string ValueOf(ReadOnlySpan<char> rest)
    {
        if (!rest.StartsWith("="))
            return "";
        rest = rest[1..].TrimStart();
        if (rest.StartsWith("\""))
        {
            rest = rest[1..];
            var close = rest.IndexOf('"');
            return (close < 0 ? rest : rest[..close]).ToString();
        }
        var space = rest.IndexOf(' ');
        return (space < 0 ? rest : rest[..space]).ToString();
    }

    private static bool TryParseColor(string value, out Color color)
    {
        color = default;
        if (value.StartsWith('#'))
            return Color.TryParseHex(value, out color);
        Color? named = value.ToLowerInvariant() switch
        {
            "white" => Color.white,
            "black" => Color.black,
            "red" => Color.red,
            "green" => Color.green,
            "blue" => Color.blue,
            "yellow" => Color.yellow,
            "grey" or "gray" => Color.grey,
            _ => null,
        };
        color = named ?? default;
        return named.HasValue;
    }
}
