using System.Numerics;
using Quorvane.Platform.Core;
using Quorvane.Platform.Physics.Geometry;

namespace Quorvane.Platform.Physics;

/// <summary>
/// The colliders and rigid bodies of one world. Made on first use; steps bodies and reports new contacts on
/// the world's physics phase, once per fixed step.
/// </summary>
public sealed class PhysicsWorld
{
    private readonly List<Collider> _colliders = [];
    private readonly List<Rigidbody> _bodies = [];
    private readonly List<Collider2D> _colliders2D = [];
    private HashSet<(int, int)> _touching = [];
    private HashSet<(int, int)> _touchingNow = [];
    private readonly List<Contact> _events = [];
    private Collider[] _stepColliders = [];
    private WorldShape[] _stepShapes = [];
    private Rigidbody?[] _stepBodies = [];

    private PhysicsWorld()
    {
    }

    public Vector3 gravity { get; set; } = new(0, -9.81f, 0);

    /// <summary>Whether ray and line casts report triggers.</summary>
    public bool queriesHitTriggers { get; set; } = true;

    /// <summary>The physics of a world, made (and hooked to its physics phase) on first use.</summary>
    public static PhysicsWorld Of(World world)
    {
        var physics = world.Services.TryGet<PhysicsWorld>();
        if (physics is null)
        {
            physics = new PhysicsWorld();
            world.Services.Set(physics);
            world.AddSystem(FramePhase.Physics, physics.Step);
        }

        return physics;
    }

    public bool Raycast(Vector3 origin, Vector3 direction, out RaycastHit hit, float maxDistance, int layerMask)
    {
        hit = default;
        if (direction.LengthSquared() < 1e-12f)
            return false;
        var dir = Vector3.Normalize(direction);
        var best = maxDistance;
        var found = false;
        foreach (var collider in _colliders)
        {
            if (!Queried(collider, layerMask) || !ShapeMath.Raycast(collider.Shape(), origin, dir, out var d, out var n) || d > best)
                continue;
            best = d;
            hit = new RaycastHit(collider, origin + dir * d, n, d);
            found = true;
        }

        return found;
    }

    /// <summary>Every collider the ray meets, nearest first.</summary>
    public RaycastHit[] RaycastAll(Vector3 origin, Vector3 direction, float maxDistance, int layerMask)
    {
        if (direction.LengthSquared() < 1e-12f)
            return [];
        var dir = Vector3.Normalize(direction);
        var hits = new List<RaycastHit>();
        foreach (var collider in _colliders)
        {
            if (Queried(collider, layerMask) && ShapeMath.Raycast(collider.Shape(), origin, dir, out var d, out var n) && d <= maxDistance)
                hits.Add(new RaycastHit(collider, origin + dir * d, n, d));
        }

        hits.Sort((a, b) => a.distance.CompareTo(b.distance));
        return [.. hits];
    }

    public Collider[] OverlapSphere(Vector3 position, float radius, int layerMask)
    {
        var probe = WorldShape.Sphere(position, radius);
        var found = new List<Collider>();
        foreach (var collider in _colliders)
        {
            if (LayerMaskHas(layerMask, collider) && ShapeMath.Penetration(probe, collider.Shape(), out _, out _, out _))
                found.Add(collider);
        }

        return [.. found];
    }

    /// <summary>Hits of a 2D segment against polygon colliders, nearest first, as many as fit in <paramref name="results"/>.</summary>
    public int Linecast2D(Vector2 start, Vector2 end, Span<RaycastHit2D> results, int layerMask)
    {
        var hits = new List<RaycastHit2D>();
        var length = Vector2.Distance(start, end);
        foreach (var collider in _colliders2D)
        {
            if (!LayerMaskHas(layerMask, collider) || !PolygonMath.Linecast(collider.WorldPoints(), start, end, out var f, out var n))
                continue;
            hits.Add(new RaycastHit2D(collider, Vector2.Lerp(start, end, f), n, f * length, f));
        }

        hits.Sort((a, b) => a.fraction.CompareTo(b.fraction));
        var count = Math.Min(hits.Count, results.Length);
        for (var i = 0; i < count; i++)
            results[i] = hits[i];
        return count;
    }

