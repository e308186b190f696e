/*
 * Answers where a ray enters a shape, which points lie nearest, and how deep two shapes overlap. A
 * box is read as centre A, Rotation and HalfExtents; a round shape as the core segment A to B with
 * Radius. Raycast and Penetration choose a routine by Kind. The overlap tests for round shapes
 * first find the nearest core points, which turns the problem into a sphere test. Nothing is kept
 * between calls, and the out values are meaningful only when a test returns true.
 */
using System.Numerics;

namespace Quorvane.Platform.Physics.Geometry;

/// <summary>
/// Ray casts, closest points and penetration between world shapes. A ray that starts inside a shape does
/// not hit it, so a shot fired from inside the shooter's own collider passes out of it.
/// </summary>
internal static class ShapeMath
{
    /// <summary>
    /// Compared with squared lengths in some places, where it means a length of 0.001, and with
    /// plain lengths in others.
    /// </summary>
    private const float Epsilon = 1e-6f;

    /// <summary>Entry distance and surface normal of a ray (unit direction) against a shape.</summary>
    public static bool Raycast(in WorldShape shape, Vector3 origin, Vector3 direction, out float distance, out Vector3 normal)
    {
        if (shape.Kind == ShapeKind.Box)
            return RayBox(shape, origin, direction, out distance, out normal);
        // A core shorter than 0.001 has no usable axis, so it is cast as a sphere around A.
        if (Vector3.DistanceSquared(shape.A, shape.B) < Epsilon)
            return RaySphere(shape.A, shape.Radius, origin, direction, out distance, out normal);
        return RayCapsule(shape.A, shape.B, shape.Radius, origin, direction, out distance, out normal);
    }

    /// <summary>
    /// Solves t² + 2bt + c = 0, which has no leading factor only because the direction has unit
    /// length. From (-3,0,0) along +X at a unit sphere on the origin: b = -3, c = 8, disc = 1, so
    /// distance 2 and normal -X.
    /// </summary>
    public static bool RaySphere(Vector3 center, float radius, Vector3 origin, Vector3 direction, out float distance, out Vector3 normal)
    {
        distance = 0;
        normal = Vector3.Zero;
        var m = origin - center;
        var c = m.LengthSquared() - radius * radius;
        var b = Vector3.Dot(m, direction);
        // With c positive and b not positive, a real smaller root cannot be negative, so no later
        // check for hits behind the origin is needed.
        if (c <= 0 || b > 0)
            return false;
        var disc = b * b - c;
        if (disc < 0)
            return false;
        distance = -b - MathF.Sqrt(disc);
        normal = Vector3.Normalize(origin + direction * distance - center);
        return true;
    }

    /// <summary>
    /// Slab test in the box's own frame. Rotation keeps lengths, so the local distance is also the
    /// world distance. With half extents 1, from (-3,0,0) along +X, the X slab spans 2 to 4:
    /// distance 2, normal -X.
    /// </summary>
    public static bool RayBox(in WorldShape box, Vector3 origin, Vector3 direction, out float distance, out Vector3 normal)
    {
        distance = 0;
        normal = Vector3.Zero;
        var inverse = Quaternion.Conjugate(box.Rotation);
        var o = Vector3.Transform(origin - box.A, inverse);
        var d = Vector3.Transform(direction, inverse);
        float enter = float.NegativeInfinity, exit = float.PositiveInfinity;
        var axis = -1;
        var sign = 0f;
        for (var i = 0; i < 3; i++)
        {
            float oi = o[i], di = d[i], e = box.HalfExtents[i];
            // Parallel to this pair of faces: dividing would blow up, and the ray either stays
            // between them throughout or misses.
            if (MathF.Abs(di) < 1e-9f)
            {
                if (MathF.Abs(oi) > e)
                    return false;
                continue;
            }

            // Near belongs to the negative face until the swap; a ray travelling in the negative
            // direction enters through the positive one.
            float near = (-e - oi) / di, far = (e - oi) / di, faceSign = -1;
            if (near > far)
            {
                (near, far) = (far, near);
                faceSign = 1;
            }

            // The ray is inside only after entering its last slab, so the latest entry names the
            // face that is hit.
            if (near > enter)
            {
                enter = near;
                axis = i;
                sign = faceSign;
            }

            exit = MathF.Min(exit, far);
            if (enter > exit)
                return false;
        }

        // A negative entry means the box is behind or surrounds the origin. An origin exactly on
        // the entry face still hits at distance 0, unlike the sphere and capsule tests.
        if (axis < 0 || enter < 0)
            return false;
        var local = Vector3.Zero;
        local[axis] = sign;
        distance = enter;
        normal = Vector3.Transform(local, box.Rotation);
        return true;
    }

