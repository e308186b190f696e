namespace Quorvane.Platform.UI.Text;

/// <summary>A text with its markup resolved into styled characters and link spans.</summary>
public sealed class RichText
{
    public static readonly RichText Empty = new([], []);

    public RichText(IReadOnlyList<RichChar> characters, IReadOnlyList<LinkInfo> links)
    {
        Characters = characters;
        Links = links;
        PlainText = string.Concat(characters.Select(c => c.Character));
    }

    public IReadOnlyList<RichChar> Characters { get; }
    public IReadOnlyList<LinkInfo> Links { get; }

    /// <summary>The characters without markup; an inline sprite is one object replacement character.</summary>
    public string PlainText { get; }
}
