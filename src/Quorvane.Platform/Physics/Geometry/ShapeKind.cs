namespace Quorvane.Platform.Physics.Geometry;

/// <summary>How a collider's volume is described in world space.</summary>
internal enum ShapeKind
{
    /// <summary>An oriented box: centre, rotation, half extents.</summary>
    Box,

    /// <summary>A segment swept by a radius: a sphere when both ends meet, else a capsule.</summary>
    Round,
}
