using System.Numerics;
using Quorvane.Platform.UI.Text;

namespace Quorvane.Platform.UI;

/// <summary>
/// Text over the rectangle, with optional markup (bold, colour, inline sprites, links; see
/// <see cref="RichTextParser"/>). Characters can be recoloured one by one, and links hit-tested at a screen point.
/// A text that changes often (a countdown) can be written from characters with <see cref="SetText"/>: the label
/// keeps them in storage of its own and makes a string of them only when <see cref="text"/> is read.
/// </summary>
public sealed class Label : Graphic
{
    // The text is the string, or while that is null the first textLength characters of textChars.
    private string? textValue = "";
    private char[] textChars = [];
    private int textLength;
    private bool richTextValue = true;
    private RichText parsed = new();
    private bool parsedIsCurrent = true;
    private Color?[]? overrides;
    private int version;
    private (int Version, Vector2 BoxSize, float Size, Color Color, float Alpha, Alignment Align, bool Wrap) cacheKey;
    private TextLayout cache = new();
    private bool cacheIsSet;
    private (int Version, float Size, ITextMetrics Metrics) measuredKey;
    private TextLayout? measured;

    // Where the cached layout was laid out; a box that only moved moves the layout with it.
    private Vector2 cacheOrigin;

    public string text
    {
        get => textValue ??= new string(textChars, 0, textLength);
        set
        {
            value ??= "";
            if (textValue is null ? value.AsSpan().SequenceEqual(TextSpan) : value == textValue)
            {
                textValue = value;
                return;
            }
            textValue = value;
            Reparse();
        }
    }

    /// <summary>
    /// Shows these characters as the text, copied into the label's own storage: nothing is allocated once that is
    /// large enough, and nothing changes when they read as the text does already.
    /// </summary>
    public void SetText(ReadOnlySpan<char> characters)
    {
        if (characters.SequenceEqual(TextSpan))
            return;
        if (textChars.Length < characters.Length)
            textChars = new char[Math.Max(characters.Length, 2 * textChars.Length)];
        characters.CopyTo(textChars);
        textLength = characters.Length;
        textValue = null;
        Reparse();
    }

    private ReadOnlySpan<char> TextSpan => textValue is { } value ? value : textChars.AsSpan(0, textLength);

    private ReadOnlyMemory<char> TextMemory => textValue is { } value ? value.AsMemory() : textChars.AsMemory(0, textLength);

    /// <summary>In canvas units.</summary>
    public float fontSize { get; set; } = 36;

    public Alignment alignment { get; set; } = Alignment.UpperLeft;

    public bool richText
    {
        get => richTextValue;
        set
        {
            if (value == richTextValue)
                return;
            richTextValue = value;
            Reparse();
        }
    }

    public bool wordWrap { get; set; } = true;

    /// <summary>The glow colour of the label's font material; null for no glow.</summary>
    public Color? glowColor { get; set; }

    /// <summary>The text's characters after markup; the same object again after the text changes.</summary>
    public RichText parsedText
    {
        get
        {
            if (!parsedIsCurrent)
            {
                RichTextParser.ParseInto(parsed, TextMemory, richTextValue);
                parsedIsCurrent = true;
            }
            return parsed;
        }
    }

    /// <summary>Characters after markup; an inline sprite counts as one.</summary>
    public int characterCount => parsedText.Characters.Count;

    public IReadOnlyList<LinkInfo> links => parsedText.Links;

    /// <summary>Recolours one character (drawn instead of its markup colour) until the text changes.</summary>
    public void SetCharacterColor(int index, Color color)
    {
        if (index < 0 || index >= characterCount)
            return;
        overrides ??= new Color?[characterCount];
        overrides[index] = color;
        version++;
    }

    public Color? GetCharacterColor(int index) => overrides is { } o && index >= 0 && index < o.Length ? o[index] : null;

    public void ClearCharacterColors()
    {
        overrides = null;
        version++;
    }

    /// <summary>
    /// Makes the label ready for a text like this one (as long, with as much markup and the same sprites) without
    /// showing it, so that showing such a text later, a name or a count that comes during play, allocates nothing.
    /// A new text makes the label ready for itself; this also makes room for such a text written with <see cref="SetText"/>.
    /// </summary>
    public void Reserve(string like)
    {
        ArgumentNullException.ThrowIfNull(like);
        MakeRoom(like);
        if (textChars.Length < like.Length)
            Array.Resize(ref textChars, like.Length);
        if (richTextValue && like.Contains('<'))
        {
            // The names in its markup are kept by the parsed text; the label's own text is parsed again when read.
            RichTextParser.ParseInto(parsed, like.AsMemory(), true);
            parsedIsCurrent = false;
        }
    }

