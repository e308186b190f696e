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
    // Room made with the world for the contacts and query answers of a busy scene: new contacts need a trigger or a
    // pushed body, and a query meets what lies near it, so both stay far below the number of colliders.
    private const int UsualContacts = 64;
    private const int UsualFound = 64;

    // Overhead HUDs' bodies: one a soldier, a crowd's worth shown at once.
    private const int UsualBodies2D = 32;

    private static readonly Comparison<RaycastHit> ByDistance = (a, b) =>
        a.distance != b.distance ? a.distance.CompareTo(b.distance) : a.collider.Order.CompareTo(b.collider.Order);

    private static readonly Comparison<Collider> ByOrder = (a, b) => a.Order.CompareTo(b.Order);
    private static readonly Comparison<RaycastHit2D> ByFraction = (a, b) => a.fraction.CompareTo(b.fraction);

    private readonly ColliderSet _set;
    private readonly List<Rigidbody> _bodies = [];
    private readonly List<Collider2D> _colliders2D = new(UsualBodies2D);
    private HashSet<(int, int)> _touching = new(UsualContacts);
    private HashSet<(int, int)> _touchingNow = new(UsualContacts);
    private List<Contact> _events = new(UsualContacts);

    // The contacts being raised; a handler's own queries may note new ones meanwhile.
    private List<Contact> _raising = new(UsualContacts);

    // Scratch lists of the queries, kept so a query allocates nothing.
    private readonly List<Collider> _rayCandidates = new(UsualFound);
    private readonly List<Collider> _nearby = new(UsualFound);
    private readonly List<Collider> _pairCandidates = new(UsualFound);
    private readonly List<RaycastHit> _rayHits = new(UsualFound);
    private readonly List<Collider> _overlaps = new(UsualFound);
    private readonly List<RaycastHit2D> _lineHits = new(UsualBodies2D);

    // The moving colliders of the current fixed step, by slot; grid colliders are read from the grid's cache.
    // Every per-slot buffer has room for each collider of the world, made when one comes.
    private Collider[] _stepColliders = [];
    private WorldShape[] _stepShapes = [];
    private Rigidbody?[] _stepBodies = [];
    private Vector3[] _stepMin = [];
    private Vector3[] _stepMax = [];
    private int _stepCount;

    // Slots pushed apart this step, in the order they were first pushed.
    private bool[] _isSeparated = [];
    private int[] _separated = [];
    private int _separatedCount;

    // Slots sorted by the left edge of their bounds, for the sweep along x.
    private int[] _sweepSlots = [];
    private float[] _sweepStarts = [];
    private float _widest;
    private int[] _seen = [];
    private int _gathering;

    private readonly HandlerLists<ITriggerEnterHandler> _triggerHandlers = new();
    private readonly HandlerLists<ICollisionEnterHandler> _collisionHandlers = new();

    private PhysicsWorld(World world) => _set = new ColliderSet(world.Changes);

    public Vector3 gravity { get; set; } = new(0, -9.81f, 0);

    /// <summary>Whether ray and line casts report triggers.</summary>
    public bool queriesHitTriggers { get; set; } = true;

    /// <summary>The physics of a world, made (and hooked to its physics phase) on first use.</summary>
    public static PhysicsWorld Of(World world)
    {
        var physics = world.Services.TryGet<PhysicsWorld>();
        if (physics is null)
        {
            physics = new PhysicsWorld(world);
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
        var bestOrder = -1;
        var found = false;
        var candidates = RayCandidates(origin, dir, maxDistance);
        foreach (var collider in candidates)
        {
            if (!Queried(collider, layerMask) || !ShapeMath.Raycast(collider.CurrentShape(), origin, dir, out var d, out var n) || d > best)
                continue;
            // Equal distances go to the later collider, as a scan in registration order would leave them.
            if (found && d == best && collider.Order < bestOrder)
                continue;
            best = d;
            bestOrder = collider.Order;
            hit = new RaycastHit(collider, origin + dir * d, n, d);
            found = true;
        }

        candidates.Clear();
        return found;
    }

    /// <summary>Every collider the ray meets, nearest first.</summary>
    public RaycastHit[] RaycastAll(Vector3 origin, Vector3 direction, float maxDistance, int layerMask)
    {
        var count = CollectRayHits(origin, direction, maxDistance, layerMask);
        var hits = count == 0 ? [] : _rayHits.ToArray();
        _rayHits.Clear();
        return hits;
    }

    /// <summary>Hits nearest first, as many as fit in <paramref name="results"/>; returns how many were written.</summary>
    public int RaycastNonAlloc(Vector3 origin, Vector3 direction, Span<RaycastHit> results, float maxDistance, int layerMask)
    {
        var count = Math.Min(CollectRayHits(origin, direction, maxDistance, layerMask), results.Length);
        for (var i = 0; i < count; i++)
            results[i] = _rayHits[i];
        _rayHits.Clear();
        return count;
    }

    public Collider[] OverlapSphere(Vector3 position, float radius, int layerMask)
    {
        var count = CollectOverlaps(position, radius, layerMask);
        var found = count == 0 ? [] : _overlaps.ToArray();
        _overlaps.Clear();
        return found;
    }

    /// <summary>Colliders overlapping the sphere in registration order, as many as fit; returns how many were written.</summary>
    public int OverlapSphereNonAlloc(Vector3 position, float radius, Span<Collider> results, int layerMask)
    {
        var count = Math.Min(CollectOverlaps(position, radius, layerMask), results.Length);
        for (var i = 0; i < count; i++)
            results[i] = _overlaps[i];
        _overlaps.Clear();
        return count;
    }

    /// <summary>Hits of a 2D segment against polygon colliders, nearest first, as many as fit in <paramref name="results"/>.</summary>
    public int Linecast2D(Vector2 start, Vector2 end, Span<RaycastHit2D> results, int layerMask)
    {
        var hits = _lineHits;
        var length = Vector2.Distance(start, end);
        foreach (var collider in _colliders2D)
        {
            if (!LayerMaskHas(layerMask, collider) || !PolygonMath.Linecast(collider.WorldPoints(), start, end, out var f, out var n))
                continue;
            hits.Add(new RaycastHit2D(collider, Vector2.Lerp(start, end, f), n, f * length, f));
        }

        hits.Sort(ByFraction);
        var count = Math.Min(hits.Count, results.Length);
        for (var i = 0; i < count; i++)
            results[i] = hits[i];
        hits.Clear();
        return count;
    }

    internal void Add(Collider collider)
    {
        _set.Add(collider);
        Reserve(_set.Count);
    }

    internal void Remove(Collider collider) => _set.Remove(collider);

    internal void Add(Rigidbody body)
    {
        _bodies.Add(body);
        _set.BodiesChanged();
    }

    internal void Remove(Rigidbody body)
    {
        _bodies.Remove(body);
        _set.BodiesChanged();
    }

    internal void Add(Collider2D collider)
    {
        _colliders2D.Add(collider);
        _lineHits.EnsureCapacity(_colliders2D.Count);
    }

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
        var nearby = _nearby;
        GatherOverlapping(min - Vector3.One, max + Vector3.One, nearby);
        for (var pass = 0; pass < passes; pass++)
        {
            var moved = false;
            foreach (var other in nearby)
            {
                // Hit boxes and other parts on the character's own object never block it.
                if (other.isTrigger || other.transform.IsChildOf(mover.transform))
                    continue;
                if (!ShapeMath.Penetration(shape, other.CurrentShape(), out var n, out var depth, out _) || depth < 1e-5f)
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

        nearby.Clear();
        return total;
    }

    /// <summary>Colliders that may meet the ray: grid colliders whose bounds it crosses, then every moving one.</summary>
    private List<Collider> RayCandidates(Vector3 origin, Vector3 dir, float maxDistance)
    {
        _set.EnsureCurrent();
        var found = _rayCandidates;
        _set.Grid.Ray(origin, dir, maxDistance, found);
        foreach (var collider in _set.Moving)
        {
            var (min, max) = collider.CurrentShape().Bounds();
            if (BoxBounds.Ray(min, max, origin, dir, maxDistance))
                found.Add(collider);
        }

        return found;
    }

    /// <summary>Fills <see cref="_rayHits"/> nearest first (ties in registration order) and returns how many.</summary>
    private int CollectRayHits(Vector3 origin, Vector3 direction, float maxDistance, int layerMask)
    {
        if (direction.LengthSquared() < 1e-12f)
            return 0;
        var dir = Vector3.Normalize(direction);
        var candidates = RayCandidates(origin, dir, maxDistance);
        foreach (var collider in candidates)
        {
            if (Queried(collider, layerMask) && ShapeMath.Raycast(collider.CurrentShape(), origin, dir, out var d, out var n) && d <= maxDistance)
                _rayHits.Add(new RaycastHit(collider, origin + dir * d, n, d));
        }

        candidates.Clear();
        _rayHits.Sort(ByDistance);
        return _rayHits.Count;
    }

    /// <summary>Fills <see cref="_overlaps"/> in registration order and returns how many.</summary>
    private int CollectOverlaps(Vector3 position, float radius, int layerMask)
    {
        var probe = WorldShape.Sphere(position, radius);
        var (min, max) = probe.Bounds();
        var nearby = _nearby;
        GatherOverlapping(min, max, nearby);
        foreach (var collider in nearby)
        {
            if (LayerMaskHas(layerMask, collider) && ShapeMath.Penetration(probe, collider.CurrentShape(), out _, out _, out _))
                _overlaps.Add(collider);
        }

        nearby.Clear();
        return _overlaps.Count;
    }

    /// <summary>Every collider whose bounds overlap the box, in registration order.</summary>
    private void GatherOverlapping(Vector3 min, Vector3 max, List<Collider> found)
    {
        _set.EnsureCurrent();
        _set.Grid.Overlap(min, max, found);
        foreach (var collider in _set.Moving)
        {
            var (oMin, oMax) = collider.CurrentShape().Bounds();
            if (BoxBounds.Overlap(min, max, oMin, oMax))
                found.Add(collider);
        }

        found.Sort(ByOrder);
    }

    private void Step()
    {
        var dt = GameTime.FixedDelta;
        for (var i = 0; i < _bodies.Count; i++)
        {
            if (_bodies[i].isActiveAndEnabled)
                _bodies[i].Integrate(dt, gravity);
        }

        _set.StepTaken();
        Snapshot();
        _touchingNow.Clear();
        for (var i = 0; i < _stepCount; i++)
        {
            if (_stepBodies[i] is null && _stepColliders[i] is not CharacterController)
                continue;
            TouchAll(i);
        }

        for (var i = 0; i < _stepCount; i++)
            _stepColliders[i].StepSlot = -1;
        Array.Clear(_stepColliders, 0, _stepCount);
        Array.Clear(_stepBodies, 0, _stepCount);
        for (var s = 0; s < _separatedCount; s++)
            _isSeparated[_separated[s]] = false;
        _separatedCount = 0;
        (_touching, _touchingNow) = (_touchingNow, _touching);
        // Handlers run after the step, so they may move, destroy or add colliders freely.
        (_events, _raising) = (_raising, _events);
        _events.Clear();
        foreach (var contact in _raising)
        {
            if (contact.Trigger)
                RaiseTrigger(contact.A, contact.B);
            else
                RaiseCollision(contact.A, contact.B, contact.Point, contact.Normal, contact.Relative);
        }

        _raising.Clear();
    }

    /// <summary>
    /// Room in every buffer of a step for <paramref name="count"/> colliders, however many of them move at once; at
    /// least twice what there was when it grows. Taken when a collider comes, so steps grow nothing.
    /// </summary>
    private void Reserve(int count)
    {
        if (_stepColliders.Length >= count)
            return;
        var size = Math.Max(count, _stepColliders.Length * 2);
        _set.Reserve(size);
        Array.Resize(ref _stepColliders, size);
        Array.Resize(ref _stepShapes, size);
        Array.Resize(ref _stepBodies, size);
        Array.Resize(ref _stepMin, size);
        Array.Resize(ref _stepMax, size);
        Array.Resize(ref _isSeparated, size);
        Array.Resize(ref _separated, size);
        Array.Resize(ref _sweepSlots, size);
        Array.Resize(ref _sweepStarts, size);
        Array.Resize(ref _seen, size);
    }

    /// <summary>Shapes, bounds and bodies of the moving colliders for this step, and their order along x for the sweep.</summary>
    private void Snapshot()
    {
        var moving = _set.Moving;
        var n = _stepCount = moving.Count;
        Reserve(n);

        _widest = 0;
        for (var i = 0; i < n; i++)
        {
            var collider = moving[i];
            collider.StepSlot = i;
            _stepColliders[i] = collider;
            _stepShapes[i] = collider.CurrentShape();
            _stepBodies[i] = collider.Body(_set.BodyEpoch);
            (_stepMin[i], _stepMax[i]) = _stepShapes[i].Bounds();
            _sweepSlots[i] = i;
            _sweepStarts[i] = _stepMin[i].X;
            _widest = MathF.Max(_widest, _stepMax[i].X - _stepMin[i].X);
            _seen[i] = 0;
        }

        Array.Sort(_sweepStarts, _sweepSlots, 0, n);
        _gathering = 0;
    }

    /// <summary>Tests moving collider <paramref name="i"/> against everything its bounds reach, in registration order.</summary>
    private void TouchAll(int i)
    {
        var a = _stepColliders[i];
        var candidates = _pairCandidates;
        GatherForStep(i, afterOrder: int.MinValue, candidates);
        for (var k = 0; k < candidates.Count; k++)
        {
            var b = candidates[k];
            if (ReferenceEquals(a, b) || (Moves(b) && b.Order < a.Order) || (_stepBodies[i] is { } bodyA && ReferenceEquals(bodyA, BodyOf(b))))
                continue;
            var before = _stepShapes[i].A;
            Touch(i, b);
            // Pushed apart: what this collider now reaches may differ, so look again past this one.
            if (_stepShapes[i].A != before)
            {
                GatherForStep(i, b.Order, candidates);
                k = -1;
            }
        }

        candidates.Clear();
    }

    private void GatherForStep(int i, int afterOrder, List<Collider> found)
    {
        found.Clear();
        var (min, max) = (_stepMin[i], _stepMax[i]);
        _set.Grid.Overlap(min, max, found);
        var mark = ++_gathering;
        if (_isSeparated[i])
        {
            // This collider was pushed this step: its sweep place is stale, so test every moving one.
            for (var j = 0; j < _stepCount; j++)
                AddMoving(j, min, max, found, mark);
        }
        else
        {
            var from = LowerBound(min.X - _widest);
            for (var s = from; s < _stepCount && _sweepStarts[s] <= max.X; s++)
            {
                var j = _sweepSlots[s];
                if (!_isSeparated[j])
                    AddMoving(j, min, max, found, mark);
            }

            for (var s = 0; s < _separatedCount; s++)
                AddMoving(_separated[s], min, max, found, mark);
        }

        if (afterOrder != int.MinValue)
        {
            var kept = 0;
            for (var k = 0; k < found.Count; k++)
            {
                if (found[k].Order > afterOrder)
                    found[kept++] = found[k];
            }

            found.RemoveRange(kept, found.Count - kept);
        }

        found.Sort(ByOrder);
    }

    private void AddMoving(int j, Vector3 min, Vector3 max, List<Collider> found, int mark)
    {
        if (_seen[j] == mark || !BoxBounds.Overlap(min, max, _stepMin[j], _stepMax[j]))
            return;
        _seen[j] = mark;
        found.Add(_stepColliders[j]);
    }

    private int LowerBound(float start)
    {
        int lo = 0, hi = _stepCount;
        while (lo < hi)
        {
            var mid = (lo + hi) >> 1;
            if (_sweepStarts[mid] < start)
                lo = mid + 1;
            else
                hi = mid;
        }

        return lo;
    }

    private bool Moves(Collider collider) => BodyOf(collider) is not null || collider is CharacterController;

    private Rigidbody? BodyOf(Collider collider) => collider.StepSlot >= 0 ? _stepBodies[collider.StepSlot] : null;

    private WorldShape ShapeOf(Collider collider) => collider.StepSlot >= 0 ? _stepShapes[collider.StepSlot] : collider.CurrentShape();

    private void Touch(int i, Collider b)
    {
        var a = _stepColliders[i];
        var j = b.StepSlot;
        Rigidbody? bodyA = _stepBodies[i], bodyB = BodyOf(b);
        var trigger = a.isTrigger || b.isTrigger;
        var dynamicA = bodyA is { isKinematic: false };
        var dynamicB = bodyB is { isKinematic: false };
        if (!trigger && !dynamicA && !dynamicB)
            return;
        var shapeB = ShapeOf(b);
        var (bMin, bMax) = shapeB.Bounds();
        if (!BoxBounds.Overlap(_stepMin[i], _stepMax[i], bMin, bMax) || !ShapeMath.Penetration(_stepShapes[i], shapeB, out var n, out var depth, out var point))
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

    private void Separate(Rigidbody? body, int slot, Vector3 normal, float distance)
    {
        if (body is null || distance <= 0)
            return;
        body.transform.position += normal * distance;
        _stepShapes[slot] = _stepShapes[slot].Translated(normal * distance);
        (_stepMin[slot], _stepMax[slot]) = _stepShapes[slot].Bounds();
        if (!_isSeparated[slot])
        {
            _isSeparated[slot] = true;
            _separated[_separatedCount++] = slot;
        }

        var into = Vector3.Dot(body.velocity, normal);
        if (into < 0)
            body.velocity -= normal * into;
    }

    // Each side's handlers are found just before they run, so the first side's handlers may turn off the second.
    private void RaiseTrigger(Collider a, Collider b)
    {
        TriggerOn(a, b);
        TriggerOn(b, a);
    }

    private void TriggerOn(Collider collider, Collider other)
    {
        var handlers = _triggerHandlers.Take(collider);
        try
        {
            foreach (var handler in handlers)
                handler.OnTriggerEnter(other);
        }
        finally
        {
            _triggerHandlers.Give(handlers);
        }
    }

    private void RaiseCollision(Collider a, Collider b, Vector3 point, Vector3 normal, Vector3 relative)
    {
        CollisionOn(a, b, new ContactPoint(point, normal, a, b), relative);
        CollisionOn(b, a, new ContactPoint(point, -normal, b, a), -relative);
    }

    private void CollisionOn(Collider collider, Collider other, ContactPoint contact, Vector3 relative)
    {
        var handlers = _collisionHandlers.Take(collider);
        try
        {
            // The contact is made only for a side that has handlers to hand it to.
            var collision = handlers.Count == 0 ? null : new Collision(other, contact, relative);
            foreach (var handler in handlers)
                handler.OnCollisionEnter(collision!);
        }
        finally
        {
            _collisionHandlers.Give(handlers);
        }
    }

    private bool Queried(Collider collider, int layerMask) =>
        LayerMaskHas(layerMask, collider) && (queriesHitTriggers || !collider.isTrigger);

    private static bool LayerMaskHas(int mask, Component component) => (mask & (1 << component.gameObject.layer)) != 0;

    /// <summary>
    /// Lists of a collider's handlers, reused from event to event; a handler whose work raises events of its own
    /// takes another list meanwhile.
    /// </summary>
    private sealed class HandlerLists<T>
        where T : class
    {
        private const int UsualHandlers = 8;
        private readonly Stack<List<T>> _spare = new([new List<T>(UsualHandlers)]);

        /// <summary>Handlers on the collider's object and, when it differs, on its rigid body's object; none once it is gone or inactive.</summary>
        public List<T> Take(Collider collider)
        {
            var handlers = _spare.TryPop(out var spare) ? spare : new List<T>(UsualHandlers);
            if (!collider.IsAlive || !collider.gameObject.activeInHierarchy)
                return handlers;
            collider.gameObject.GetComponents(handlers);
            var body = collider.attachedRigidbody;
            if (body is not null && !ReferenceEquals(body.gameObject, collider.gameObject))
                body.gameObject.GetComponents(handlers);
            return handlers;
        }

        public void Give(List<T> handlers)
        {
            handlers.Clear();
            _spare.Push(handlers);
        }
    }

    private readonly record struct Contact(Collider A, Collider B, bool Trigger, Vector3 Point, Vector3 Normal, Vector3 Relative);
}
