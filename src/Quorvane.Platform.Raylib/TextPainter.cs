using System.Numerics;
using Raylib_cs;
using static Raylib_cs.Raylib;

namespace Quorvane.Platform.Raylib;

/// <summary>Draws single lines of text without allocating, at top-left positions in window pixels.</summary>
internal sealed class TextPainter(Font font)
{
    private int[] _codePoints = new int[256];

    public Font Font { get; } = font;

    /// <summary>
    /// Draws a line whose box starts at <paramref name="topLeft"/> and is <paramref name="lineHeight"/> tall;
    /// the glyphs sit in the middle of the box. Bold is drawn twice, a fraction of a pixel apart, so it keeps
    /// the regular advances the layout measured.
    /// </summary>
    public unsafe void Draw(ReadOnlySpan<char> text, Vector2 topLeft, float fontSize, float lineHeight, Raylib_cs.Color color, bool bold = false)
    {
        var count = 0;
        if (_codePoints.Length < text.Length)
            _codePoints = new int[text.Length * 2];
        for (var i = 0; i < text.Length; i++)
            _codePoints[count++] = CodePoints.Next(text, ref i);
        var at = topLeft + new Vector2(0, (lineHeight - fontSize) / 2);
        fixed (int* points = _codePoints)
        {
            DrawTextCodepoints(Font, points, count, at, fontSize, 0, color);
            if (bold)
                DrawTextCodepoints(Font, points, count, at + new Vector2(MathF.Max(0.6f, fontSize / 40), 0), fontSize, 0, color);
        }
    }
}
