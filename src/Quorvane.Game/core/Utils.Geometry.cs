using System.Numerics;

namespace Quorvane.Game.Core;

public static partial class Utils
{
    /// <summary>
    /// Whether the point's first and third coordinates lie inside the triangle, edges and corners included,
    /// for either winding.
    /// </summary>
    public static bool IsPointInsideTriangle(Vector3 point, Triangle triangle)
    {
        var (px, py) = (point.X, point.Z);
        var (a, b, c) = (triangle.a, triangle.b, triangle.c);
        var e1 = ((a.Y - c.Y) * (c.X - px)) - ((c.Y - py) * (a.X - c.X));
        var e2 = ((a.X - px) * (b.Y - a.Y)) - ((a.Y - py) * (b.X - a.X));
        var e3 = ((b.X - px) * (c.Y - b.Y)) - ((b.Y - py) * (c.X - b.X));
        return (e1 >= 0 && e2 >= 0 && e3 >= 0) || (e1 <= 0 && e2 <= 0 && e3 <= 0);
    }

    /// <summary>
    /// Where the line through two screen points meets screen edge <paramref name="edgeLine"/> (0 right, 1 top,
    /// 2 left, 3 bottom), pulled <paramref name="shift"/> pixels inside. A line parallel to the edge has no such
    /// point; the first point is then kept, pulled inside the same way.
    /// </summary>
    public static Vector3 Intersect(int edgeLine, Vector2 line2point1, Vector2 line2point2, float shift, Vector2 screenSize)
    {
        var (w, h) = (screenSize.X, screenSize.Y);
        var (e1, e2) = edgeLine switch
        {
            0 => (new Vector2(w, 0), new Vector2(w, h)),
            1 => (new Vector2(0, h), new Vector2(w, h)),
            2 => (new Vector2(0, 0), new Vector2(0, h)),
            3 => (new Vector2(0, 0), new Vector2(w, 0)),
            _ => throw new ArgumentOutOfRangeException(nameof(edgeLine), edgeLine, "Edges are 0 to 3."),
        };

        var (p1, p2) = (line2point1, line2point2);
        var denominator = ((e1.X - e2.X) * (p1.Y - p2.Y)) - ((e1.Y - e2.Y) * (p1.X - p2.X));
        Vector2 hit;
        if (MathF.Abs(denominator) < 1e-6f)
        {
            hit = p1;
        }
        else
        {
            var edgeCross = (e1.X * e2.Y) - (e1.Y * e2.X);
            var lineCross = (p1.X * p2.Y) - (p1.Y * p2.X);
            hit = new Vector2(
                ((edgeCross * (p1.X - p2.X)) - ((e1.X - e2.X) * lineCross)) / denominator,
                ((edgeCross * (p1.Y - p2.Y)) - ((e1.Y - e2.Y) * lineCross)) / denominator);
        }

        return new Vector3(PullInside(hit.X, w, shift), PullInside(hit.Y, h, shift), 0f);
    }

    /// <summary>
    /// The screen edge and rotator angle (degrees about the screen axis) of an off-screen indicator for a
    /// target projected to (x, y) with depth z. The angle is measured from the screen centre, the point the
    /// indicator's line runs from, so the chosen edge is the one that line reaches.
    /// </summary>
    public static (int edge, float rotatorAngle) IndicatorEdge(Vector3 screenPoint, Vector2 screenSize)
    {
        var (w, h) = (screenSize.X, screenSize.Y);
        var angle = MathF.Atan2(screenPoint.Y - (h / 2), screenPoint.X - (w / 2)) * (180f / MathF.PI);
        if (screenPoint.Z < 0)
        {
            angle += 180f;
        }

        if (angle < 0)
        {
            angle += 360f;
        }

        var corner = MathF.Atan2(h / 2, w / 2) * (180f / MathF.PI);
        if (angle < corner)
        {
            return (0, 270f);
        }

        if (angle < 180f - corner)
        {
            return (1, 0f);
        }

        if (angle < corner + 180f)
        {
            return (2, 90f);
        }

        return angle < 360f - corner ? (3, 180f) : (0, 270f);
    }

    private static float PullInside(float value, float size, float shift)
    {
        if (value < 0.1f)
        {
            return value + shift;
        }

        return value > size - 0.1f ? value - shift : value;
    }

    /// <summary>Three points on a plane; the battle passes ground triangles whose second coordinate is the world's third axis.</summary>
    public readonly record struct Triangle(Vector2 a, Vector2 b, Vector2 c);
}
