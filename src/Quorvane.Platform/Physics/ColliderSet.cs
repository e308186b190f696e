using Quorvane.Platform.Core;
using Quorvane.Platform.Physics.Geometry;

namespace Quorvane.Platform.Physics;

/// <summary>
/// The enabled colliders of a world, split in two: those that have stayed put for a while sit in a
/// <see cref="StaticGrid"/>, built again only when one of them moves, changes or goes; the rest (bodies,
/// character movers and whatever moved lately) are kept in registration order and tested one by one.
/// Transforms up the chain of a grid collider are watched, so a move is noticed without visiting the grid.
/// </summary>
internal sealed class ColliderSet
{
    /// <summary>Fixed steps a collider must stay put before it joins the grid.</summary>
    public const int StillSteps = 25;

    private readonly TransformChanges _changes;
    private readonly List<Collider> _moving = [];
    private readonly List<Collider> _still = [];
    private readonly StaticGrid _grid = new();
    private int _order;
    private int _deadLeaves;
    private int _step;
    private bool _rebuild;
    private bool _reclassify;

    public ColliderSet(TransformChanges changes) => _changes = changes;

    /// <summary>Bumped whenever a rigid body comes or goes, which may change the body a collider belongs to.</summary>
    public int BodyEpoch { get; private set; }

    /// <summary>Colliders outside the grid, in registration order.</summary>
    public List<Collider> Moving => _moving;

    public StaticGrid Grid => _grid;

    /// <summary>Every enabled collider, moving or in the grid.</summary>
    public int Count => _moving.Count + _still.Count;

    /// <summary>Room for <paramref name="count"/> colliders on either side and in the grid, so none grows while they settle or wake.</summary>
    public void Reserve(int count)
    {
        _moving.EnsureCapacity(count);
        _still.EnsureCapacity(count);
        _grid.Reserve(count);
    }

    public void Add(Collider collider)
    {
        collider.Order = ++_order;
        collider.InTree = false;
        collider.SeenStamp = -1;
        collider.LastMovedStep = _step;
        _moving.Add(collider);
    }

    public void Remove(Collider collider)
    {
        if (!collider.InTree)
        {
            _moving.Remove(collider);
            return;
        }

        TakeFromTree(collider);
        _deadLeaves++;
    }

    public void BodiesChanged()
    {
        BodyEpoch++;
        _reclassify = true;
    }

    /// <summary>Before a query: colliders of the grid that moved, changed or got a body leave it.</summary>
    public void EnsureCurrent()
    {
        if (_changes.WatchedMoved || _reclassify)
            ReleaseChanged();
        if (_rebuild || _deadLeaves > _still.Count)
            Rebuild();
    }

    /// <summary>Once per fixed step: as <see cref="EnsureCurrent"/>, and colliders still for long enough join the grid.</summary>
    public void StepTaken()
    {
        _step++;
        if (_changes.WatchedMoved || _reclassify)
            ReleaseChanged();
        for (var i = _moving.Count - 1; i >= 0; i--)
        {
            var collider = _moving[i];
            if (Moves(collider))
                continue;
            var stamp = collider.ChainStamp();
            if (stamp != collider.SeenStamp)
            {
                collider.SeenStamp = stamp;
                collider.LastMovedStep = _step;
            }
            else if (_step - collider.LastMovedStep >= StillSteps)
            {
                _moving.RemoveAt(i);
                collider.InTree = true;
                collider.TreeIndex = _still.Count;
                collider.StepSlot = -1;
                _still.Add(collider);
                _rebuild = true;
            }
        }

        if (_rebuild || _deadLeaves > _still.Count)
            Rebuild();
    }

    /// <summary>Bodies and character movers never join the grid.</summary>
    public bool Moves(Collider collider) => collider is CharacterController || collider.Body(BodyEpoch) is not null;

    private void ReleaseChanged()
    {
        for (var i = _still.Count - 1; i >= 0; i--)
        {
            var collider = _still[i];
            if (collider.ChainStamp() <= collider.TreeStamp && !Moves(collider))
                continue;
            TakeFromTree(collider);
            collider.SeenStamp = collider.ChainStamp();
            collider.LastMovedStep = _step;
            var at = _moving.BinarySearch(collider, ByOrder.Instance);
            _moving.Insert(at < 0 ? ~at : at, collider);
            _rebuild = true;
        }

        _changes.WatchedMoved = false;
        _reclassify = false;
    }

    private void TakeFromTree(Collider collider)
    {
        var last = _still[^1];
        _still[collider.TreeIndex] = last;
        last.TreeIndex = collider.TreeIndex;
        _still.RemoveAt(_still.Count - 1);
        collider.InTree = false;
    }

    private void Rebuild()
    {
        var stamp = _changes.Counter;
        _grid.Build(_still);
        var epoch = _changes.NewWatch();
        foreach (var collider in _still)
        {
            collider.TreeStamp = stamp;
            for (var t = collider.transform; t is not null && t.WatchEpoch != epoch; t = t.parent)
                t.WatchEpoch = epoch;
        }

        _rebuild = false;
        _deadLeaves = 0;
    }

    private sealed class ByOrder : IComparer<Collider>
    {
        public static readonly ByOrder Instance = new();

        public int Compare(Collider? x, Collider? y) => x!.Order.CompareTo(y!.Order);
    }
}
