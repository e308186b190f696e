using System.Numerics;

namespace Quorvane.Platform.Rendering;

/// <summary>
/// Shared meshes of the primitive shapes, sized like the usual engine primitives: a unit cube, a sphere of
/// diameter 1, a capsule and a cylinder 2 high and 1 across (along y), a 10 × 10 plane facing up and a unit
/// quad facing −z.
/// </summary>
public static class PrimitiveMeshes
{
    private const int Segments = 24;
    private static readonly Lazy<Mesh>[] Cache =
        Enum.GetValues<PrimitiveType>().Select(t => new Lazy<Mesh>(() => Build(t))).ToArray();
    private static readonly Lazy<Mesh>[] CoarseCache =
        Enum.GetValues<PrimitiveType>().Select(t => new Lazy<Mesh>(() => IsRound(t) ? Build(t, 2) : Get(t))).ToArray();
    private static readonly Lazy<Mesh>[] FarCache =
        Enum.GetValues<PrimitiveType>().Select(t => new Lazy<Mesh>(() => IsRound(t) ? Build(t, 4) : Get(t))).ToArray();

    /// <summary>The shared mesh of a primitive; edit a copy, not this one.</summary>
    public static Mesh Get(PrimitiveType type) => Cache[(int)type].Value;

    /// <summary>
    /// A shared lighter copy of a primitive for things small on screen: round shapes with half the segments round
    /// and along their curves (a quarter to a half of the vertices); flat ones are the same mesh as <see cref="Get"/>.
    /// </summary>
    public static Mesh GetCoarse(PrimitiveType type) => CoarseCache[(int)type].Value;

    /// <summary>A still lighter copy for things a few dozen pixels high: round shapes with a quarter of the segments.</summary>
    public static Mesh GetFar(PrimitiveType type) => FarCache[(int)type].Value;

    public static Mesh Build(PrimitiveType type) => Build(type, 1);

    private static bool IsRound(PrimitiveType type) => type is PrimitiveType.Sphere or PrimitiveType.Capsule or PrimitiveType.Cylinder;

    /// <summary>The primitive with its segments divided by <paramref name="coarseness"/>.</summary>
    private static Mesh Build(PrimitiveType type, int coarseness)
    {
        var b = new Builder(Segments / coarseness);
        switch (type)
        {
            case PrimitiveType.Cube:
                foreach (var n in (ReadOnlySpan<Vector3>)[Vector3.UnitX, -Vector3.UnitX, Vector3.UnitY, -Vector3.UnitY, Vector3.UnitZ, -Vector3.UnitZ])
                    b.Face(n * 0.5f, n, MathF.Abs(n.Y) > 0 ? Vector3.UnitX : Vector3.UnitY, 0.5f);
                break;
            case PrimitiveType.Plane:
                b.Face(Vector3.Zero, Vector3.UnitY, Vector3.UnitX, 5);
                break;
            case PrimitiveType.Quad:
                b.Face(Vector3.Zero, -Vector3.UnitZ, Vector3.UnitX, 0.5f);
                break;
            case PrimitiveType.Sphere:
                b.Revolve(Arc(0.5f, 0, 0, MathF.PI, 16 / coarseness));
                break;
            case PrimitiveType.Capsule:
                b.Revolve([.. Arc(0.5f, 0.5f, 0, MathF.PI / 2, 8 / coarseness), .. Arc(0.5f, -0.5f, MathF.PI / 2, MathF.PI, 8 / coarseness)]);
                break;
            case PrimitiveType.Cylinder:
                b.Revolve(
                [
                    (0, 1, Vector2.UnitY), (0.5f, 1, Vector2.UnitY),
                    (0.5f, 1, Vector2.UnitX), (0.5f, -1, Vector2.UnitX),
                    (0.5f, -1, -Vector2.UnitY), (0, -1, -Vector2.UnitY),
                ]);
                break;
        }

        return b.ToMesh(type.ToString());
    }

    /// <summary>Profile points (radius, height, normal in the radius-height plane) of a circular arc, top to bottom.</summary>
    private static (float R, float Y, Vector2 N)[] Arc(float radius, float centerY, float from, float to, int steps)
    {
        var points = new (float, float, Vector2)[steps + 1];
        for (var i = 0; i <= steps; i++)
        {
            var phi = from + (to - from) * i / steps;
            var n = new Vector2(MathF.Sin(phi), MathF.Cos(phi));
            points[i] = (n.X * radius, centerY + n.Y * radius, n);
        }

        return points;
    }

    private sealed class Builder(int segments)
    {
        private readonly List<Vector3> _positions = [];
        private readonly List<Vector3> _normals = [];
        private readonly List<Vector2> _uv = [];
        private readonly List<int> _triangles = [];

        /// <summary>A square face centred at c with outward normal n, half size h.</summary>
        public void Face(Vector3 c, Vector3 n, Vector3 u, float h)
        {
            var v = Vector3.Cross(u, n);
            var start = _positions.Count;
            ReadOnlySpan<Vector2> corners = [new(-1, -1), new(1, -1), new(-1, 1), new(1, 1)];
            foreach (var k in corners)
            {
                _positions.Add(c + (u * k.X + v * k.Y) * h);
                _normals.Add(n);
                _uv.Add((k + Vector2.One) * 0.5f);
            }

            // Cross(u, v) = −n, so this order winds clockwise seen from outside.
            _triangles.AddRange([start, start + 3, start + 1, start + 3, start, start + 2]);
        }

        /// <summary>Turns a profile (top to bottom) around the y axis.</summary>
        public void Revolve(ReadOnlySpan<(float R, float Y, Vector2 N)> profile)
        {
            var start = _positions.Count;
            for (var i = 0; i < profile.Length; i++)
            {
                for (var j = 0; j <= segments; j++)
                {
                    var theta = 2 * MathF.PI * j / segments;
                    float cos = MathF.Cos(theta), sin = MathF.Sin(theta);
                    var (r, y, n) = profile[i];
                    _positions.Add(new Vector3(r * cos, y, r * sin));
                    _normals.Add(Vector3.Normalize(new Vector3(n.X * cos, n.Y, n.X * sin)));
                    _uv.Add(new Vector2((float)j / segments, 1 - (float)i / (profile.Length - 1)));
                }
            }

            var row = segments + 1;
            for (var i = 0; i + 1 < profile.Length; i++)
            {
                for (var j = 0; j < segments; j++)
                {
                    int a = start + i * row + j, b = a + 1, c = a + row, d = c + 1;
                    _triangles.AddRange([a, b, c, b, d, c]);
                }
            }
        }

        public Mesh ToMesh(string name) => new(name)
        {
            vertices = [.. _positions],
            normals = [.. _normals],
            uv = [.. _uv],
            triangles = [.. _triangles],
        };
    }
}