    public static bool RayCapsule(Vector3 a, Vector3 b, float radius, Vector3 origin, Vector3 direction, out float distance, out Vector3 normal)
    {
        distance = 0;
        normal = Vector3.Zero;
        // Must come before the parts are tested: a ray starting in the middle section could
        // otherwise report entering an end sphere from within.
        if (Vector3.DistanceSquared(origin, ClosestOnSegment(origin, a, b)) <= radius * radius)
            return false;

        var best = float.PositiveInfinity;
        var ab = b - a;
        var ao = origin - a;
        // Terms of k2·t² + 2·k1·t + k0 = 0 for the endless cylinder, multiplied by baba to avoid a
        // division. For a = (0,0,0), b = (0,2,0), radius 0.5 and a ray from (-3,1,0) along +X: k2
        // = 4, k1 = -12, k0 = 35, h = 4, so t = 2.5.
        float baba = Vector3.Dot(ab, ab), bard = Vector3.Dot(ab, direction), baoa = Vector3.Dot(ab, ao);
        float k2 = baba - bard * bard;
        float k1 = baba * Vector3.Dot(direction, ao) - baoa * bard;
        float k0 = baba * Vector3.Dot(ao, ao) - baoa * baoa - radius * radius * baba;
        var h = k1 * k1 - k2 * k0;
        // A tiny k2 means the ray runs along the axis, where only the end spheres can be hit.
        if (k2 > Epsilon && h >= 0)
        {
            var t = (-k1 - MathF.Sqrt(h)) / k2;
            // Position along the core scaled by baba, so 0 is at a and baba at b; hits beyond that
            // range are left to the end spheres.
            var y = baoa + t * bard;
            if (t >= 0 && y > 0 && y < baba)
            {
                best = t;
                normal = Vector3.Normalize(origin + direction * t - (a + ab * (y / baba)));
            }
        }

        foreach (var end in (ReadOnlySpan<Vector3>)[a, b])
        {
            if (RaySphere(end, radius, origin, direction, out var t, out var n) && t < best)
            {
                best = t;
                normal = n;
            }
        }

        // A miss leaves infinity here.
        distance = best;
        return !float.IsPositiveInfinity(best);
    }

    public static Vector3 ClosestOnSegment(Vector3 p, Vector3 a, Vector3 b)
    {
        var ab = b - a;
        var len = ab.LengthSquared();
        if (len < Epsilon)
            return a;
        return a + ab * Math.Clamp(Vector3.Dot(p - a, ab) / len, 0, 1);
    }

    /// <summary>Closest points between segments p1-q1 and p2-q2.</summary>
    public static (Vector3 OnFirst, Vector3 OnSecond) ClosestBetweenSegments(Vector3 p1, Vector3 q1, Vector3 p2, Vector3 q2)
    {
        // Parameters s and t run from 0 to 1 along the first and second segment; the branches keep
        // zero-length segments out of the divisions.
        Vector3 d1 = q1 - p1, d2 = q2 - p2, r = p1 - p2;
        float a = d1.LengthSquared(), e = d2.LengthSquared(), f = Vector3.Dot(d2, r);
        float s, t;
        if (a < Epsilon && e < Epsilon)
            return (p1, p2);
        if (a < Epsilon)
        {
            s = 0;
            t = Math.Clamp(f / e, 0, 1);
        }
        else
        {
            var c = Vector3.Dot(d1, r);
            if (e < Epsilon)
            {
                t = 0;
                s = Math.Clamp(-c / a, 0, 1);
            }
            else
            {
                var b = Vector3.Dot(d1, d2);
                var denom = a * e - b * b;
                // Parallel segments have no single best s, so 0 is taken and the steps below
                // settle t.
                s = denom > Epsilon ? Math.Clamp((b * f - c * e) / denom, 0, 1) : 0;
                // Best t for the clamped s. If it falls outside the second segment, t is pinned to
                // that end and s must be solved again for it.
                t = (b * s + f) / e;
                if (t < 0)
                {
                    t = 0;
                    s = Math.Clamp(-c / a, 0, 1);
                }
                else if (t > 1)
                {
                    t = 1;
                    s = Math.Clamp((b - c) / a, 0, 1);
                }
            }
        }

        return (p1 + d1 * s, p2 + d2 * t);
    }

