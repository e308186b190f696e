using Quorvane.Platform.UI.Text;
using Raylib_cs;
using static Raylib_cs.Raylib;

namespace Quorvane.Platform.Raylib;

/// <summary>
/// Text measurement over a Raylib font, matching how <see cref="TextPainter"/> draws: glyph advances scaled
/// to the font size, no extra spacing, no kerning.
/// </summary>
public sealed class RaylibTextMetrics : ITextMetrics
{
    public const float LineSpacing = 1.2f;

    // Room for the Latin and Cyrillic letters the font holds: a name with a letter not seen before then measures
    // without the table growing.
    private const int LettersAhead = 512;

    private readonly Font _font;
    private readonly Dictionary<int, float> _advances = new(LettersAhead);

    public RaylibTextMetrics(Font font) => _font = font;

    public float MeasureWidth(string text, float fontSize)
    {
        var units = 0f;
        for (var i = 0; i < text.Length; i++)
        {
            var cp = CodePoints.Next(text, ref i);
            units += Advance(cp);
        }

        return units * fontSize / _font.BaseSize;
    }

    public float LineHeight(float fontSize) => fontSize * LineSpacing;

    /// <summary>Advance of one code point at the font's base size.</summary>
    internal unsafe float Advance(int codePoint)
    {
        if (_advances.TryGetValue(codePoint, out var advance))
            return advance;
        var index = GetGlyphIndex(_font, codePoint);
        var glyph = _font.Glyphs[index];
        advance = glyph.AdvanceX != 0 ? glyph.AdvanceX : _font.Recs[index].Width;
        _advances[codePoint] = advance;
        return advance;
    }
}
