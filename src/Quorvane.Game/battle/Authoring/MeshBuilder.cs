using System.Numerics;
using Quorvane.Platform.Core;
using Quorvane.Platform.Rendering;

namespace Quorvane.Game.Battle.Authoring;

/// <summary>Joins scaled, turned and moved primitives into one static mesh, drawn with one material.</summary>
public sealed class MeshBuilder
{
    private readonly List<Vector3> _vertices = [];
    private readonly List<Vector3> _normals = [];
    private readonly List<int> _triangles = [];

    public bool IsEmpty => _vertices.Count == 0;

    public MeshBuilder Add(PrimitiveType shape, Vector3 position, Vector3 scale, Vector3 euler = default)
    {
        var m = Matrix4x4.CreateScale(scale) * Matrix4x4.CreateFromQuaternion(Rotation.Euler(euler)) * Matrix4x4.CreateTranslation(position);
        var normalMatrix = Matrix4x4.Invert(m, out var inverse) ? Matrix4x4.Transpose(inverse) : Matrix4x4.Identity;
        var source = PrimitiveMeshes.Get(shape);
        var start = _vertices.Count;
        foreach (var v in source.vertices)
        {
            _vertices.Add(Vector3.Transform(v, m));
        }

        foreach (var n in source.normals)
        {
            _normals.Add(Vector3.Normalize(Vector3.TransformNormal(n, normalMatrix)));
        }

        foreach (var t in source.triangles)
        {
            _triangles.Add(start + t);
        }

        return this;
    }

    public Mesh Build(string name) => new(name)
    {
        vertices = [.. _vertices],
        normals = [.. _normals],
        triangles = [.. _triangles],
    };

    /// <summary>A child object drawing this mesh with <paramref name="material"/>; no collider.</summary>
    public GameObject Attach(Transform parent, string name, Material material)
    {
        var go = new GameObject(name, parent);
        go.AddComponent<MeshFilter>().sharedMesh = Build(name);
        go.AddComponent<MeshRenderer>().sharedMaterial = material;
        return go;
    }
}
