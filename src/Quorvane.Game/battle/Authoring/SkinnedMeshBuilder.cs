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
    private readonly Parts _fine = new();
    private readonly Parts _coarse = new();
    private readonly Parts _far = new();

    public SkinnedMeshBuilder(IReadOnlyList<string> boneOrder) => _order = boneOrder;

    /// <summary>Adds a primitive scaled, turned (Euler degrees) and moved relative to <paramref name="bone"/> (short name).</summary>
    public SkinnedMeshBuilder Add(string bone, PrimitiveType shape, Vector3 position, Vector3 scale, Vector3 euler = default)
    {
        var name = SoldierSkeleton.Bone(bone);
        var slot = IndexOf(name);
        var piece = Matrix4x4.CreateScale(scale) * Matrix4x4.CreateFromQuaternion(Rotation.Euler(euler)) * Matrix4x4.CreateTranslation(position);
        var toModel = piece * SoldierSkeleton.RestMatrix(name);
        _fine.Add(PrimitiveMeshes.Get(shape), toModel, slot);
        _coarse.Add(PrimitiveMeshes.GetCoarse(shape), toModel, slot);
        _far.Add(PrimitiveMeshes.GetFar(shape), toModel, slot);
        return this;
    }

    /// <summary>The same piece on both sides: <paramref name="bone"/> is prefixed with Left and Right, x mirrored.</summary>
    public SkinnedMeshBuilder AddPair(string bone, PrimitiveType shape, Vector3 rightPosition, Vector3 scale, Vector3 rightEuler = default)
    {
        Add("Right" + bone, shape, rightPosition, scale, rightEuler);
        return Add("Left" + bone, shape, rightPosition with { X = -rightPosition.X }, scale, rightEuler with { Y = -rightEuler.Y, Z = -rightEuler.Z });
    }

    /// <summary>
    /// The skinned mesh, with a lighter stand-in of coarse primitives when that has fewer vertices, which in turn
    /// has a still lighter one for soldiers far off.
    /// </summary>
    public Mesh Build(string name)
    {
        var bindposes = _order.Select(b => Invert(SoldierSkeleton.RestMatrix(b))).ToArray();
        var mesh = _fine.ToMesh(name, bindposes);
        if (_coarse.Vertices.Count < _fine.Vertices.Count)
        {
            mesh.lowDetail = _coarse.ToMesh(name + " (low detail)", bindposes);
            if (_far.Vertices.Count < _coarse.Vertices.Count)
            {
                mesh.lowDetail.lowDetail = _far.ToMesh(name + " (far)", bindposes);
            }
        }

        return mesh;
    }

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

    /// <summary>Vertices, normals, triangles and bone slots of primitives carried into model space.</summary>
    private sealed class Parts
    {
        public List<Vector3> Vertices { get; } = [];

        private readonly List<Vector3> _normals = [];
        private readonly List<int> _triangles = [];
        private readonly List<int> _slots = [];

        public void Add(Mesh source, Matrix4x4 toModel, int slot)
        {
            var start = Vertices.Count;
            foreach (var v in source.vertices)
            {
                Vertices.Add(Vector3.Transform(v, toModel));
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
        }

        public Mesh ToMesh(string name, Matrix4x4[] bindposes) => new(name)
        {
            vertices = [.. Vertices],
            normals = [.. _normals],
            triangles = [.. _triangles],
            boneIndices = [.. _slots],
            bindposes = [.. bindposes],
        };
    }
}
