using System.Numerics;

namespace Quorvane.Platform.UI.Text;

/// <summary>
/// A rich text placed into a rectangle: a box per character, and the runs and sprites to draw. A label keeps one
/// and lays each change out into it again, reusing its storage, the characters of its runs included.
/// </summary>
public sealed class TextLayout
{
    private readonly List<Rect> _boxes = [];
    private readonly List<TextRun> _runs = [];
    private readonly List<InlineSprite> _sprites = [];
    private readonly List<float> _advances = [];
    private readonly List<Sprite?> _resolved = [];
    private readonly List<(int Start, int End, float Width)> _lines = [];

    // The runs' characters, one after another; grown, never shrunk.
    private char[] _runChars = [];
    private int _runCharCount;

    // Where everything was laid out, copied at the first move so that moves never add up rounding.
    private readonly List<Rect> _laidBoxes = [];
    private readonly List<TextRun> _laidRuns = [];
    private readonly List<InlineSprite> _laidSprites = [];
    private bool _laidOutKept;
    private Vector2 _offset;

    internal TextLayout()
    {
    }

    public IReadOnlyList<Rect> CharacterBoxes => _boxes;
    public IReadOnlyList<TextRun> Runs => _runs;
    public IReadOnlyList<InlineSprite> Sprites => _sprites;
    public int LineCount { get; private set; }

    /// <summary>The width of the widest line and the height of all lines.</summary>
    public Vector2 ContentSize { get; private set; }

    /// <summary>Counts the times the text was laid out into this layout.</summary>
    internal int Generation { get; private set; }

