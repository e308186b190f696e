using System.Numerics;

namespace Quorvane.Platform.Physics.Geometry;

/// <summary>Line casts against closed 2D polygons.</summary>
internal static class PolygonMath
{
    /// <summary>
    /// Where the segment from start to end first meets the polygon, as a fraction of its length. A segment
    /// that starts inside the polygon meets it at fraction 0.
    /// </summary>
    public static bool Linecast(ReadOnlySpan<Vector2> polygon, Vector2 start, Vector2 end, out float fraction, out Vector2 normal)
    {
        fraction = 0;
        normal = Vector2.Zero;
        if (polygon.Length < 3)
            return false;
        var dir = end - start;
        if (Contains(polygon, start))
        {
            normal = dir.LengthSquared() > 0 ? -Vector2.Normalize(dir) : Vector2.Zero;
            return true;
        }

        var best = float.PositiveInfinity;
        for (var i = 0; i < polygon.Length; i++)
        {
            var p = polygon[i];
            var edge = polygon[(i + 1) % polygon.Length] - p;
            var denom = Cross(dir, edge);
            if (MathF.Abs(denom) < 1e-12f)
                continue;
            var t = Cross(p - start, edge) / denom;
            var u = Cross(p - start, dir) / denom;
            if (t < 0 || t > 1 || u < 0 || u > 1 || t >= best)
                continue;
            best = t;
            var n = Vector2.Normalize(new Vector2(edge.Y, -edge.X));
            normal = Vector2.Dot(n, dir) > 0 ? -n : n;
        }

        fraction = best;
        return !float.IsPositiveInfinity(best);
    }

    /// <summary>Even-odd point-in-polygon test.</summary>
    public static bool Contains(ReadOnlySpan<Vector2> polygon, Vector2 point)
    {
        var inside = false;
        for (int i = 0, j = polygon.Length - 1; i < polygon.Length; j = i++)
        {
            Vector2 a = polygon[i], b = polygon[j];
            if ((a.Y > point.Y) != (b.Y > point.Y) && point.X < (b.X - a.X) * (point.Y - a.Y) / (b.Y - a.Y) + a.X)
                inside = !inside;
        }

        return inside;
    }

    private static float Cross(Vector2 a, Vector2 b) => a.X * b.Y - a.Y * b.X;
}
