using System.Numerics;
using Quorvane.Platform.Core;

namespace Quorvane.Platform.Physics;

/// <summary>A closed polygon given by points in its object's local xy plane.</summary>
public sealed class PolygonCollider2D : Collider2D
{
    // Room for a rectangle (an overhead HUD's body) from the start, so neither its first points nor its first line
    // cast make a buffer.
    private const int Room = 4;

    private Vector2[] _points = [];
    private Vector2[] _world = new Vector2[Room];

    public Vector2[] points
    {
        get => _points;
        set => _points = value ?? [];
    }

    // Each copy has its own world points, made with it rather than at its first line cast (a new soldier's HUD).
    protected internal override void OnCloned(Component original)
    {
        base.OnCloned(original);
        _world = new Vector2[Math.Max(Room, _points.Length)];
    }

    internal override ReadOnlySpan<Vector2> WorldPoints()
    {
        if (_world.Length < _points.Length)
            _world = new Vector2[_points.Length];
        var matrix = transform.localToWorldMatrix;
        for (var i = 0; i < _points.Length; i++)
        {
            var p = Vector3.Transform(new Vector3(_points[i], 0), matrix);
            _world[i] = new Vector2(p.X, p.Y);
        }

        return _world.AsSpan(0, _points.Length);
    }
}