    /// <summary>
    /// Places everything <paramref name="offset"/> away from where it was laid out: the layout of the same text in a
    /// box of the same size moved by that much, without laying it out again.
    /// </summary>
    internal void MoveTo(Vector2 offset)
    {
        if (offset == _offset)
            return;
        _offset = offset;
        if (!_laidOutKept)
        {
            Copy(_boxes, _laidBoxes);
            Copy(_runs, _laidRuns);
            Copy(_sprites, _laidSprites);
            _laidOutKept = true;
        }
        for (var i = 0; i < _boxes.Count; i++)
            _boxes[i] = _laidBoxes[i].Offset(offset);
        for (var i = 0; i < _runs.Count; i++)
            _runs[i] = _laidRuns[i] with { Box = _laidRuns[i].Box.Offset(offset) };
        for (var i = 0; i < _sprites.Count; i++)
            _sprites[i] = _laidSprites[i] with { Box = _laidSprites[i].Box.Offset(offset) };
    }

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
        var layout = new TextLayout();
        layout.Lay(text, s);
        return layout;
    }

    /// <summary>
    /// Makes room for a text of this many characters laid out in this many runs and lines, with this many inline
    /// sprites, so that laying it out later (at its first showing) allocates nothing.
    /// </summary>
    internal void Reserve(int characters, int pieces, int sprites)
    {
        _boxes.EnsureCapacity(characters);
        _laidBoxes.EnsureCapacity(characters);
        _advances.EnsureCapacity(characters);
        _resolved.EnsureCapacity(characters);
        _runs.EnsureCapacity(pieces);
        _laidRuns.EnsureCapacity(pieces);
        _lines.EnsureCapacity(pieces);
        _sprites.EnsureCapacity(sprites);
        _laidSprites.EnsureCapacity(sprites);
        if (_runChars.Length < characters)
            _runChars = new char[characters];
    }

    /// <summary>Lays a text out into this layout, replacing what it held.</summary>
    internal void Lay(RichText text, TextLayoutSettings s)
    {
        Generation++;
        _offset = Vector2.Zero;
        _laidOutKept = false;
        var chars = text.Characters;
        _advances.Clear();
        _resolved.Clear();
        for (var i = 0; i < chars.Count; i++)
        {
            var c = chars[i];
            Sprite? sprite = null;
            var advance = 0f;
            if (c.IsSprite)
            {
                sprite = s.Sprites?.Invoke(c.SpriteAtlas!, c.SpriteIndex);
                advance = sprite is { height: > 0 } ? s.FontSize * sprite.width / sprite.height : s.FontSize;
            }
            else if (c.Character != '\n')
            {
                advance = s.Metrics.MeasureWidth(SingleCharacters.Get(c.Character), s.FontSize);
            }
            _advances.Add(advance);
            _resolved.Add(sprite);
        }

        BreakLines(chars, s.WordWrap ? s.Box.width : float.PositiveInfinity);
        var lineHeight = s.Metrics.LineHeight(s.FontSize);
        var total = _lines.Count * lineHeight;
        var top = (int)s.Alignment switch
        {
            <= 2 => s.Box.yMax,
            <= 5 => s.Box.center.Y + total / 2,
            _ => s.Box.y + total,
        };

        _boxes.Clear();
        for (var i = 0; i < chars.Count; i++)
            _boxes.Add(default);
        var runCount = 0;
        _runCharCount = 0;
        if (_runChars.Length < chars.Count)
            _runChars = new char[Math.Max(chars.Count, _runChars.Length * 2)];
        _sprites.Clear();
        var widest = 0f;
        for (var l = 0; l < _lines.Count; l++)
        {
            var (start, end, width) = _lines[l];
            widest = Math.Max(widest, width);
            var x = ((int)s.Alignment % 3) switch
            {
                0 => s.Box.x,
                1 => s.Box.center.X - width / 2,
                _ => s.Box.xMax - width,
            };
            var y = top - (l + 1) * lineHeight;
            for (var i = start; i < end; i++)
            {
                _boxes[i] = new Rect(x, y, _advances[i], lineHeight);
                x += _advances[i];
            }
            // A run is the characters from runStart up to the next sprite, line feed or change of style.
            int runStart = -1, runEnd = -1;
            for (var i = start; i < end; i++)
            {
                var color = ColorOf(chars, s, i);
                if (chars[i].IsSprite)
                {
                    Flush();
                    var tint = chars[i].Color.HasValue || s.ColorOverrides?[i] is not null ? color : Color.white.WithAlpha(s.Alpha);
                    _sprites.Add(new InlineSprite(_resolved[i], chars[i].SpriteAtlas!, chars[i].SpriteIndex, _boxes[i], tint));
                    continue;
                }
                if (chars[i].Character == '\n')
                    continue;
                if (runStart >= 0 && (ColorOf(chars, s, runStart) != color || chars[runStart].Bold != chars[i].Bold))
                    Flush();
                if (runStart < 0)
                    runStart = i;
                runEnd = i + 1;
            }
            Flush();

            void Flush()
            {
                if (runStart >= 0)
                {
                    var first = _boxes[runStart];
                    var last = _boxes[runEnd - 1];
                    var from = _runCharCount;
                    for (var k = runStart; k < runEnd; k++)
                        _runChars[_runCharCount++] = chars[k].Character;
                    var run = new TextRun(_runChars.AsMemory(from, _runCharCount - from),
                        Rect.MinMax(first.x, y, last.xMax, y + lineHeight), ColorOf(chars, s, runStart), s.FontSize, chars[runStart].Bold);
                    if (runCount < _runs.Count)
                        _runs[runCount] = run;
                    else
                        _runs.Add(run);
                    runCount++;
                }
                runStart = -1;
            }
        }
        _runs.RemoveRange(runCount, _runs.Count - runCount);

        // Room for the first move's copy now: a label laid out ahead of its first showing then moves for nothing.
        _laidBoxes.EnsureCapacity(_boxes.Count);
        _laidRuns.EnsureCapacity(_runs.Count);
        _laidSprites.EnsureCapacity(_sprites.Count);
        LineCount = _lines.Count;
        ContentSize = new Vector2(widest, total);
    }

    private static Color ColorOf(IReadOnlyList<RichChar> chars, in TextLayoutSettings s, int i)
    {
        var c = s.ColorOverrides is { } o && i < o.Count && o[i] is { } forced ? forced : chars[i].Color ?? s.DefaultColor;
        return c.WithAlpha(c.a * s.Alpha);
    }

    private static void Copy<T>(List<T> from, List<T> to)
    {
        to.Clear();
        to.AddRange(from);
    }

    /// <summary>Splits the characters into lines of at most maxWidth, breaking after spaces where it can.</summary>
    private void BreakLines(IReadOnlyList<RichChar> chars, float maxWidth)
    {
        var lines = _lines;
        lines.Clear();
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
            if (width + _advances[i] > maxWidth && i > start && !char.IsWhiteSpace(c))
            {
                var breakAt = lastSpace >= start ? lastSpace + 1 : i;
                lines.Add((start, breakAt, InkWidth(start, breakAt)));
                start = breakAt;
                lastSpace = -1;
                width = 0;
                for (var k = start; k < i; k++)
                    width += _advances[k];
            }
            if (char.IsWhiteSpace(c))
                lastSpace = i;
            width += _advances[i];
        }
        if (start < chars.Count || lines.Count == 0)
            lines.Add((start, chars.Count, InkWidth(start, chars.Count)));

        // Trailing white space takes no room when aligning.
        float InkWidth(int from, int to)
        {
            while (to > from && char.IsWhiteSpace(chars[to - 1].Character))
                to--;
            var w = 0f;
            for (var k = from; k < to; k++)
                w += _advances[k];
            return w;
        }
    }
}
