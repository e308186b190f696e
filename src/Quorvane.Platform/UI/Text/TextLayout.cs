using System.Numerics;
using System.Text;

namespace Quorvane.Platform.UI.Text;

/// <summary>A rich text placed into a rectangle: a box per character, and the runs and sprites to draw.</summary>
public sealed class TextLayout
{
    private readonly Rect[] _boxes;
    private readonly TextRun[] _runs;
    private readonly InlineSprite[] _sprites;

    // Where everything was laid out, kept from the first move on so that moves never add up rounding.
    private (Rect[] Boxes, TextRun[] Runs, InlineSprite[] Sprites)? _laidOut;
    private Vector2 _offset;

    private TextLayout(Rect[] boxes, TextRun[] runs, InlineSprite[] sprites, int lines, Vector2 size)
    {
        _boxes = boxes;
        _runs = runs;
        _sprites = sprites;
        LineCount = lines;
        ContentSize = size;
    }

    public IReadOnlyList<Rect> CharacterBoxes => _boxes;
    public IReadOnlyList<TextRun> Runs => _runs;
    public IReadOnlyList<InlineSprite> Sprites => _sprites;
    public int LineCount { get; }

    /// <summary>
    /// Places everything <paramref name="offset"/> away from where it was laid out: the layout of the same text in a
    /// box of the same size moved by that much, without laying it out again.
    /// </summary>
    internal void MoveTo(Vector2 offset)
    {
        if (offset == _offset)
            return;
        _offset = offset;
        var laidOut = _laidOut ??= ([.. _boxes], [.. _runs], [.. _sprites]);
        for (var i = 0; i < _boxes.Length; i++)
            _boxes[i] = laidOut.Boxes[i].Offset(offset);
        for (var i = 0; i < _runs.Length; i++)
            _runs[i] = laidOut.Runs[i] with { Box = laidOut.Runs[i].Box.Offset(offset) };
        for (var i = 0; i < _sprites.Length; i++)
            _sprites[i] = laidOut.Sprites[i] with { Box = laidOut.Sprites[i].Box.Offset(offset) };
    }

    /// <summary>The width of the widest line and the height of all lines.</summary>
    public Vector2 ContentSize { get; }

    /// <summary>The index of the visible character whose box holds the point, or -1.</summary>
    public int FindCharacter(RichText text, Vector2 point)
    {
        for (var i = 0; i < CharacterBoxes.Count; i++)
            if (text.Characters[i].IsVisible && CharacterBoxes[i].Contains(point))
                return i;
        return -1;
    }

    /// <summary>The index of the link whose characters hold the point, or -1.</summary>
    public int FindLink(RichText text, Vector2 point)
    {
        var c = FindCharacter(text, point);
        return c < 0 ? -1 : text.Characters[c].Link;
    }

