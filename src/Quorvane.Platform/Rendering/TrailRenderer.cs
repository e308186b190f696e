using System.Numerics;
using Quorvane.Platform.Core;
using Quorvane.Platform.UI;

namespace Quorvane.Platform.Rendering;

/// <summary>
/// A strip left behind a moving object: a point is added whenever the object has moved at least
/// <see cref="minVertexDistance"/>, and points older than <see cref="time"/> seconds fade out.
/// </summary>
public sealed class TrailRenderer : Renderer
{
    private List<(Vector3 Position, float Born)> _points = [];

    /// <summary>Seconds a point lives.</summary>
    public float time { get; set; } = 5;

    public float minVertexDistance { get; set; } = 0.1f;

    public float startWidth { get; set; } = 0.1f;

    public float endWidth { get; set; }

    public Color startColor { get; set; } = Color.white;

    public Color endColor { get; set; } = Color.white.WithAlpha(0);

    /// <summary>While false no new points are added; old ones still fade.</summary>
    public bool emitting { get; set; } = true;

    public int positionCount => _points.Count;

    public Vector3 GetPosition(int index) => _points[index].Position;

    /// <summary>The point's age as a share of <see cref="time"/>, 0 when new and 1 when gone.</summary>
    public float GetAge(int index) => time > 0 ? Math.Clamp((GameTime.Time - _points[index].Born) / time, 0, 1) : 1;

    /// <summary>Point positions with their age as a share of <see cref="time"/>, oldest first.</summary>
    public IEnumerable<(Vector3 Position, float Age)> Points()
    {
        var now = GameTime.Time;
        foreach (var (position, born) in _points)
            yield return (position, time > 0 ? Math.Clamp((now - born) / time, 0, 1) : 1);
    }

    /// <summary>Drops every point.</summary>
    public void Clear() => _points.Clear();

    protected override void LateUpdate()
    {
        var now = GameTime.Time;
        // Points are kept oldest first; a plain scan, since a predicate capturing the time would allocate each frame.
        var expired = 0;
        while (expired < _points.Count && now - _points[expired].Born > time)
            expired++;
        _points.RemoveRange(0, expired);
        if (!emitting)
            return;
        var here = transform.position;
        if (_points.Count == 0 || Vector3.Distance(_points[^1].Position, here) >= minVertexDistance)
            _points.Add((here, now));
    }

    protected internal override void OnCloned(Component original)
    {
        base.OnCloned(original);
        _points = [];
    }
}