    internal void Add(Collider collider) => _colliders.Add(collider);

    internal void Remove(Collider collider) => _colliders.Remove(collider);

    internal void Add(Rigidbody body) => _bodies.Add(body);

    internal void Remove(Rigidbody body) => _bodies.Remove(body);

    internal void Add(Collider2D collider) => _colliders2D.Add(collider);

    internal void Remove(Collider2D collider) => _colliders2D.Remove(collider);

    /// <summary>
    /// Pushes a character's capsule, displaced by <paramref name="offset"/>, out of the solid colliders it
    /// overlaps; returns the correction and records which sides touched.
    /// </summary>
    internal Vector3 Depenetrate(CharacterController mover, Vector3 offset, float slopeLimit, int passes, ref CollisionFlags flags)
    {
        var shape = mover.Shape().Translated(offset);
        var (min, max) = shape.Bounds();
        var ground = MathF.Cos(slopeLimit * MathF.PI / 180);
        var total = Vector3.Zero;
        for (var pass = 0; pass < passes; pass++)
        {
            var moved = false;
            foreach (var other in _colliders)
            {
                // Hit boxes and other parts on the character's own object never block it.
                if (other.isTrigger || other.transform.IsChildOf(mover.transform))
                    continue;
                var otherShape = other.Shape();
                var (oMin, oMax) = otherShape.Bounds();
                if (!Overlaps(min - Vector3.One, max + Vector3.One, oMin, oMax))
                    continue;
                if (!ShapeMath.Penetration(shape, otherShape, out var n, out var depth, out _) || depth < 1e-5f)
                    continue;
                var push = n * (depth + 1e-4f);
                shape = shape.Translated(push);
                total += push;
                moved = true;
                flags |= n.Y >= ground ? CollisionFlags.Below : n.Y < -0.5f ? CollisionFlags.Above : CollisionFlags.Sides;
            }

            if (!moved)
                break;
        }

        return total;
    }

    private void Step()
    {
        var dt = GameTime.FixedDelta;
        for (var i = 0; i < _bodies.Count; i++)
        {
            if (_bodies[i].isActiveAndEnabled)
                _bodies[i].Integrate(dt, gravity);
        }

        Snapshot();
        _touchingNow.Clear();
        for (var i = 0; i < _stepColliders.Length; i++)
        {
            var a = _stepColliders[i];
            var bodyA = _stepBodies[i];
            if (bodyA is null && a is not CharacterController)
                continue;
            for (var j = 0; j < _stepColliders.Length; j++)
            {
                var b = _stepColliders[j];
                var bodyB = _stepBodies[j];
                var bMoves = bodyB is not null || b is CharacterController;
                if (i == j || (bMoves && j < i) || (bodyA is not null && ReferenceEquals(bodyA, bodyB)))
                    continue;
                Touch(i, j);
            }
        }

        (_touching, _touchingNow) = (_touchingNow, _touching);
        // Handlers run after the step, so they may move, destroy or add colliders freely.
        var events = _events.ToArray();
        _events.Clear();
        foreach (var contact in events)
        {
            if (contact.Trigger)
                RaiseTrigger(contact.A, contact.B);
            else
                RaiseCollision(contact.A, contact.B, contact.Point, contact.Normal, contact.Relative);
        }
    }

    private void Snapshot()
    {
        var n = _colliders.Count;
        if (_stepColliders.Length != n)
        {
            _stepColliders = new Collider[n];
            _stepShapes = new WorldShape[n];
            _stepBodies = new Rigidbody?[n];
        }

        for (var i = 0; i < n; i++)
        {
            _stepColliders[i] = _colliders[i];
            _stepShapes[i] = _colliders[i].Shape();
            _stepBodies[i] = _colliders[i].attachedRigidbody;
        }
    }

