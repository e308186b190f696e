using System.Numerics;

namespace Quorvane.Platform.UI;

/// <summary>
/// A picture made of shapes in a unit square (x right, y down), drawn in order. The window turns it into a
/// texture once; headless, a sprite carrying it is still known by its name.
/// </summary>
public sealed class VectorDrawing
{
    private readonly List<VectorShape> _shapes = [];

    public IReadOnlyList<VectorShape> Shapes => _shapes;

    public VectorDrawing Disc(Vector2 centre, float radius, Color color) =>
        Add(new VectorShape(VectorShapeKind.Disc, [centre], color, Radius: radius));

    public VectorDrawing Ring(Vector2 centre, float radius, float width, Color color, float from = 0, float to = 360) =>
        Add(new VectorShape(VectorShapeKind.Ring, [centre], color, Radius: radius, Width: width, From: from, To: to));

    public VectorDrawing Polygon(Color color, params Vector2[] points) =>
        Add(new VectorShape(VectorShapeKind.Polygon, points, color));

    public VectorDrawing Path(float width, Color color, params Vector2[] points) =>
        Add(new VectorShape(VectorShapeKind.Path, points, color, Width: width));

    public VectorDrawing ClosedPath(float width, Color color, params Vector2[] points) =>
        Add(new VectorShape(VectorShapeKind.Path, points, color, Width: width, Closed: true));

    private VectorDrawing Add(VectorShape shape)
    {
        if (shape.Points.Length == 0)
        {
            throw new ArgumentException("A shape needs at least one point.", nameof(shape));
        }

        _shapes.Add(shape);
        return this;
    }
}
