using System.Numerics;
using Quorvane.Platform.Core;
using Quorvane.Platform.Rendering;

namespace Quorvane.Game.Battle.Authoring;

/// <summary>Joins scaled, turned and moved primitives into one static mesh, drawn with one material.</summary>
public sealed class MeshBuilder
{
    private readonly Parts _fine = new();
    private readonly Parts _coarse = new();

    public bool IsEmpty => _fine.Vertices.Count == 0;

    public MeshBuilder Add(PrimitiveType shape, Vector3 position, Vector3 scale, Vector3 euler = default) =>
        Add(PrimitiveMeshes.Get(shape), PrimitiveMeshes.GetCoarse(shape), Place(position, scale, euler));

    /// <summary>
    /// Adds a piece too small to show its facets at any distance (a lamp's pole or head) as the coarse primitive
    /// in both the mesh and its stand-in: a joined mesh is as big as its whole surface, so it is never far enough
    /// away for the stand-in to be drawn.
    /// </summary>
    public MeshBuilder AddSmall(PrimitiveType shape, Vector3 position, Vector3 scale, Vector3 euler = default) =>
        Add(PrimitiveMeshes.GetCoarse(shape), PrimitiveMeshes.GetCoarse(shape), Place(position, scale, euler));

    /// <summary>The joined mesh, with a lighter stand-in of coarse primitives when that has fewer vertices.</summary>
    public Mesh Build(string name)
    {
        var mesh = _fine.ToMesh(name);
        if (_coarse.Vertices.Count < _fine.Vertices.Count)
        {
            mesh.lowDetail = _coarse.ToMesh(name + " (low detail)");
        }

        return mesh;
    }

    private static Matrix4x4 Place(Vector3 position, Vector3 scale, Vector3 euler) =>
        Matrix4x4.CreateScale(scale) * Matrix4x4.CreateFromQuaternion(Rotation.Euler(euler)) * Matrix4x4.CreateTranslation(position);

    private MeshBuilder Add(Mesh fine, Mesh coarse, Matrix4x4 m)
    {
        _fine.Add(fine, m);
        _coarse.Add(coarse, m);
        return this;
    }

    /// <summary>A child object drawing this mesh with <paramref name="material"/>; no collider.</summary>
    public GameObject Attach(Transform parent, string name, Material material)
    {
        var go = new GameObject(name, parent);
        go.AddComponent<MeshFilter>().sharedMesh = Build(name);
        go.AddComponent<MeshRenderer>().sharedMaterial = material;
        return go;
    }

    /// <summary>Vertices, normals and triangles of primitives carried into the mesh's space.</summary>
    private sealed class Parts
    {
        public List<Vector3> Vertices { get; } = [];

        private readonly List<Vector3> _normals = [];
        private readonly List<int> _triangles = [];

        public void Add(Mesh source, Matrix4x4 m)
        {
            var normalMatrix = Matrix4x4.Invert(m, out var inverse) ? Matrix4x4.Transpose(inverse) : Matrix4x4.Identity;
            var start = Vertices.Count;
            foreach (var v in source.vertices)
            {
                Vertices.Add(Vector3.Transform(v, m));
            }

            foreach (var n in source.normals)
            {
                _normals.Add(Vector3.Normalize(Vector3.TransformNormal(n, normalMatrix)));
            }

            foreach (var t in source.triangles)
            {
                _triangles.Add(start + t);
            }
        }

        public Mesh ToMesh(string name) => new(name)
        {
            vertices = [.. Vertices],
            normals = [.. _normals],
            triangles = [.. _triangles],
        };
    }
}