    /// <summary>Makes room for a plain one-line text (a name) of up to this many characters; see the other form.</summary>
    public void Reserve(int characters)
    {
        parsed.Reserve(characters);
        cache.Reserve(characters, 1, 0);
        measured?.Reserve(characters, 1, 0);
    }

    /// <summary>Drops the cached layout, so the next read lays the text out again.</summary>
    public void ForceMeshUpdate() => version++;

    /// <summary>The text laid out in screen space (pixels, y up), with the label's own colour.</summary>
    public TextLayout GetLayout() => LayoutFor(1);

    /// <summary>The index of the link under a screen point, or -1.</summary>
    public int FindIntersectingLink(Vector2 screenPoint) => GetLayout().FindLink(parsedText, screenPoint);

    /// <summary>The size the text takes on one line per paragraph, in canvas units.</summary>
    public Vector2 preferredSize
    {
        get
        {
            var metrics = Metrics;
            var key = (version, fontSize, metrics);
            if (measured is null || key != measuredKey)
            {
                measuredKey = key;
                (measured ??= new TextLayout()).Lay(parsedText, new TextLayoutSettings(
                    new Rect(0, 0, float.PositiveInfinity, 0), fontSize, metrics, WordWrap: false, Sprites: Sprites));
            }
            return measured.ContentSize;
        }
    }

    internal TextLayout LayoutFor(float alpha)
    {
        var box = rectTransform.worldRect;
        var scale = Math.Abs(rectTransform.lossyScale.Y);
        // A moving box's size wobbles in the last bits of its floats; that is no reason to lay the text out again.
        var size = cacheIsSet && Vector2.DistanceSquared(box.size, cacheKey.BoxSize) < 1e-4f ? cacheKey.BoxSize : box.size;
        var key = (version, size, fontSize * scale, color * stateTint, alpha, alignment, wordWrap);
        if (!cacheIsSet || key != cacheKey)
        {
            cacheKey = key;
            cacheIsSet = true;
            cacheOrigin = box.position;
            cache.Lay(parsedText, new TextLayoutSettings(
                box, key.Item3, Metrics, alignment, wordWrap, key.Item4, overrides, Sprites, alpha));
        }
        else
        {
            cache.MoveTo(box.position - cacheOrigin);
        }

        return cache;
    }

    private ITextMetrics Metrics => UiSystem.Of(gameObject)?.TextMetrics ?? FixedTextMetrics.Default;

    private Func<string, int, Sprite?>? Sprites => UiSystem.Of(gameObject)?.Sprites.Resolver;

    /// <summary>A clone starts with storage of its own: the parsed text and layouts are filled in place.</summary>
    internal override void ResetForClone()
    {
        base.ResetForClone();
        parsed = new RichText();
        parsedIsCurrent = false;
        cache = new TextLayout();
        cacheIsSet = false;
        measured = null;
        overrides = (Color?[]?)overrides?.Clone();
        textChars = textValue is null ? textChars.AsSpan(0, textLength).ToArray() : [];
        textLength = textChars.Length;
        Prepare();
    }

    private void Reparse()
    {
        parsedIsCurrent = false;
        overrides = null;
        version++;
        Prepare();
    }

    private void MakeRoom(ReadOnlySpan<char> like)
    {
        var characters = like.Length;
        var tags = richTextValue ? like.Count('<') : 0;
        // A run or line ends at a tag, a line feed or (wrapping) a space; each holds a character at least.
        var pieces = Math.Max(1, Math.Min(characters, 1 + tags + like.Count('\n') + (wordWrap ? like.Count(' ') : 0)));
        parsed.Reserve(characters);
        cache.Reserve(characters, pieces, tags);
        measured?.Reserve(characters, pieces, tags);
    }

    // Done as the text is set, mostly while a screen is built, rather than when it first shows: room for its
    // layout, and markup parsed, as that keeps the names it holds (a sprite's atlas).
    private void Prepare()
    {
        MakeRoom(TextSpan);
        if (richTextValue && TextSpan.Contains('<'))
            _ = parsedText;
    }
}
