/*
 * Builds a world-space sphere from a local centre and radius, both set through Reshape.
 */
using System.Numerics;
using Quorvane.Platform.Physics.Geometry;

namespace Quorvane.Platform.Physics;

public sealed class SphereCollider : Collider
{
    private Vector3 _center;
    private float _radius = 0.5f;

    public Vector3 center
    {
        get => _center;
        set => Reshape(ref _center, value);
    }

    public float radius
    {
        get => _radius;
        set => Reshape(ref _radius, value);
    }

    internal override WorldShape Shape()
    {
        // The largest axis scale wins, sign ignored, as a sphere can't stretch: radius 0.5 at
        // scale (1, -3, 2) gives 1.5.
        var s = Vector3.Abs(transform.lossyScale);
        return WorldShape.Sphere(transform.TransformPoint(center), radius * MathF.Max(s.X, MathF.Max(s.Y, s.Z)));
    }
}
