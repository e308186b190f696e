using System.Numerics;

namespace Quorvane.Platform.Physics.Geometry;

/// <summary>Tests of axis-aligned bounds against rays and other bounds, for cheap rejection before the exact shape test.</summary>
internal static class BoxBounds
{
    // Rays that graze a face must still reach the exact test.
    private const float Slack = 1e-4f;

    public static bool Overlap(Vector3 aMin, Vector3 aMax, Vector3 bMin, Vector3 bMax) =>
        aMin.X <= bMax.X && aMax.X >= bMin.X && aMin.Y <= bMax.Y && aMax.Y >= bMin.Y && aMin.Z <= bMax.Z && aMax.Z >= bMin.Z;

    /// <summary>Whether a ray (unit direction) passes through the bounds at a distance in [0, <paramref name="maxDistance"/>].</summary>
    public static bool Ray(Vector3 min, Vector3 max, Vector3 origin, Vector3 direction, float maxDistance)
    {
        float enter = 0, exit = maxDistance;
        for (var i = 0; i < 3; i++)
        {
            float o = origin[i], d = direction[i], lo = min[i] - Slack, hi = max[i] + Slack;
            if (MathF.Abs(d) < 1e-12f)
            {
                if (o < lo || o > hi)
                    return false;
                continue;
            }

            float near = (lo - o) / d, far = (hi - o) / d;
            if (near > far)
                (near, far) = (far, near);
            enter = MathF.Max(enter, near);
            exit = MathF.Min(exit, far);
            if (enter > exit + Slack)
                return false;
        }

        return true;
    }
}
