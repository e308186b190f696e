/*
 * Checks the built-in primitive meshes, full and coarse, for exact bounds, one normal per vertex
 * and outward winding. Both theories take their rows from Shapes and pass the mesh to AssertShape,
 * which walks its triangles. The coarse theory also compares vertex counts with the full mesh.
 */
using System.Numerics;
using Quorvane.Platform.Rendering;

namespace Quorvane.Platform.Tests.Rendering;

public sealed class PrimitiveMeshTests
{
    /// <summary>
    /// Each row holds a type and the corners of its expected bounds. Capsule and cylinder are two
    /// units high, and plane and quad have no thickness on one axis.
    /// </summary>
    public static TheoryData<PrimitiveType, Vector3, Vector3> Shapes => new()
    {
        { PrimitiveType.Cube, new(-0.5f), new(0.5f) },
        { PrimitiveType.Sphere, new(-0.5f), new(0.5f) },
        { PrimitiveType.Capsule, new(-0.5f, -1, -0.5f), new(0.5f, 1, 0.5f) },
        { PrimitiveType.Cylinder, new(-0.5f, -1, -0.5f), new(0.5f, 1, 0.5f) },
        { PrimitiveType.Plane, new(-5, 0, -5), new(5, 0, 5) },
        { PrimitiveType.Quad, new(-0.5f, -0.5f, 0), new(0.5f, 0.5f, 0) },
    };

    /// <summary>Front faces must wind so their cross product points out, or the window culls them.</summary>
    [Theory]
    [MemberData(nameof(Shapes))]
    public void TrianglesFaceOutwardAndMatchTheirNormals(PrimitiveType type, Vector3 min, Vector3 max) =>
        AssertShape(PrimitiveMeshes.Build(type), type, min, max);

    /// <summary>The coarse copies stand in for small things: the same shape, at most about half the vertices when round.</summary>
    [Theory]
    [MemberData(nameof(Shapes))]
    public void CoarseCopiesKeepTheShapeWithFewerVerticesWhenRound(PrimitiveType type, Vector3 min, Vector3 max)
    {
        var coarse = PrimitiveMeshes.GetCoarse(type);

        AssertShape(coarse, type, min, max);
        // The limit is 55 percent in integer arithmetic, so a full mesh of 100 vertices allows 55.
        // Flat-sided shapes have nothing to thin out and must return the very same mesh instance.
        if (type is PrimitiveType.Sphere or PrimitiveType.Capsule or PrimitiveType.Cylinder)
            Assert.InRange(coarse.vertexCount, 1, PrimitiveMeshes.Get(type).vertexCount * 11 / 20);
        else
            Assert.Same(PrimitiveMeshes.Get(type), coarse);
    }

    private static void AssertShape(Mesh mesh, PrimitiveType type, Vector3 min, Vector3 max)
    {
        // Flat shapes have one fixed front, up for the plane and towards negative Z for the quad.
        // Zero marks the solids, whose outward direction is worked out per triangle.
        var outside = type switch { PrimitiveType.Plane => Vector3.UnitY, PrimitiveType.Quad => -Vector3.UnitZ, _ => Vector3.Zero };

        Assert.Equal(min, mesh.bounds.Min, new Physics.VectorComparer(1e-5f));
        Assert.Equal(max, mesh.bounds.Max, new Physics.VectorComparer(1e-5f));
        Assert.Equal(mesh.vertexCount, mesh.normals.Length);
        var t = mesh.triangles;
        for (var i = 0; i < t.Length; i += 3)
        {
            Vector3 a = mesh.vertices[t[i]], b = mesh.vertices[t[i + 1]], c = mesh.vertices[t[i + 2]];
            var face = Vector3.Cross(b - a, c - a);
            // Triangles squeezed to almost no area have no usable direction, so they are left out
            // of the winding check.
            if (face.LengthSquared() < 1e-10f)
                continue;
            // The solids are convex and centred on the origin, so the line from the origin to a
            // triangle's centre points outward.
            var away = outside == Vector3.Zero ? (a + b + c) / 3 : outside;
            Assert.True(Vector3.Dot(face, away) > 0, $"{type} triangle {i / 3} faces inward");
            Assert.True(Vector3.Dot(face, mesh.normals[t[i]]) > 0, $"{type} triangle {i / 3} disagrees with its normal");
        }
    }
}
