using System.Runtime.InteropServices;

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
    private string? plainText = "";

    internal RichText()
    {
    }

    public IReadOnlyList<RichChar> Characters => characters;
    public IReadOnlyList<LinkInfo> Links => links;

    /// <summary>The characters without markup; an inline sprite is one object replacement character.</summary>
    public string PlainText => plainText ??= Plain();

    internal Stack<Color> ColorScratch { get; } = new();

    internal List<RichChar> CharacterList => characters;
    internal List<LinkInfo> LinkList => links;

    /// <summary>Makes room for this many characters, so that parsing a text of that length allocates nothing.</summary>
    internal void Reserve(int count) => characters.EnsureCapacity(count);

    /// <summary>Starts over for a new source text; the storage of the text before is kept.</summary>
    internal void Reset()
    {
        characters.Clear();
        links.Clear();
        ColorScratch.Clear();
        plainText = null;
    }

    /// <summary>
    /// Called once the source is parsed. The source is not kept, but a whole string without markup is the plain
    /// text as it stands, so reading that allocates nothing.
    /// </summary>
    internal void Finish(ReadOnlyMemory<char> source)
    {
        if (characters.Count == source.Length && MemoryMarshal.TryGetString(source, out var whole, out var start, out var length)
            && start == 0 && length == whole.Length)
            plainText = whole;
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

    private string Plain() => string.Create(characters.Count, characters, static (span, chars) =>
    {
        for (var i = 0; i < span.Length; i++)
            span[i] = chars[i].Character;
    });
}
