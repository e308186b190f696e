/*
 * Checks the lighter meshes that SkinnedMeshBuilder and MeshBuilder attach through lowDetail. A
 * skinned mesh gets a chain of two, each with at most half the vertices of the one before. A
 * static mesh gets one when its pieces can be made coarser.
 */
using System.Numerics;
using Quorvane.Game.Battle.Authoring;
using Quorvane.Platform.Rendering;

namespace Quorvane.Game.Tests.Battle;

/// <summary>Built meshes carry a lighter stand-in of coarse primitives for when they are small on screen.</summary>
public sealed class MeshDetailTests
{
    [Fact]
    public void A_skinned_mesh_of_round_pieces_gets_a_lighter_stand_in_on_the_same_bones_and_in_the_same_place()
    {
        var mesh = new SkinnedMeshBuilder(SoldierSkeleton.Names)
            .Add("Spine", PrimitiveType.Sphere, new Vector3(0, 0.03f, 0), new Vector3(0.18f, 0.12f, 0.13f))
            .Add("Hips", PrimitiveType.Cube, Vector3.Zero, new Vector3(0.2f, 0.11f, 0.14f))
            .Build("suit");

        var low = Assert.IsType<Mesh>(mesh.lowDetail);
        Assert.InRange(low.vertexCount, 1, mesh.vertexCount / 2);
        Assert.Equal(mesh.bindposes, low.bindposes);
        Assert.Equal(mesh.boneIndices.Distinct().Order(), low.boneIndices.Distinct().Order());
        Assert.Equal(mesh.bounds.Min, low.bounds.Min, Near);
        Assert.Equal(mesh.bounds.Max, low.bounds.Max, Near);

        // Far off, a lighter one still, on the same bones and within the same bounds.
        var far = Assert.IsType<Mesh>(low.lowDetail);
        Assert.InRange(far.vertexCount, 1, low.vertexCount / 2);
        Assert.Equal(mesh.bindposes, far.bindposes);
        Assert.Equal(mesh.boneIndices.Distinct().Order(), far.boneIndices.Distinct().Order());
        var slack = new Vector3(1e-4f);
        Assert.True(Vector3.Min(far.bounds.Min + slack, mesh.bounds.Min) == mesh.bounds.Min && Vector3.Max(far.bounds.Max - slack, mesh.bounds.Max) == mesh.bounds.Max, "the far stand-in stays within the mesh");
    }

    /// <summary>
    /// Cubes have no rounder form to simplify, so a mesh of two cubes gets none, while the
    /// cylinder's sides can lose vertices.
    /// </summary>
    [Theory]
    [InlineData(PrimitiveType.Cube, false)]
    [InlineData(PrimitiveType.Cylinder, true)]
    public void A_static_mesh_gets_one_only_where_coarse_pieces_save_vertices(PrimitiveType shape, bool lighter)
    {
        var mesh = new MeshBuilder().Add(shape, Vector3.One, new Vector3(0.5f, 2, 0.5f)).Add(PrimitiveType.Cube, Vector3.Zero, Vector3.One).Build("lamp");

        Assert.Equal(lighter, mesh.lowDetail is not null);
    }

    /// <summary>
    /// The constant hash keeps nearly equal vectors from being told apart by hash before the
    /// distance is compared.
    /// </summary>
    private static readonly IEqualityComparer<Vector3> Near = EqualityComparer<Vector3>.Create((a, b) => Vector3.Distance(a, b) < 1e-4f, _ => 0);
}