    /// <summary>
    /// A point inside comes back as itself, up to rounding, so a zero distance means inside.
    /// </summary>
    public static Vector3 ClosestOnBox(in WorldShape box, Vector3 p)
    {
        var local = Vector3.Transform(p - box.A, Quaternion.Conjugate(box.Rotation));
        local = Vector3.Clamp(local, -box.HalfExtents, box.HalfExtents);
        return box.A + Vector3.Transform(local, box.Rotation);
    }

    /// <summary>
    /// The point of segment a-b nearest to a box. Distance to a convex set is convex along a line, so a
    /// golden-section search finds it.
    /// </summary>
    public static Vector3 SegmentPointNearestBox(in WorldShape box, Vector3 a, Vector3 b)
    {
        if (Vector3.DistanceSquared(a, b) < Epsilon)
            return a;
        // With this ratio one old probe lands on a new probe position, so a pass costs one
        // distance. After 32 passes the interval is about 2e-7 of the segment.
        const float ratio = 0.618034f;
        float lo = 0, hi = 1;
        var x1 = hi - ratio * (hi - lo);
        var x2 = lo + ratio * (hi - lo);
        float f1 = DistanceToBoxSquared(box, Vector3.Lerp(a, b, x1)), f2 = DistanceToBoxSquared(box, Vector3.Lerp(a, b, x2));
        for (var i = 0; i < 32; i++)
        {
            if (f1 <= f2)
            {
                hi = x2;
                x2 = x1;
                f2 = f1;
                x1 = hi - ratio * (hi - lo);
                f1 = DistanceToBoxSquared(box, Vector3.Lerp(a, b, x1));
            }
            else
            {
                lo = x1;
                x1 = x2;
                f1 = f2;
                x2 = lo + ratio * (hi - lo);
                f2 = DistanceToBoxSquared(box, Vector3.Lerp(a, b, x2));
            }
        }

        var found = Vector3.Lerp(a, b, (lo + hi) * 0.5f);
        // Inside the box the distance is 0 over a whole stretch, so the search may stop anywhere
        // in it.
        if (DistanceToBoxSquared(box, found) > 0)
            return found;

        // The core runs through the box: push out from its deepest point.
        var deepest = found;
        // An end outside the box has negative depth and cannot replace the found point.
        foreach (var p in (ReadOnlySpan<Vector3>)[a, b])
        {
            if (InsideDepth(box, p) > InsideDepth(box, deepest))
                deepest = p;
        }

        return deepest;
    }

    /// <summary>
    /// Whether two shapes overlap; if so the unit normal that pushes <paramref name="shape"/> out of
    /// <paramref name="other"/>, the depth, and a point on the contact.
    /// </summary>
    public static bool Penetration(in WorldShape shape, in WorldShape other, out Vector3 normal, out float depth, out Vector3 point)
    {
        if (shape.Kind == ShapeKind.Box && other.Kind == ShapeKind.Box)
            return BoxBox(shape, other, out normal, out depth, out point);
        if (shape.Kind == ShapeKind.Box)
        {
            // RoundBox pushes the round shape out of the box, so with the roles swapped the normal
            // must be flipped.
            var hit = RoundBox(other, shape, out normal, out depth, out point);
            normal = -normal;
            return hit;
        }

        if (other.Kind == ShapeKind.Box)
            return RoundBox(shape, other, out normal, out depth, out point);

        var (c1, c2) = ClosestBetweenSegments(shape.A, shape.B, other.A, other.B);
        var reach = shape.Radius + other.Radius;
        var gap = c1 - c2;
        var dist = gap.Length();
        point = c2;
        if (dist >= reach)
        {
            normal = Vector3.Zero;
            depth = 0;
            return false;
        }

        // Cores that meet give no direction to separate along, so up is used.
        normal = dist > Epsilon ? gap / dist : Vector3.UnitY;
        depth = reach - dist;
        point = c2 + normal * other.Radius;
        return true;
    }

