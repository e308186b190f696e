using System.Numerics;
using Quorvane.Platform.Core;
using Quorvane.Platform.UI;

namespace Quorvane.Platform.Rendering;

/// <summary>A camera-facing strip through a list of points.</summary>
public sealed class LineRenderer : Renderer
{
    private Vector3[] _positions = new Vector3[2];

    public int positionCount
    {
        get => _positions.Length;
        set => Array.Resize(ref _positions, Math.Max(0, value));
    }

    public float startWidth { get; set; } = 0.1f;

    public float endWidth { get; set; } = 0.1f;

    public Color startColor { get; set; } = Color.white;

    public Color endColor { get; set; } = Color.white;

    /// <summary>When false, positions are in the object's local space.</summary>
    public bool useWorldSpace { get; set; } = true;

    /// <summary>Joins the last point back to the first.</summary>
    public bool loop { get; set; }

    public void SetPosition(int index, Vector3 position) => _positions[index] = position;

    public Vector3 GetPosition(int index) => _positions[index];

    public void SetPositions(Vector3[] positions) => _positions = [.. positions];

    /// <summary>The points in world space.</summary>
    public IEnumerable<Vector3> WorldPositions()
    {
        var matrix = useWorldSpace ? Matrix4x4.Identity : transform.localToWorldMatrix;
        foreach (var p in _positions)
            yield return Vector3.Transform(p, matrix);
    }
}
