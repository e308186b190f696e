using System.Numerics;

namespace Quorvane.Platform.UI;

/// <summary>
/// The visible part of a filled image in normalised rectangle coordinates (0..1, y up), for drawing and tests.
/// </summary>
public static class FillGeometry
{
    /// <summary>The visible sub-rectangle of a horizontal or vertical fill.</summary>
    public static Rect Linear(FillMethod method, int origin, float amount)
    {
        amount = Math.Clamp(amount, 0f, 1f);
        return method switch
        {
            FillMethod.Horizontal => origin == 1 ? new Rect(1 - amount, 0, amount, 1) : new Rect(0, 0, amount, 1),
            FillMethod.Vertical => origin == 1 ? new Rect(0, 1 - amount, 1, amount) : new Rect(0, 0, 1, amount),
            _ => throw new ArgumentOutOfRangeException(nameof(method), method, "not a linear fill"),
        };
    }

    /// <summary>
    /// A radial fill as a triangle fan: the centre, then points along the border from the origin's edge
    /// middle, sweeping amount × 360 degrees. Empty when nothing is visible.
    /// </summary>
    public static IReadOnlyList<Vector2> RadialFan(int origin, bool clockwise, float amount)
    {
        var fan = new List<Vector2>();
        RadialFan(origin, clockwise, amount, fan);
        return fan;
    }

    /// <summary>The same fan, written into <paramref name="fan"/> (cleared first), for drawing every frame.</summary>
    public static void RadialFan(int origin, bool clockwise, float amount, List<Vector2> fan)
    {
        ArgumentNullException.ThrowIfNull(fan);
        fan.Clear();
        amount = Math.Clamp(amount, 0f, 1f);
        if (amount <= 0)
            return;
        var start = (origin & 3) switch { 0 => -90f, 1 => 0f, 2 => 90f, _ => 180f };
        var sign = clockwise ? -1f : 1f;
        var sweep = amount * 360f;
        fan.Add(new(0.5f, 0.5f));
        fan.Add(OnBorder(start));
        // Corners lie at 45 + k × 90 degrees; walk those passed by the sweep, in sweep order.
        for (var k = 0; k < 8; k++)
        {
            var corner = clockwise ? Floor45(start) - 90f * k : Floor45(start) + 90f * (k + 1);
            var along = (corner - start) * sign;
            if (along > 0 && along < sweep)
                fan.Add(OnBorder(corner));
        }
        fan.Add(OnBorder(start + sign * sweep));
    }

    /// <summary>Whether a normalised point lies inside a fan from <see cref="RadialFan"/>.</summary>
    public static bool FanContains(IReadOnlyList<Vector2> fan, Vector2 p)
    {
        for (var i = 1; i + 1 < fan.Count; i++)
            if (InTriangle(p, fan[0], fan[i], fan[i + 1]))
                return true;
        return false;
    }

    private static float Floor45(float angle) => MathF.Floor((angle - 45f) / 90f) * 90f + 45f;

    private static Vector2 OnBorder(float degrees)
    {
        var r = degrees * MathF.PI / 180f;
        var d = new Vector2(MathF.Cos(r), MathF.Sin(r));
        var k = 0.5f / MathF.Max(MathF.Abs(d.X), MathF.Abs(d.Y));
        return new Vector2(0.5f, 0.5f) + d * k;
    }

    private static bool InTriangle(Vector2 p, Vector2 a, Vector2 b, Vector2 c)
    {
        static float Cross(Vector2 o, Vector2 u, Vector2 v) => (u.X - o.X) * (v.Y - o.Y) - (u.Y - o.Y) * (v.X - o.X);
        float d1 = Cross(p, a, b), d2 = Cross(p, b, c), d3 = Cross(p, c, a);
        var neg = d1 < 0 || d2 < 0 || d3 < 0;
        var pos = d1 > 0 || d2 > 0 || d3 > 0;
        return !(neg && pos);
    }
}