    private void Touch(int i, int j)
    {
        Collider a = _stepColliders[i], b = _stepColliders[j];
        Rigidbody? bodyA = _stepBodies[i], bodyB = _stepBodies[j];
        var trigger = a.isTrigger || b.isTrigger;
        var dynamicA = bodyA is { isKinematic: false };
        var dynamicB = bodyB is { isKinematic: false };
        if (!trigger && !dynamicA && !dynamicB)
            return;
        var (aMin, aMax) = _stepShapes[i].Bounds();
        var (bMin, bMax) = _stepShapes[j].Bounds();
        if (!Overlaps(aMin, aMax, bMin, bMax) || !ShapeMath.Penetration(_stepShapes[i], _stepShapes[j], out var n, out var depth, out var point))
            return;

        var key = a.Id < b.Id ? (a.Id, b.Id) : (b.Id, a.Id);
        _touchingNow.Add(key);
        var isNew = !_touching.Contains(key);
        if (trigger)
        {
            if (isNew)
                _events.Add(new Contact(a, b, true, point, n, Vector3.Zero));
            return;
        }

        var relative = (bodyB?.velocity ?? Vector3.Zero) - (bodyA?.velocity ?? Vector3.Zero);
        var shareA = dynamicA ? (dynamicB ? 0.5f : 1f) : 0f;
        Separate(bodyA, i, n, depth * shareA);
        Separate(bodyB, j, -n, depth * (1 - shareA));
        if (isNew)
            _events.Add(new Contact(a, b, false, point, n, relative));
    }

    private void Separate(Rigidbody? body, int index, Vector3 normal, float distance)
    {
        if (body is null || distance <= 0)
            return;
        body.transform.position += normal * distance;
        _stepShapes[index] = _stepShapes[index].Translated(normal * distance);
        var into = Vector3.Dot(body.velocity, normal);
        if (into < 0)
            body.velocity -= normal * into;
    }

    private static void RaiseTrigger(Collider a, Collider b)
    {
        foreach (var handler in HandlersOf<ITriggerEnterHandler>(a))
            handler.OnTriggerEnter(b);
        foreach (var handler in HandlersOf<ITriggerEnterHandler>(b))
            handler.OnTriggerEnter(a);
    }

    private static void RaiseCollision(Collider a, Collider b, Vector3 point, Vector3 normal, Vector3 relative)
    {
        var forA = new Collision(b, new ContactPoint(point, normal, a, b), relative);
        var forB = new Collision(a, new ContactPoint(point, -normal, b, a), -relative);
        foreach (var handler in HandlersOf<ICollisionEnterHandler>(a))
            handler.OnCollisionEnter(forA);
        foreach (var handler in HandlersOf<ICollisionEnterHandler>(b))
            handler.OnCollisionEnter(forB);
    }

    /// <summary>Handlers on the collider's object and, when it differs, on its rigid body's object.</summary>
    private static List<T> HandlersOf<T>(Collider collider) where T : class
    {
        var handlers = new List<T>();
        if (!collider.IsAlive || !collider.gameObject.activeInHierarchy)
            return handlers;
        collider.gameObject.GetComponents(handlers);
        var body = collider.attachedRigidbody;
        if (body is not null && !ReferenceEquals(body.gameObject, collider.gameObject))
            handlers.AddRange(body.gameObject.GetComponents<T>());
        return handlers;
    }

    private bool Queried(Collider collider, int layerMask) =>
        LayerMaskHas(layerMask, collider) && (queriesHitTriggers || !collider.isTrigger);

    private static bool LayerMaskHas(int mask, Component component) => (mask & (1 << component.gameObject.layer)) != 0;

    private readonly record struct Contact(Collider A, Collider B, bool Trigger, Vector3 Point, Vector3 Normal, Vector3 Relative);

    private static bool Overlaps(Vector3 aMin, Vector3 aMax, Vector3 bMin, Vector3 bMax) =>
        aMin.X <= bMax.X && aMax.X >= bMin.X && aMin.Y <= bMax.Y && aMax.Y >= bMin.Y && aMin.Z <= bMax.Z && aMax.Z >= bMin.Z;
}
