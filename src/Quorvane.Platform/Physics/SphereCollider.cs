using System.Numerics;
using Quorvane.Platform.Physics.Geometry;

namespace Quorvane.Platform.Physics;

public sealed class SphereCollider : Collider
{
    public Vector3 center { get; set; }

    public float radius { get; set; } = 0.5f;

    internal override WorldShape Shape()
    {
        var s = Vector3.Abs(transform.lossyScale);
        return WorldShape.Sphere(transform.TransformPoint(center), radius * MathF.Max(s.X, MathF.Max(s.Y, s.Z)));
    }
}
