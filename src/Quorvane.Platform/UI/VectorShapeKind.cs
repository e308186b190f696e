namespace Quorvane.Platform.UI;

public enum VectorShapeKind
{
    /// <summary>A filled circle of <see cref="VectorShape.Radius"/> around the first point.</summary>
    Disc,

    /// <summary>A band of <see cref="VectorShape.Width"/> on a circle around the first point, from one angle to another.</summary>
    Ring,

    /// <summary>A filled convex polygon through the points.</summary>
    Polygon,

    /// <summary>A stroke of <see cref="VectorShape.Width"/> through the points, round at its ends and joints.</summary>
    Path,
}
