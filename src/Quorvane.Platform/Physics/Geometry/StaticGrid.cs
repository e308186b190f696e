using System.Numerics;

namespace Quorvane.Platform.Physics.Geometry;

/// <summary>
/// A grid over the ground plane (x and z) holding colliders that stay where they are, built in one go from their
/// bounds. A ray walks only the cells it crosses and a box reads only the cells it covers, so a query's cost
/// follows what lies near it, not how many colliders the grid holds. Colliders too wide for a few cells (floors,
/// long walls) are kept aside and tested by every query.
/// </summary>
internal sealed class StaticGrid
{
    // A collider covering more cells than this is kept aside.
    private const int MaxCellsPerLeaf = 16;
    private const int MaxCells = 1 << 16;

    // Cells, and filings of leaves in cells, for each leaf there is room for. A field spread wider gets coarser
    // cells, as more would be mostly empty; a usual layout files a leaf in fewer cells.
    private const int CellsPerLeaf = 2;
    private const float MinCell = 0.5f;

    // Rays that graze a collider's bounds find it in the cells beside them too.
    private const float Margin = 1e-3f;

    private Leaf[] _leaves = [];
    private int _leafCount;
    private int[] _wide = [];
    private int _wideCount;
    private int[] _cellStart = [];
    private int[] _cellLeaves = [];
    private int[] _cursor = [];
    private float[] _sizes = [];
    private int[] _seen = [];
    private int _mark;
    private float _cell = 1;
    private float _originX;
    private float _originZ;
    private int _columns;
    private int _rows;

    /// <summary>
    /// Room for <paramref name="leaves"/> colliders and their cells, so that building the grid again as colliders join
    /// or leave it makes nothing; grows to twice what it had at least. Only leaves filed in more cells than usual
    /// grow the filings, to twice what they need. The grid as built stays as it is until the next build.
    /// </summary>
    public void Reserve(int leaves)
    {
        if (_leaves.Length >= leaves)
            return;
        leaves = Math.Max(leaves, _leaves.Length * 2);
        Array.Resize(ref _leaves, leaves);
        Array.Resize(ref _wide, leaves);
        Array.Resize(ref _seen, leaves);
        _sizes = new float[leaves];
        var cells = CellRoom(leaves);
        Array.Resize(ref _cellStart, cells + 1);
        Array.Resize(ref _cursor, cells);
        if (_cellLeaves.Length < leaves * CellsPerLeaf)
            Array.Resize(ref _cellLeaves, leaves * CellsPerLeaf);
    }

    public void Build(List<Collider> colliders)
    {
        _leafCount = colliders.Count;
        Reserve(_leafCount);

        for (var i = 0; i < _leafCount; i++)
        {
            var (min, max) = colliders[i].CurrentShape().Bounds();
            _leaves[i] = new Leaf(colliders[i], min, max);
        }

        Array.Clear(_seen);
        _mark = 0;
        Lay();
    }

    /// <summary>Adds to <paramref name="found"/> the colliders whose bounds the ray (unit direction) crosses within <paramref name="maxDistance"/>.</summary>
    public void Ray(Vector3 origin, Vector3 direction, float maxDistance, List<Collider> found)
    {
        if (_leafCount == 0)
            return;
        var mark = NextMark();
        for (var w = 0; w < _wideCount; w++)
            TryRay(_wide[w], origin, direction, maxDistance, found, mark);
        if (_columns == 0 || !ClipToGrid(origin, direction, maxDistance, out var enter, out var exit))
            return;

        // Walk the cells the ray's ground track crosses, from where it enters the grid to where it leaves.
        var start = origin + direction * enter;
        var column = Math.Clamp((int)((start.X - _originX) / _cell), 0, _columns - 1);
        var row = Math.Clamp((int)((start.Z - _originZ) / _cell), 0, _rows - 1);
        var stepX = direction.X > 0 ? 1 : -1;
        var stepZ = direction.Z > 0 ? 1 : -1;
        var crossX = MathF.Abs(direction.X) < 1e-9f ? float.PositiveInfinity : _cell / MathF.Abs(direction.X);
        var crossZ = MathF.Abs(direction.Z) < 1e-9f ? float.PositiveInfinity : _cell / MathF.Abs(direction.Z);
        var nextX = float.IsPositiveInfinity(crossX) ? float.PositiveInfinity
            : enter + ((_originX + (column + (stepX > 0 ? 1 : 0)) * _cell) - start.X) / direction.X;
        var nextZ = float.IsPositiveInfinity(crossZ) ? float.PositiveInfinity
            : enter + ((_originZ + (row + (stepZ > 0 ? 1 : 0)) * _cell) - start.Z) / direction.Z;
        while (true)
        {
            var cell = row * _columns + column;
            for (var k = _cellStart[cell]; k < _cellStart[cell + 1]; k++)
                TryRay(_cellLeaves[k], origin, direction, maxDistance, found, mark);
            if (nextX < nextZ)
            {
                if (nextX > exit)
                    return;
                column += stepX;
                nextX += crossX;
            }
            else
            {
                if (nextZ > exit)
                    return;
                row += stepZ;
                nextZ += crossZ;
            }

            if ((uint)column >= (uint)_columns || (uint)row >= (uint)_rows)
                return;
        }
    }

