namespace Quorvane.Platform.UI.Text;

/// <summary>
/// A piece of one line drawn in one style. <see cref="Box"/> spans the line's height (y up). The characters live in
/// the layout's storage, which its next lay-out writes over; <see cref="Text"/> copies them out.
/// </summary>
public readonly record struct TextRun(ReadOnlyMemory<char> Characters, Rect Box, Color Color, float FontSize, bool Bold)
{
    public string Text => Characters.ToString();

    public bool Equals(TextRun other) =>
        Characters.Span.SequenceEqual(other.Characters.Span) && Box == other.Box && Color == other.Color
        && FontSize.Equals(other.FontSize) && Bold == other.Bold;

    public override int GetHashCode() => HashCode.Combine(string.GetHashCode(Characters.Span), Box, Color, FontSize, Bold);
}