    /// <summary>
    /// Treats the round shape as a sphere at its core point nearest the box.
    /// </summary>
    private static bool RoundBox(in WorldShape round, in WorldShape box, out Vector3 normal, out float depth, out Vector3 point)
    {
        var core = SegmentPointNearestBox(box, round.A, round.B);
        point = ClosestOnBox(box, core);
        var gap = core - point;
        var dist = gap.Length();
        if (dist > Epsilon)
        {
            normal = gap / dist;
            depth = round.Radius - dist;
            return depth > 0;
        }

        // Core inside the box: leave through the nearest face.
        var local = Vector3.Transform(core - box.A, Quaternion.Conjugate(box.Rotation));
        var axis = 0;
        var least = float.PositiveInfinity;
        for (var i = 0; i < 3; i++)
        {
            // Distance to the nearer face on this axis. Half extents 1, local (0.7, 0.2, 0) and
            // radius 0.5 give rooms 0.3, 0.8 and 1: exit through +X with depth 0.8.
            var room = box.HalfExtents[i] - MathF.Abs(local[i]);
            if (room < least)
            {
                least = room;
                axis = i;
            }
        }

        var face = Vector3.Zero;
        face[axis] = local[axis] >= 0 ? 1 : -1;
        normal = Vector3.Transform(face, box.Rotation);
        depth = least + round.Radius;
        point = core + normal * least;
        return true;
    }

    /// <summary>
    /// Separating axis test over three face axes of either box and nine edge cross products. Unit
    /// cubes of half extent 1 with b 1.5 along +X overlap least on X: depth 0.5, normal -X.
    /// </summary>
    private static bool BoxBox(in WorldShape a, in WorldShape b, out Vector3 normal, out float depth, out Vector3 point)
    {
        Span<Vector3> axesA = [Vector3.Transform(Vector3.UnitX, a.Rotation), Vector3.Transform(Vector3.UnitY, a.Rotation), Vector3.Transform(Vector3.UnitZ, a.Rotation)];
        Span<Vector3> axesB = [Vector3.Transform(Vector3.UnitX, b.Rotation), Vector3.Transform(Vector3.UnitY, b.Rotation), Vector3.Transform(Vector3.UnitZ, b.Rotation)];
        var between = b.A - a.A;
        normal = Vector3.Zero;
        depth = float.PositiveInfinity;
        point = b.A;
        for (var i = 0; i < 15; i++)
        {
            var axis = i switch
            {
                < 3 => axesA[i],
                < 6 => axesB[i - 3],
                _ => Vector3.Cross(axesA[(i - 6) / 3], axesB[(i - 6) % 3]),
            };
            var len = axis.Length();
            // Parallel edges give no cross product direction, and dividing by its length would
            // spoil the axis.
            if (len < 1e-4f)
                continue;
            // Overlaps can be compared as depths only along unit axes.
            axis /= len;
            var ra = Extent(a.HalfExtents, axesA, axis);
            var rb = Extent(b.HalfExtents, axesB, axis);
            var dist = Vector3.Dot(between, axis);
            var overlap = ra + rb - MathF.Abs(dist);
            // One axis with a gap, or mere touching, proves the boxes apart.
            if (overlap <= 0)
                return false;
            if (overlap < depth)
            {
                depth = overlap;
                // Between runs from a to b, so the normal is turned to push a away from b.
                normal = dist > 0 ? -axis : axis;
            }
        }

        // If a's centre is inside b, the contact point is that centre.
        point = ClosestOnBox(b, a.A);
        return true;
    }

    /// <summary>
    /// Half the length of the box's shadow on a unit axis.
    /// </summary>
    private static float Extent(Vector3 half, ReadOnlySpan<Vector3> axes, Vector3 axis) =>
        half.X * MathF.Abs(Vector3.Dot(axes[0], axis)) +
        half.Y * MathF.Abs(Vector3.Dot(axes[1], axis)) +
        half.Z * MathF.Abs(Vector3.Dot(axes[2], axis));

    private static float DistanceToBoxSquared(in WorldShape box, Vector3 p) => Vector3.DistanceSquared(p, ClosestOnBox(box, p));

    /// <summary>
    /// Room to the nearest face, negative when the point is outside.
    /// </summary>
    private static float InsideDepth(in WorldShape box, Vector3 p)
    {
        var local = Vector3.Abs(Vector3.Transform(p - box.A, Quaternion.Conjugate(box.Rotation)));
        var room = box.HalfExtents - local;
        return MathF.Min(room.X, MathF.Min(room.Y, room.Z));
    }
}
