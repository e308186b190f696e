using System.Numerics;

namespace Quorvane.Platform.Raylib;

/// <summary>
/// The game's world is left-handed (z forward); OpenGL's is right-handed. Mirroring z maps one onto the
/// other: points and directions flip their z, matrices are conjugated by the mirror, and triangles reverse
/// their winding so front faces stay front faces.
/// </summary>
internal static class Handedness
{
    private static readonly Matrix4x4 Mirror = Matrix4x4.CreateScale(1, 1, -1);

    public static Vector3 ToGl(Vector3 v) => new(v.X, v.Y, -v.Z);

    /// <summary>A world matrix of the game as Raylib expects it (column vectors, mirrored).</summary>
    public static Matrix4x4 ToGl(Matrix4x4 m) => Matrix4x4.Transpose(Mirror * m * Mirror);
}