    public static TextLayout Create(RichText text, TextLayoutSettings s)
    {
        var chars = text.Characters;
        var advances = new float[chars.Count];
        var resolved = new Sprite?[chars.Count];
        for (var i = 0; i < chars.Count; i++)
        {
            var c = chars[i];
            if (c.IsSprite)
            {
                resolved[i] = s.Sprites?.Invoke(c.SpriteAtlas!, c.SpriteIndex);
                var sprite = resolved[i];
                advances[i] = sprite is { height: > 0 } ? s.FontSize * sprite.width / sprite.height : s.FontSize;
            }
            else if (c.Character != '\n')
            {
                advances[i] = s.Metrics.MeasureWidth(c.Character.ToString(), s.FontSize);
            }
        }

        var lines = BreakLines(chars, advances, s.WordWrap ? s.Box.width : float.PositiveInfinity);
        var lineHeight = s.Metrics.LineHeight(s.FontSize);
        var total = lines.Count * lineHeight;
        var top = (int)s.Alignment switch
        {
            <= 2 => s.Box.yMax,
            <= 5 => s.Box.center.Y + total / 2,
            _ => s.Box.y + total,
        };

        var boxes = new Rect[chars.Count];
        var runs = new List<TextRun>();
        var sprites = new List<InlineSprite>();
        var widest = 0f;
        for (var l = 0; l < lines.Count; l++)
        {
            var (start, end, width) = lines[l];
            widest = Math.Max(widest, width);
            var x = ((int)s.Alignment % 3) switch
            {
                0 => s.Box.x,
                1 => s.Box.center.X - width / 2,
                _ => s.Box.xMax - width,
            };
            var y = top - (l + 1) * lineHeight;
            var runStart = -1;
            var run = new StringBuilder();
            for (var i = start; i < end; i++)
            {
                boxes[i] = new Rect(x, y, advances[i], lineHeight);
                x += advances[i];
            }
            for (var i = start; i < end; i++)
            {
                var color = ColorOf(i);
                if (chars[i].IsSprite)
                {
                    Flush(i);
                    sprites.Add(new InlineSprite(resolved[i], chars[i].SpriteAtlas!, chars[i].SpriteIndex, boxes[i], chars[i].Color.HasValue || s.ColorOverrides?[i] is not null ? color : Color.white.WithAlpha(s.Alpha)));
                    continue;
                }
                if (chars[i].Character == '\n')
                    continue;
                if (runStart >= 0 && (ColorOf(runStart) != color || chars[runStart].Bold != chars[i].Bold))
                    Flush(i);
                if (runStart < 0)
                    runStart = i;
                run.Append(chars[i].Character);
            }
            Flush(end);

            void Flush(int next)
            {
                if (runStart >= 0 && run.Length > 0)
                {
                    var first = boxes[runStart];
                    var last = boxes[next - 1];
                    runs.Add(new TextRun(run.ToString(), Rect.MinMax(first.x, y, last.xMax, y + lineHeight), ColorOf(runStart), s.FontSize, chars[runStart].Bold));
                }
                run.Clear();
                runStart = -1;
            }
        }
        return new TextLayout(boxes, [.. runs], [.. sprites], lines.Count, new Vector2(widest, total));

        Color ColorOf(int i)
        {
            var c = s.ColorOverrides is { } o && i < o.Count && o[i] is { } forced ? forced : chars[i].Color ?? s.DefaultColor;
            return c.WithAlpha(c.a * s.Alpha);
        }
    }

    /// <summary>Splits the characters into lines of at most maxWidth, breaking after spaces where it can.</summary>
    private static List<(int Start, int End, float Width)> BreakLines(IReadOnlyList<RichChar> chars, float[] advances, float maxWidth)
    {
        var lines = new List<(int, int, float)>();
        int start = 0, lastSpace = -1;
        var width = 0f;
        for (var i = 0; i < chars.Count; i++)
        {
            var c = chars[i].Character;
            if (c == '\n')
            {
                lines.Add((start, i + 1, InkWidth(start, i)));
                (start, lastSpace, width) = (i + 1, -1, 0f);
                continue;
            }
            if (width + advances[i] > maxWidth && i > start && !char.IsWhiteSpace(c))
            {
                var breakAt = lastSpace >= start ? lastSpace + 1 : i;
                lines.Add((start, breakAt, InkWidth(start, breakAt)));
                start = breakAt;
                lastSpace = -1;
                width = 0;
                for (var k = start; k < i; k++)
                    width += advances[k];
            }
            if (char.IsWhiteSpace(c))
                lastSpace = i;
            width += advances[i];
        }
        if (start < chars.Count || lines.Count == 0)
            lines.Add((start, chars.Count, InkWidth(start, chars.Count)));
        return lines;

        // Trailing white space takes no room when aligning.
        float InkWidth(int from, int to)
        {
            while (to > from && char.IsWhiteSpace(chars[to - 1].Character))
                to--;
            var w = 0f;
            for (var k = from; k < to; k++)
                w += advances[k];
            return w;
        }
    }
}
