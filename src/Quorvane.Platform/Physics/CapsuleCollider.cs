/*
 * Describes a capsule by centre, radius, full height and axis in local space. Shape turns these
 * into a world-space segment between the cap centres plus a radius.
 */
using System.Numerics;
using Quorvane.Platform.Physics.Geometry;

namespace Quorvane.Platform.Physics;

public sealed class CapsuleCollider : Collider
{
    private Vector3 _center;
    private float _radius = 0.5f;
    private float _height = 2;
    private int _direction = 1;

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

    /// <summary>Full height, end caps included.</summary>
    public float height
    {
        get => _height;
        set => Reshape(ref _height, value);
    }

    /// <summary>The local axis the capsule runs along: 0 = x, 1 = y, 2 = z.</summary>
    public int direction
    {
        get => _direction;
        set => Reshape(ref _direction, value);
    }

    internal override WorldShape Shape()
    {
        // A mirrored object has negative scale, which would otherwise flip the sign of the radius
        // and length.
        var s = Vector3.Abs(transform.lossyScale);
        // Any direction other than 0 or 2 counts as y.
        var axis = direction switch { 0 => Vector3.UnitX, 2 => Vector3.UnitZ, _ => Vector3.UnitY };
        var (along, across) = direction switch
        {
            0 => (s.X, MathF.Max(s.Y, s.Z)),
            2 => (s.Z, MathF.Max(s.X, s.Y)),
            _ => (s.Y, MathF.Max(s.X, s.Z)),
        };
        var r = radius * across;
        // At scale 1, height 2 and radius 0.5 give 0.5; a height below the diameter gives 0,
        // leaving a sphere.
        var half = MathF.Max(0, height * along * 0.5f - r);
        var c = transform.TransformPoint(center);
        var a = transform.TransformDirection(axis) * half;
        return WorldShape.Capsule(c + a, c - a, r);
    }
}
