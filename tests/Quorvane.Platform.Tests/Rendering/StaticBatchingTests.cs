/*
 * Checks which blocks under one root are merged into a single mesh and what that mesh looks like.
 * Block creates a coloured cube under the shared city object, StaticBatching.Combine does the
 * merging and returns the joined objects, and the tests then inspect those and the renderers of
 * the source blocks. Blocks left out of a merge must keep drawing themselves.
 */
using System.Numerics;
using Quorvane.Platform.Core;
using Quorvane.Platform.Rendering;
using Quorvane.Platform.UI;

namespace Quorvane.Platform.Tests.Rendering;

public sealed class StaticBatchingTests : IDisposable
{
    /// <summary>
    /// Field initialisers run in order, so the world exists before the city object below is made.
    /// </summary>
    private readonly World _world = new();
    private readonly GameObject _city = new("City");

    /// <summary>
    /// The offset shows which space a merged mesh is in: its bounds must be relative to the city
    /// and so must not contain this 10.
    /// </summary>
    public StaticBatchingTests() => _city.transform.position = new Vector3(10, 0, 0);

    public void Dispose() => _world.Dispose();

    [Fact]
    public void Blocks_of_one_look_become_one_mesh_covering_all_of_them_and_stop_drawing_themselves()
    {
        var a = Block(new Vector3(-2, 0.5f, 0), new Vector3(1, 1, 1), Color.red);
        var b = Block(new Vector3(3, 2, 4), new Vector3(2, 4, 2), Color.red);
        var other = Block(new Vector3(0, 0, 9), new Vector3(1, 1, 1), Color.blue);
        var lone = Block(new Vector3(0, 0, -9), new Vector3(1, 1, 1), Color.green);

        var joined = StaticBatching.Combine(_city);

        var red = Assert.Single(joined, j => j.GetComponent<MeshRenderer>()!.sharedMaterial!.color == Color.red);
        Assert.Same(_city.transform, red.transform.parent);
        var mesh = red.GetComponent<MeshFilter>()!.sharedMesh!;
        Assert.Equal(2 * PrimitiveMeshes.Get(PrimitiveType.Cube).triangles.Length, mesh.triangles.Length);
        var (min, max) = mesh.bounds;
        // The first block spans -2.5 to -1.5 on X and the second 2 to 4. With Y from 0 to 4 and Z
        // from -0.5 to 5, the union gives these two corners.
        Assert.Equal(new Vector3(-2.5f, 0, -0.5f), min, Tolerance);
        Assert.Equal(new Vector3(4, 4, 5), max, Tolerance);
        Assert.False(a.GetComponent<MeshRenderer>()!.enabled);
        Assert.False(b.GetComponent<MeshRenderer>()!.enabled);

        // Blue and green stand alone in their looks: nothing to join, so they draw themselves.
        Assert.Single(joined);
        Assert.True(lone.GetComponent<MeshRenderer>()!.enabled);
        Assert.True(other.GetComponent<MeshRenderer>()!.enabled);
    }

    [Fact]
    public void Transparent_and_glowing_differently_are_not_joined_with_the_rest()
    {
        var see = Block(Vector3.Zero, Vector3.One, Color.red.WithAlpha(0.5f));
        // A second block with the same see-through look, so it is the transparency and not the
        // lack of a partner that keeps the pair apart.
        Block(Vector3.One, Vector3.One, Color.red.WithAlpha(0.5f));
        var glowing = Block(new Vector3(5, 0, 0), Vector3.One, Color.red);
        // The emission colour alone separates this block from the plain red one, leaving each
        // without a partner.
        glowing.GetComponent<MeshRenderer>()!.sharedMaterial!.SetColor(Material.EmissionProperty, Color.yellow);
        var plain = Block(new Vector3(-5, 0, 0), Vector3.One, Color.red);

        var joined = StaticBatching.Combine(_city);

        Assert.Empty(joined);
        Assert.All([see, glowing, plain], go => Assert.True(go.GetComponent<MeshRenderer>()!.enabled));
    }

    [Fact]
    public void A_mirrored_member_keeps_its_faces_facing_out()
    {
        Block(Vector3.Zero, Vector3.One, Color.red);
        // A negative scale on one axis turns the winding of the triangles over, so the merge has
        // to reverse their index order to keep them facing out.
        Block(new Vector3(4, 0, 0), new Vector3(-1, 1, 1), Color.red);

        var mesh = Assert.Single(StaticBatching.Combine(_city)).GetComponent<MeshFilter>()!.sharedMesh!;

        // Every triangle's winding normal points the way its vertex normals do.
        for (var i = 0; i + 2 < mesh.triangles.Length; i += 3)
        {
            int p = mesh.triangles[i], q = mesh.triangles[i + 1], r = mesh.triangles[i + 2];
            var face = Vector3.Cross(mesh.vertices[q] - mesh.vertices[p], mesh.vertices[r] - mesh.vertices[p]);
            Assert.True(Vector3.Dot(face, mesh.normals[p]) > 0, $"triangle {i / 3} faces inward");
        }
    }

    /// <summary>
    /// Closeness within a tolerance cannot be matched by a real hash, so a constant one keeps equal
    /// vectors from ever hashing apart.
    /// </summary>
    private static readonly IEqualityComparer<Vector3> Tolerance = EqualityComparer<Vector3>.Create((x, y) => Vector3.Distance(x, y) < 1e-4f, _ => 0);

    /// <summary>
    /// The cube has unit edges, so the scale is the block's size. Each block gets a Material of its
    /// own, which means blocks are joined by equal looks and a change to one material leaves the
    /// others alone.
    /// </summary>
    private GameObject Block(Vector3 centre, Vector3 size, Color color)
    {
        var go = Primitives.Create(PrimitiveType.Cube, "Block", _city.transform);
        go.transform.localPosition = centre;
        go.transform.localScale = size;
        go.GetComponent<MeshRenderer>()!.sharedMaterial = new Material("Block") { color = color };
        return go;
    }
}
