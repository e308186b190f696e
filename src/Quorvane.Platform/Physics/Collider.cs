using Quorvane.Platform.Core;
using Quorvane.Platform.Physics.Geometry;

namespace Quorvane.Platform.Physics;

/// <summary>A solid or trigger volume of the collision world, on its object's layer.</summary>
public abstract class Collider : Behaviour
{
    private static int nextId;

    /// <summary>Triggers report overlaps but do not block movement.</summary>
    public bool isTrigger { get; set; }

    /// <summary>The rigid body that moves this collider: the nearest one up the hierarchy.</summary>
    public Rigidbody? attachedRigidbody => GetComponentInParent<Rigidbody>();

    /// <summary>World-space axis-aligned bounds.</summary>
    public Bounds bounds
    {
        get
        {
            var (min, max) = Shape().Bounds();
            return Bounds.FromMinMax(min, max);
        }
    }

    internal int Id { get; private set; } = Interlocked.Increment(ref nextId);

    /// <summary>The nearest point of the collider to <paramref name="position"/> (the position itself when inside).</summary>
    public System.Numerics.Vector3 ClosestPoint(System.Numerics.Vector3 position)
    {
        var shape = Shape();
        if (shape.Kind == ShapeKind.Box)
            return ShapeMath.ClosestOnBox(shape, position);
        var core = ShapeMath.ClosestOnSegment(position, shape.A, shape.B);
        var away = position - core;
        return away.Length() <= shape.Radius ? position : core + System.Numerics.Vector3.Normalize(away) * shape.Radius;
    }

    /// <summary>Casts a ray against this collider alone.</summary>
    public bool Raycast(Ray ray, out RaycastHit hit, float maxDistance)
    {
        hit = default;
        if (!ShapeMath.Raycast(Shape(), ray.origin, ray.direction, out var distance, out var normal) || distance > maxDistance)
            return false;
        hit = new RaycastHit(this, ray.GetPoint(distance), normal, distance);
        return true;
    }

    internal abstract WorldShape Shape();

    protected override void OnEnable() => PhysicsWorld.Of(World).Add(this);

    protected override void OnDisable() => PhysicsWorld.Of(World).Remove(this);

    protected internal override void OnCloned(Component original)
    {
        base.OnCloned(original);
        Id = Interlocked.Increment(ref nextId);
    }
}
