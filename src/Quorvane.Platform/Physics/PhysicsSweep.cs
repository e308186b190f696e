using System.Numerics;
using Quorvane.Platform.Physics.Geometry;

namespace Quorvane.Platform.Physics;

/// <summary>Sweeps of a volume through the collision world, built on its overlap query.</summary>
public static class PhysicsSweep
{
    [ThreadStatic]
    private static Collider[]? nearBuffer;

    /// <summary>
    /// The first solid collider a sphere of <paramref name="radius"/> meets moving from <paramref name="origin"/>
    /// along <paramref name="direction"/>; the hit's distance is how far the sphere's centre travels. Colliders the
    /// sphere already touches at the start are not hit, and neither is any collider <paramref name="ignore"/> names.
    /// </summary>
    public static bool SphereCast(Vector3 origin, float radius, Vector3 direction, out RaycastHit hit, float maxDistance, int layerMask, Func<Collider, bool>? ignore = null)
    {
        hit = default;
        if (direction.LengthSquared() < 1e-12f || maxDistance <= 0 || float.IsInfinity(maxDistance))
            return false;
        var dir = Vector3.Normalize(direction);

        // Every collider the swept volume can reach touches the sphere around the whole path.
        var middle = origin + (dir * (maxDistance / 2));
        var best = maxDistance;
        var found = false;

        // Into a kept buffer, grown until everything fits: the camera sweeps every frame.
        var near = nearBuffer ??= new Collider[32];
        int count;
        while ((count = Physics.OverlapSphereNonAlloc(middle, (maxDistance / 2) + radius, near, layerMask)) == near.Length)
            nearBuffer = near = new Collider[near.Length * 2];
        for (var i = 0; i < count; i++)
        {
            var collider = near[i];
            if (collider.isTrigger || (ignore?.Invoke(collider) ?? false))
                continue;
            var grown = Grown(collider.Shape(), radius);
            if (!ShapeMath.Raycast(grown, origin, dir, out var d, out var n) || d > best)
                continue;
            best = d;
            hit = new RaycastHit(collider, origin + (dir * d) - (n * radius), n, d);
            found = true;
        }

        return found;
    }

    // The shape grown by the sphere's radius: what the sphere's centre cannot enter. A box grows square at its
    // corners, which keeps the sphere a little further off there than an exact sweep would.
    private static WorldShape Grown(in WorldShape shape, float radius) =>
        shape.Kind == ShapeKind.Box
            ? WorldShape.Box(shape.A, shape.Rotation, shape.HalfExtents + new Vector3(radius))
            : WorldShape.Capsule(shape.A, shape.B, shape.Radius + radius);
}