    /// <summary>Adds to <paramref name="found"/> the colliders whose bounds overlap the box.</summary>
    public void Overlap(Vector3 min, Vector3 max, List<Collider> found)
    {
        if (_leafCount == 0)
            return;
        var mark = NextMark();
        for (var w = 0; w < _wideCount; w++)
            TryOverlap(_wide[w], min, max, found, mark);
        if (_columns == 0)
            return;
        var (c0, r0) = CellOf(min.X, min.Z);
        var (c1, r1) = CellOf(max.X, max.Z);
        if (c1 < 0 || r1 < 0 || c0 >= _columns || r0 >= _rows)
            return;
        (c0, r0, c1, r1) = (Math.Max(c0, 0), Math.Max(r0, 0), Math.Min(c1, _columns - 1), Math.Min(r1, _rows - 1));
        for (var row = r0; row <= r1; row++)
        {
            for (var column = c0; column <= c1; column++)
            {
                var cell = row * _columns + column;
                for (var k = _cellStart[cell]; k < _cellStart[cell + 1]; k++)
                    TryOverlap(_cellLeaves[k], min, max, found, mark);
            }
        }
    }

    /// <summary>Chooses the cell size from the colliders' own sizes, sets the wide ones aside and files the rest by cell.</summary>
    private void Lay()
    {
        _wideCount = 0;
        _columns = _rows = 0;
        if (_leafCount == 0)
            return;
        for (var i = 0; i < _leafCount; i++)
            _sizes[i] = MathF.Max(_leaves[i].Max.X - _leaves[i].Min.X, _leaves[i].Max.Z - _leaves[i].Min.Z);
        Array.Sort(_sizes, 0, _leafCount);
        _cell = MathF.Max(MinCell, _sizes[_leafCount / 2] * 2);

        float minX = float.PositiveInfinity, minZ = float.PositiveInfinity, maxX = float.NegativeInfinity, maxZ = float.NegativeInfinity;
        for (var i = 0; i < _leafCount; i++)
        {
            ref var leaf = ref _leaves[i];
            leaf.Wide = Cells(leaf) > MaxCellsPerLeaf;
            if (leaf.Wide)
            {
                _wide[_wideCount++] = i;
                continue;
            }

            (minX, minZ) = (MathF.Min(minX, leaf.Min.X), MathF.Min(minZ, leaf.Min.Z));
            (maxX, maxZ) = (MathF.Max(maxX, leaf.Max.X), MathF.Max(maxZ, leaf.Max.Z));
        }

        if (minX > maxX)
            return;
        // A field spread far wider than its colliders gets coarser cells rather than an oversized grid.
        var room = CellRoom(_leaves.Length);
        while (Span(maxX - minX) * (long)Span(maxZ - minZ) > room)
            _cell *= 2;
        (_originX, _originZ) = (minX, minZ);
        (_columns, _rows) = (Span(maxX - minX), Span(maxZ - minZ));

        var cells = _columns * _rows;
        Array.Clear(_cellStart, 0, cells + 1);
        for (var i = 0; i < _leafCount; i++)
        {
            if (!_leaves[i].Wide)
                File(i, count: true);
        }

        for (var c = 0; c < cells; c++)
            _cellStart[c + 1] += _cellStart[c];
        if (_cellLeaves.Length < _cellStart[cells])
            _cellLeaves = new int[2 * _cellStart[cells]];
        Array.Copy(_cellStart, _cursor, cells);
        for (var i = 0; i < _leafCount; i++)
        {
            if (!_leaves[i].Wide)
                File(i, count: false);
        }
    }

