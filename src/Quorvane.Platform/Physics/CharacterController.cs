using System.Numerics;
using Quorvane.Platform.Core;
using Quorvane.Platform.Physics.Geometry;

namespace Quorvane.Platform.Physics;

/// <summary>
/// An upright capsule moved by code. <see cref="Move"/> slides along solid colliders instead of stopping at
/// them and reports whether the capsule stands on something.
/// </summary>
public sealed class CharacterController : Collider
{
    private Vector3 _center;
    private float _radius = 0.5f;
    private float _height = 2;

    private const int ResolvePasses = 4;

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

    public float height
    {
        get => _height;
        set => Reshape(ref _height, value);
    }

    /// <summary>Steepest slope, in degrees, that counts as ground.</summary>
    public float slopeLimit { get; set; } = 45;

    /// <summary>True when the last move ended touching something below.</summary>
    public bool isGrounded { get; private set; }

    public CollisionFlags collisionFlags { get; private set; }

    /// <summary>Velocity of the last move.</summary>
    public Vector3 velocity { get; private set; }

    public CollisionFlags Move(Vector3 motion)
    {
        var start = transform.position;
        var flags = CollisionFlags.None;
        var radiusNow = Shape().Radius;
        var steps = Math.Max(1, (int)MathF.Ceiling(motion.Length() / MathF.Max(radiusNow * 0.5f, 0.01f)));
        var step = motion / steps;
        var world = PhysicsWorld.Of(World);
        var offset = Vector3.Zero;
        for (var i = 0; i < steps; i++)
        {
            offset += step;
            offset += world.Depenetrate(this, offset, slopeLimit, ResolvePasses, ref flags);
        }

        transform.position = start + offset;
        collisionFlags = flags;
        isGrounded = (flags & CollisionFlags.Below) != 0;
        var dt = GameTime.Delta;
        velocity = dt > 0 ? offset / dt : Vector3.Zero;
        return flags;
    }

    internal override WorldShape Shape()
    {
        var s = Vector3.Abs(transform.lossyScale);
        var r = radius * MathF.Max(s.X, s.Z);
        var half = MathF.Max(0, height * s.Y * 0.5f - r);
        var c = transform.TransformPoint(center);
        return WorldShape.Capsule(c + Vector3.UnitY * half, c - Vector3.UnitY * half, r);
    }
}
