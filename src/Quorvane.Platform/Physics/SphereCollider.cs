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
        set
        {
            _center = value;
            Reshaped();
        }
    }

    public float radius
    {
        get => _radius;
        set
        {
            _radius = value;
            Reshaped();
        }
    }

    internal override WorldShape Shape()
    {
        var s = Vector3.Abs(transform.lossyScale);
        return WorldShape.Sphere(transform.TransformPoint(center), radius * MathF.Max(s.X, MathF.Max(s.Y, s.Z)));
    }
}
