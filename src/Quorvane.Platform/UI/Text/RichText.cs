namespace Quorvane.Platform.UI.Text;

/// <summary>
/// A text with its markup resolved into styled characters and link spans. A label keeps one and parses each new
/// text into it, so changing a label's text reuses the storage of the text before.
/// </summary>
public sealed class RichText
{
    public static readonly RichText Empty = new();

    private readonly List<RichChar> characters = [];
    private readonly List<LinkInfo> links = [];

    // Names seen in markup (link ids, atlas names), handed out again while the same names come back.
    private readonly List<string> names = [];
    private string source = "";
    private bool sourceIsPlain = true;
    private string? plainText = "";

    internal RichText()
    {
    }

    public IReadOnlyList<RichChar> Characters => characters;
    public IReadOnlyList<LinkInfo> Links => links;

    /// <summary>The characters without markup; an inline sprite is one object replacement character.</summary>
    public string PlainText => plainText ??= PlainSpan(0, characters.Count, null);

    internal Stack<Color> ColorScratch { get; } = new();

    internal List<RichChar> CharacterList => characters;
    internal List<LinkInfo> LinkList => links;

    /// <summary>Starts over for a new source text; the storage of the text before is kept.</summary>
    internal void Reset(string text)
    {
        characters.Clear();
        links.Clear();
        ColorScratch.Clear();
        source = text;
        sourceIsPlain = true;
        plainText = null;
    }

    /// <summary>Called once the source is parsed; plain when every source character is one character here.</summary>
    internal void Finish()
    {
        sourceIsPlain = characters.Count == source.Length;
        if (sourceIsPlain)
            plainText = source;
    }

    /// <summary>
    /// The characters from <paramref name="start"/> as a string, without allocating where the whole plain source
    /// or <paramref name="reuse"/> already holds them.
    /// </summary>
    internal string PlainSpan(int start, int count, string? reuse)
    {
        if (sourceIsPlain && start == 0 && count == source.Length)
            return source;
        if (reuse is not null && reuse.Length == count && Matches(start, reuse))
            return reuse;
        return string.Create(count, (this, start), static (span, state) =>
        {
            for (var i = 0; i < span.Length; i++)
                span[i] = state.Item1.characters[state.start + i].Character;
        });
    }

    /// <summary>A name from markup as a string, the same instance as last time when it comes back.</summary>
    internal string Name(ReadOnlySpan<char> value)
    {
        if (value.IsEmpty)
            return "";
        foreach (var name in names)
            if (value.SequenceEqual(name))
                return name;
        // A label cycling through ever new names should not hold on to all of them.
        if (names.Count >= 32)
            names.RemoveAt(0);
        var made = value.ToString();
        names.Add(made);
        return made;
    }

    private bool Matches(int start, string text)
    {
        for (var i = 0; i < text.Length; i++)
            if (characters[start + i].Character != text[i])
                return false;
        return true;
    }
}
