/*
 * Turns a label's source into styled characters and link spans in one pass from left to right.
 * Parse fills a new RichText and ParseInto refills one the caller keeps. Wherever a '<' has a
 * later '>', TryApplyTag gets the text between them; it changes the running style or adds a
 * character, or returns false so that the '<' is kept as text. The running style is the bold
 * depth, the colour stack and the open link, shared by the local functions, and Styled stamps its
 * present state on each character, so a tag affects only what follows it.
 */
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
    private static readonly string[] IgnoredTags = ["i", "u", "s", "size", "font", "alpha", "mark"];

    public static RichText Parse(string? text, bool richText = true)
    {
        // Null and empty text share one instance, so a result of Parse must not be handed to
        // ParseInto: refilling Empty would change it for every holder.
        if (string.IsNullOrEmpty(text))
            return RichText.Empty;
        var parsed = new RichText();
        ParseInto(parsed, text.AsMemory(), richText);
        return parsed;
    }

    /// <summary>Parses into a rich text the caller keeps, reusing its storage.</summary>
    internal static void ParseInto(RichText into, ReadOnlyMemory<char> source, bool richText)
    {
        into.Reset();
        var text = source.Span;
        var chars = into.CharacterList;
        // The source length is enough room: an applied tag adds at most one character and takes up
        // at least three. Finish relies on the same rule, as equal counts then mean that no tag
        // was applied.
        if (chars.Capacity < text.Length)
            chars.Capacity = text.Length;
        if (!richText)
        {
            foreach (var c in text)
                chars.Add(new RichChar(c));
            into.Finish(source);
            return;
        }

        var links = into.LinkList;
        var colors = into.ColorScratch;
        int bold = 0, openLink = -1;
        for (var i = 0; i < text.Length; i++)
        {
            if (text[i] == '<' && text[(i + 1)..].IndexOf('>') is var close and >= 0
                && TryApplyTag(text.Slice(i + 1, close)))
            {
                // Close counts from i + 1, and the loop adds one more. For "<b>x" close is 1, i
                // becomes 2 and the next character read is 'x'. After a refused tag only its '<'
                // is added, so in "<<b>" the second '<' still starts a tag.
                i += close + 1;
                continue;
            }
            chars.Add(Styled(text[i]));
        }
        // A link left open runs to the end of the text; without this its count would stay 0.
        if (openLink >= 0)
            CloseLink();
        into.Finish(source);
        return;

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
            var name = nameEnd < 0 ? tag : tag[..nameEnd];
            var rest = nameEnd < 0 ? ReadOnlySpan<char>.Empty : tag[nameEnd..];
            if (Is(name, "b"))
            {
                // A depth, not a flag, so an inner closing tag leaves the outer bold on. Stopping
                // at 0 keeps a stray closing tag from cancelling a later opening one.
                bold = closing ? Math.Max(0, bold - 1) : bold + 1;
                return true;
            }
            if (Is(name, "br") && !closing)
            {
                chars.Add(Styled('\n'));
                return true;
            }
            if (Is(name, "color"))
            {
                if (closing)
                {
                    if (colors.Count > 0)
                        colors.Pop();
                    return true;
                }
                if (!TryParseColor(ValueOf(rest), out var color))
                    return false;
                colors.Push(color);
                return true;
            }
            if (Is(name, "link"))
            {
                // Links do not nest: a new one ends the one before, and a closing tag returns to
                // no link, not to an outer one.
                if (openLink >= 0)
                    CloseLink();
                if (closing)
                    return true;
                links.Add(new LinkInfo(into.Name(ValueOf(rest)), chars.Count, 0));
                openLink = links.Count - 1;
                return true;
            }
            if (Is(name, "sprite") && !closing)
                return TryAddSprite(rest);
            foreach (var ignored in IgnoredTags)
                if (Is(name, ignored))
                    return true;
            return false;
        }

        bool TryAddSprite(ReadOnlySpan<char> rest)
        {
            var first = ValueOf(rest);
            var atlas = ReadOnlySpan<char>.Empty;
            var index = 0;
            // An unquoted number is an index into the default atlas, while a quoted value is a
            // name even when it is digits: =3 gives index 3, ="3" gives atlas "3" at index 0.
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
            // Skips "index" but keeps the '=' that ValueOf needs. A given index replaces the one
            // read above, and one that is not a number refuses the whole tag before anything is
            // added.
            if (indexAt >= 0 && !int.TryParse(ValueOf(rest[(indexAt + 5)..]), NumberStyles.Integer, CultureInfo.InvariantCulture, out index))
                return false;
            chars.Add(Styled(RichChar.SpriteCharacter) with { SpriteAtlas = into.Name(atlas), SpriteIndex = index });
            return true;
        }
    }

    private static bool Is(ReadOnlySpan<char> name, string tag) => name.Equals(tag, StringComparison.OrdinalIgnoreCase);

    /// <summary>The value after '=' up to the next space, without quotes.</summary>
    private static ReadOnlySpan<char> ValueOf(ReadOnlySpan<char> rest)
    {
        if (!rest.StartsWith("="))
            return [];
        rest = rest[1..].TrimStart();
        if (rest.StartsWith("\""))
        {
            rest = rest[1..];
            var close = rest.IndexOf('"');
            return close < 0 ? rest : rest[..close];
        }
        var space = rest.IndexOf(' ');
        return space < 0 ? rest : rest[..space];
    }

    private static bool TryParseColor(ReadOnlySpan<char> value, out Color color)
    {
        color = default;
        if (value.StartsWith("#"))
            return Color.TryParseHex(value, out color);
        Color? named =
            Is(value, "white") ? Color.white
            : Is(value, "black") ? Color.black
            : Is(value, "red") ? Color.red
            : Is(value, "green") ? Color.green
            : Is(value, "blue") ? Color.blue
            : Is(value, "yellow") ? Color.yellow
            : Is(value, "grey") || Is(value, "gray") ? Color.grey
            : null;
        color = named ?? default;
        return named.HasValue;
    }
}
