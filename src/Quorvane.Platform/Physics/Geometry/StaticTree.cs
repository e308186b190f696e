using System.Numerics;

namespace Quorvane.Platform.Physics.Geometry;

/// <summary>
/// A bounding-volume tree over colliders that stay where they are. Built in one go from their bounds; queries
/// visit only the branches a ray or a box reaches, so their cost follows what lies near the query, not how
/// many colliders the tree holds.
/// </summary>
internal sealed class StaticTree
{
    private const int LeafSize = 4;

    private Node[] _nodes = [];
    private Leaf[] _leaves = [];
    private int _nodeCount;

    public void Build(List<Collider> colliders)
    {
        var n = colliders.Count;
        if (_leaves.Length < n)
            _leaves = new Leaf[n];
        for (var i = 0; i < n; i++)
        {
            var (min, max) = colliders[i].CurrentShape().Bounds();
            _leaves[i] = new Leaf(colliders[i], min, max);
        }

        if (_nodes.Length < 2 * n + 1)
            _nodes = new Node[2 * n + 1];
        _nodeCount = n > 0 ? 1 : 0;
        if (n > 0)
            Split(0, 0, n);
    }

    /// <summary>Adds to <paramref name="found"/> the colliders whose bounds the ray crosses within <paramref name="maxDistance"/>.</summary>
    public void Ray(Vector3 origin, Vector3 direction, float maxDistance, List<Collider> found)
    {
        if (_nodeCount == 0)
            return;
        Span<int> stack = stackalloc int[64];
        var top = 0;
        stack[top++] = 0;
        while (top > 0)
        {
            ref readonly var node = ref _nodes[stack[--top]];
            if (!BoxBounds.Ray(node.Min, node.Max, origin, direction, maxDistance))
                continue;
            if (node.Count > 0)
            {
                for (var i = node.First; i < node.First + node.Count; i++)
                {
                    ref readonly var leaf = ref _leaves[i];
                    if (leaf.Collider.InTree && BoxBounds.Ray(leaf.Min, leaf.Max, origin, direction, maxDistance))
                        found.Add(leaf.Collider);
                }

                continue;
            }

            stack[top++] = node.First;
            stack[top++] = node.First + 1;
        }
    }

    /// <summary>Adds to <paramref name="found"/> the colliders whose bounds overlap the box.</summary>
    public void Overlap(Vector3 min, Vector3 max, List<Collider> found)
    {
        if (_nodeCount == 0)
            return;
        Span<int> stack = stackalloc int[64];
        var top = 0;
        stack[top++] = 0;
        while (top > 0)
        {
            ref readonly var node = ref _nodes[stack[--top]];
            if (!BoxBounds.Overlap(node.Min, node.Max, min, max))
                continue;
            if (node.Count > 0)
            {
                for (var i = node.First; i < node.First + node.Count; i++)
                {
                    ref readonly var leaf = ref _leaves[i];
                    if (leaf.Collider.InTree && BoxBounds.Overlap(leaf.Min, leaf.Max, min, max))
                        found.Add(leaf.Collider);
                }

                continue;
            }

            stack[top++] = node.First;
            stack[top++] = node.First + 1;
        }
    }

    /// <summary>Fills node <paramref name="index"/> for leaves [start, end): a leaf node when few, else two children split at the median.</summary>
    private void Split(int index, int start, int end)
    {
        Vector3 min = new(float.PositiveInfinity), max = new(float.NegativeInfinity);
        Vector3 centreMin = min, centreMax = max;
        for (var i = start; i < end; i++)
        {
            min = Vector3.Min(min, _leaves[i].Min);
            max = Vector3.Max(max, _leaves[i].Max);
            var centre = (_leaves[i].Min + _leaves[i].Max) * 0.5f;
            centreMin = Vector3.Min(centreMin, centre);
            centreMax = Vector3.Max(centreMax, centre);
        }

        if (end - start <= LeafSize)
        {
            _nodes[index] = new Node(min, max, start, end - start);
            return;
        }

        var spread = centreMax - centreMin;
        var axis = spread.X >= spread.Y && spread.X >= spread.Z ? 0 : spread.Y >= spread.Z ? 1 : 2;
        _leaves.AsSpan(start, end - start).Sort((a, b) => (a.Min[axis] + a.Max[axis]).CompareTo(b.Min[axis] + b.Max[axis]));
        var middle = (start + end) / 2;
        // Children sit side by side, so a node names only the first.
        var children = _nodeCount;
        _nodeCount += 2;
        _nodes[index] = new Node(min, max, children, 0);
        Split(children, start, middle);
        Split(children + 1, middle, end);
    }

    private readonly record struct Node(Vector3 Min, Vector3 Max, int First, int Count);

    private readonly record struct Leaf(Collider Collider, Vector3 Min, Vector3 Max);
}
