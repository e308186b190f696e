using System.Numerics;
using Quorvane.Platform.Core;
using Quorvane.Platform.Rendering;

namespace Quorvane.Game.Battle.Authoring;

/// <summary>
/// Builds a rigidly skinned mesh out of primitive pieces, each riding on one named bone. The mesh's bone slots
/// follow a given bone order, so a bones-list entry with that order binds it to any body with those bones.
/// Pieces are placed relative to their bone at rest.
/// </summary>
public sealed class SkinnedMeshBuilder
{
    private readonly IReadOnlyList<string> _order;
    private readonly List<Vector3> _vertices = [];
    private readonly List<Vector3> _normals = [];
    private readonly List<int> _triangles = [];
    private readonly List<int> _slots = [];

    public SkinnedMeshBuilder(IReadOnlyList<string> boneOrder) => _order = boneOrder;

    /// <summary>Adds a primitive scaled, turned (Euler degrees) and moved relative to <paramref name="bone"/> (short name).</summary>
    public SkinnedMeshBuilder Add(string bone, PrimitiveType shape, Vector3 position, Vector3 scale, Vector3 euler = default)
    {
        var name = SoldierSkeleton.Bone(bone);
        var slot = IndexOf(name);
        var piece = Matrix4x4.CreateScale(scale) * Matrix4x4.CreateFromQuaternion(Rotation.Euler(euler)) * Matrix4x4.CreateTranslation(position);
        var toModel = piece * SoldierSkeleton.RestMatrix(name);
        var source = PrimitiveMeshes.Get(shape);
        var start = _vertices.Count;
        foreach (var v in source.vertices)
        {
            _vertices.Add(Vector3.Transform(v, toModel));
            _slots.Add(slot);
        }

        foreach (var n in source.normals)
        {
            _normals.Add(Vector3.Normalize(Vector3.TransformNormal(n, InverseTranspose(toModel))));
        }

        foreach (var t in source.triangles)
        {
            _triangles.Add(start + t);
        }

        return this;
    }

    /// <summary>The same piece on both sides: <paramref name="bone"/> is prefixed with Left and Right, x mirrored.</summary>
    public SkinnedMeshBuilder AddPair(string bone, PrimitiveType shape, Vector3 rightPosition, Vector3 scale, Vector3 rightEuler = default)
    {
        Add("Right" + bone, shape, rightPosition, scale, rightEuler);
        return Add("Left" + bone, shape, rightPosition with { X = -rightPosition.X }, scale, rightEuler with { Y = -rightEuler.Y, Z = -rightEuler.Z });
    }

    public Mesh Build(string name) => new(name)
    {
        vertices = [.. _vertices],
        normals = [.. _normals],
        triangles = [.. _triangles],
        boneIndices = [.. _slots],
        bindposes = [.. _order.Select(b => Invert(SoldierSkeleton.RestMatrix(b)))],
    };

    private int IndexOf(string name)
    {
        for (var i = 0; i < _order.Count; i++)
        {
            if (_order[i] == name)
            {
                return i;
            }
        }

        throw new ArgumentException($"The bone order has no {name}.", nameof(name));
    }

    private static Matrix4x4 Invert(Matrix4x4 m) => Matrix4x4.Invert(m, out var inverse) ? inverse : Matrix4x4.Identity;

    private static Matrix4x4 InverseTranspose(Matrix4x4 m) => Matrix4x4.Transpose(Invert(m));
}
