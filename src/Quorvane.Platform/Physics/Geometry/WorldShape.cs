using System.Numerics;

namespace Quorvane.Platform.Physics.Geometry;

/// <summary>A collider's volume in world space, with scale already applied.</summary>
internal readonly struct WorldShape
{
    private WorldShape(ShapeKind kind, Vector3 a, Vector3 b, Quaternion rotation, Vector3 halfExtents, float radius)
    {
        Kind = kind;
        A = a;
        B = b;
        Rotation = rotation;
        HalfExtents = halfExtents;
        Radius = radius;
    }

    public ShapeKind Kind { get; }

    /// <summary>Box centre, or the first end of a round shape's core segment.</summary>
    public Vector3 A { get; }

    /// <summary>The second end of a round shape's core segment (equal to <see cref="A"/> for a sphere).</summary>
    public Vector3 B { get; }

    public Quaternion Rotation { get; }

    public Vector3 HalfExtents { get; }

    public float Radius { get; }

    public Vector3 Center => Kind == ShapeKind.Box ? A : (A + B) * 0.5f;

    public static WorldShape Box(Vector3 center, Quaternion rotation, Vector3 halfExtents) =>
        new(ShapeKind.Box, center, center, rotation, Vector3.Abs(halfExtents), 0);

    public static WorldShape Sphere(Vector3 center, float radius) =>
        new(ShapeKind.Round, center, center, Quaternion.Identity, Vector3.Zero, MathF.Abs(radius));

    public static WorldShape Capsule(Vector3 a, Vector3 b, float radius) =>
        new(ShapeKind.Round, a, b, Quaternion.Identity, Vector3.Zero, MathF.Abs(radius));

    /// <summary>The same shape moved by an offset.</summary>
    public WorldShape Translated(Vector3 offset) =>
        new(Kind, A + offset, B + offset, Rotation, HalfExtents, Radius);

    /// <summary>Axis-aligned bounds, for cheap rejection.</summary>
    public (Vector3 Min, Vector3 Max) Bounds()
    {
        if (Kind == ShapeKind.Round)
        {
            var r = new Vector3(Radius);
            return (Vector3.Min(A, B) - r, Vector3.Max(A, B) + r);
        }

        // Half extents of the rotated box along the world axes.
        var m = Matrix4x4.CreateFromQuaternion(Rotation);
        var e = new Vector3(
            MathF.Abs(m.M11) * HalfExtents.X + MathF.Abs(m.M21) * HalfExtents.Y + MathF.Abs(m.M31) * HalfExtents.Z,
            MathF.Abs(m.M12) * HalfExtents.X + MathF.Abs(m.M22) * HalfExtents.Y + MathF.Abs(m.M32) * HalfExtents.Z,
            MathF.Abs(m.M13) * HalfExtents.X + MathF.Abs(m.M23) * HalfExtents.Y + MathF.Abs(m.M33) * HalfExtents.Z);
        return (A - e, A + e);
    }
}
