using Quorvane.Platform.Core;
using Quorvane.Platform.Physics.Geometry;

namespace Quorvane.Platform.Physics;

/// <summary>A solid or trigger volume of the collision world, on its object's layer.</summary>
public abstract class Collider : Behaviour
{
    private static int nextId;

    private WorldShape _shape;
    private long _shapeStamp = -1;
    private long _ownStamp;
    private Rigidbody? _body;
    private long _bodyStamp = -1;
    private int _bodyEpoch;

    /// <summary>Triggers report overlaps but do not block movement.</summary>
    public bool isTrigger { get; set; }

    /// <summary>The rigid body that moves this collider: the nearest one up the hierarchy.</summary>
    public Rigidbody? attachedRigidbody => GetComponentInParent<Rigidbody>();

    /// <summary>World-space axis-aligned bounds.</summary>
    public Bounds bounds
    {
        get
        {
            var (min, max) = CurrentShape().Bounds();
            return Bounds.FromMinMax(min, max);
        }
    }

    internal int Id { get; private set; } = Interlocked.Increment(ref nextId);

    /// <summary>Place in the world's registration order: queries break ties and report in this order.</summary>
    internal int Order { get; set; }

    /// <summary>Held by the world's grid of colliders that stay put.</summary>
    internal bool InTree { get; set; }

    /// <summary>The change stamp at which the grid took this collider's bounds.</summary>
    internal long TreeStamp { get; set; }

    /// <summary>Index in the world's list of grid colliders, while <see cref="InTree"/>.</summary>
    internal int TreeIndex { get; set; }

    /// <summary>The change stamp last seen while this collider waits to count as still.</summary>
    internal long SeenStamp { get; set; } = -1;

    /// <summary>The fixed step at which this collider was last seen moving.</summary>
    internal int LastMovedStep { get; set; }

    /// <summary>Index among the moving colliders during a fixed step, or -1.</summary>
    internal int StepSlot { get; set; } = -1;

    /// <summary>The latest change to this collider's volume: its own settings or any transform up its chain.</summary>
    internal long ChainStamp()
    {
        var stamp = _ownStamp;
        for (var t = transform; t is not null; t = t.parent)
            stamp = Math.Max(stamp, t.ChangeStamp);
        return stamp;
    }

    /// <summary>The world shape, rebuilt only when the collider or a transform up its chain changed since the last build.</summary>
    internal WorldShape CurrentShape()
    {
        if (_shapeStamp < 0 || ChainStamp() > _shapeStamp)
        {
            _shape = Shape();
            _shapeStamp = World.Changes.Counter;
        }

        return _shape;
    }

    /// <summary><see cref="attachedRigidbody"/>, looked up again only when the chain changed or bodies came or went.</summary>
    internal Rigidbody? Body(int bodyEpoch)
    {
        var stamp = ChainStamp();
        if (stamp != _bodyStamp || bodyEpoch != _bodyEpoch)
        {
            _body = attachedRigidbody;
            _bodyStamp = stamp;
            _bodyEpoch = bodyEpoch;
        }

        return _body;
    }

    /// <summary>The nearest point of the collider to <paramref name="position"/> (the position itself when inside).</summary>
    public System.Numerics.Vector3 ClosestPoint(System.Numerics.Vector3 position)
    {
        var shape = CurrentShape();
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
        if (!ShapeMath.Raycast(CurrentShape(), ray.origin, ray.direction, out var distance, out var normal) || distance > maxDistance)
            return false;
        hit = new RaycastHit(this, ray.GetPoint(distance), normal, distance);
        return true;
    }

    internal abstract WorldShape Shape();

    /// <summary>A setting of the volume changed: cached shapes are stale and a still collider moves.</summary>
    /// <summary>Writes a shape setting and drops the cached world shape.</summary>
    protected void Reshape<T>(ref T field, T value)
    {
        field = value;
        Reshaped();
    }

    protected void Reshaped()
    {
        var changes = World.Changes;
        _ownStamp = changes.Next();
        if (InTree)
            changes.WatchedMoved = true;
    }

    protected override void OnEnable() => PhysicsWorld.Of(World).Add(this);

    protected override void OnDisable() => PhysicsWorld.Of(World).Remove(this);

    protected internal override void OnCloned(Component original)
    {
        base.OnCloned(original);
        Id = Interlocked.Increment(ref nextId);
        _shapeStamp = _bodyStamp = SeenStamp = -1;
        _body = null;
        InTree = false;
        StepSlot = -1;
    }
}