    /// <summary>Counts the leaf in, or files it into, every cell its bounds, a little widened, touch.</summary>
    private void File(int i, bool count)
    {
        ref readonly var leaf = ref _leaves[i];
        var (c0, r0) = CellOf(leaf.Min.X - Margin, leaf.Min.Z - Margin);
        var (c1, r1) = CellOf(leaf.Max.X + Margin, leaf.Max.Z + Margin);
        for (var row = Math.Max(r0, 0); row <= Math.Min(r1, _rows - 1); row++)
        {
            for (var column = Math.Max(c0, 0); column <= Math.Min(c1, _columns - 1); column++)
            {
                var cell = row * _columns + column;
                if (count)
                    _cellStart[cell + 1]++;
                else
                    _cellLeaves[_cursor[cell]++] = i;
            }
        }
    }

    private static int CellRoom(int leaves) => (int)Math.Min(MaxCells, Math.Max(64L, (long)leaves * CellsPerLeaf));

    private int Span(float length) => Math.Max(1, (int)MathF.Ceiling(length / _cell) + 1);

    private long Cells(in Leaf leaf) =>
        (long)(Math.Floor((leaf.Max.X - leaf.Min.X) / _cell) + 2) * (long)(Math.Floor((leaf.Max.Z - leaf.Min.Z) / _cell) + 2);

    private (int Column, int Row) CellOf(float x, float z) =>
        ((int)MathF.Floor((x - _originX) / _cell), (int)MathF.Floor((z - _originZ) / _cell));

    /// <summary>Where along the ray its ground track lies within the grid's rectangle.</summary>
    private bool ClipToGrid(Vector3 origin, Vector3 direction, float maxDistance, out float enter, out float exit)
    {
        enter = 0;
        exit = maxDistance;
        return Clip(origin.X, direction.X, _originX, _originX + _columns * _cell, ref enter, ref exit)
            && Clip(origin.Z, direction.Z, _originZ, _originZ + _rows * _cell, ref enter, ref exit);
    }

    private static bool Clip(float o, float d, float lo, float hi, ref float enter, ref float exit)
    {
        if (MathF.Abs(d) < 1e-9f)
            return o >= lo && o <= hi;
        float near = (lo - o) / d, far = (hi - o) / d;
        if (near > far)
            (near, far) = (far, near);
        enter = MathF.Max(enter, near);
        exit = MathF.Min(exit, far);
        return enter <= exit;
    }

    private int NextMark()
    {
        if (++_mark == int.MaxValue)
        {
            Array.Clear(_seen);
            _mark = 1;
        }

        return _mark;
    }

    private void TryRay(int i, Vector3 origin, Vector3 direction, float maxDistance, List<Collider> found, int mark)
    {
        if (_seen[i] == mark)
            return;
        _seen[i] = mark;
        ref readonly var leaf = ref _leaves[i];
        if (leaf.Collider.InTree && BoxBounds.Ray(leaf.Min, leaf.Max, origin, direction, maxDistance))
            found.Add(leaf.Collider);
    }

    private void TryOverlap(int i, Vector3 min, Vector3 max, List<Collider> found, int mark)
    {
        if (_seen[i] == mark)
            return;
        _seen[i] = mark;
        ref readonly var leaf = ref _leaves[i];
        if (leaf.Collider.InTree && BoxBounds.Overlap(leaf.Min, leaf.Max, min, max))
            found.Add(leaf.Collider);
    }

    private record struct Leaf(Collider Collider, Vector3 Min, Vector3 Max)
    {
        public bool Wide;
    }
}
