using System.Numerics;

namespace Quorvane.Platform.UI;

/// <summary>An axis-aligned rectangle: (x, y) is its minimum corner.</summary>
public readonly record struct Rect(float x, float y, float width, float height)
{
    public static Rect MinMax(float xMin, float yMin, float xMax, float yMax) => new(xMin, yMin, xMax - xMin, yMax - yMin);

    public float xMin => x;
    public float yMin => y;
    public float xMax => x + width;
    public float yMax => y + height;
    public Vector2 position => new(x, y);
    public Vector2 size => new(width, height);
    public Vector2 min => new(x, y);
    public Vector2 max => new(xMax, yMax);
    public Vector2 center => new(x + width / 2, y + height / 2);

    /// <summary>Inclusive of the minimum edges, exclusive of the maximum edges.</summary>
    public bool Contains(Vector2 point) => point.X >= x && point.X < xMax && point.Y >= y && point.Y < yMax;

    public bool Overlaps(Rect other) => other.xMax > x && other.x < xMax && other.yMax > y && other.y < yMax;

    /// <summary>The overlap of two rectangles; empty (zero size) when they do not overlap.</summary>
    public Rect Intersect(Rect other)
    {
        float x0 = Math.Max(x, other.x), y0 = Math.Max(y, other.y);
        float x1 = Math.Min(xMax, other.xMax), y1 = Math.Min(yMax, other.yMax);
        return x1 <= x0 || y1 <= y0 ? new Rect(x0, y0, 0, 0) : MinMax(x0, y0, x1, y1);
    }

    public Rect Offset(Vector2 delta) => this with { x = x + delta.X, y = y + delta.Y };

    /// <summary>A point inside the rectangle from normalised coordinates (0,0 = minimum corner).</summary>
    public Vector2 PointAt(Vector2 normalized) => new(x + width * normalized.X, y + height * normalized.Y);
}
