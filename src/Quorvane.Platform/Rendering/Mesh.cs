using System.Numerics;

namespace Quorvane.Platform.Rendering;

/// <summary>
/// Triangle mesh data. Front faces wind clockwise seen from the front, so the cross product of a triangle's
/// first two edges points out of the surface. <see cref="version"/> changes with every edit so the window
/// knows when to upload the mesh again; a mesh shared by many renderers changes for all of them.
/// </summary>
public sealed class Mesh
{
    private Vector3[] _vertices = [];
    private Vector3[] _normals = [];
    private Vector2[] _uv = [];
    private int[] _triangles = [];
    private int[] _boneIndices = [];
    private Matrix4x4[] _bindposes = [];

    public Mesh(string name = "Mesh") => this.name = name;

    public string name { get; set; }

    /// <summary>Bumped on every change.</summary>
    public int version { get; private set; }

    public Vector3[] vertices { get => _vertices; set => Set(ref _vertices, value); }

    public Vector3[] normals { get => _normals; set => Set(ref _normals, value); }

    public Vector2[] uv { get => _uv; set => Set(ref _uv, value); }

    /// <summary>Three vertex indices per triangle.</summary>
    public int[] triangles { get => _triangles; set => Set(ref _triangles, value); }

    /// <summary>Per vertex, the one bone it rides on (rigid skinning); empty for a static mesh.</summary>
    public int[] boneIndices { get => _boneIndices; set => Set(ref _boneIndices, value); }

    /// <summary>Per bone, the inverse of the bone's transform in mesh space at bind time.</summary>
    public Matrix4x4[] bindposes { get => _bindposes; set => Set(ref _bindposes, value); }

    public int vertexCount => _vertices.Length;

    /// <summary>A lighter stand-in of the same shape, drawn instead where the mesh is small on screen; null for none.</summary>
    public Mesh? lowDetail { get; set; }

    public (Vector3 Min, Vector3 Max) bounds
    {
        get
        {
            if (_vertices.Length == 0)
                return (Vector3.Zero, Vector3.Zero);
            Vector3 min = _vertices[0], max = _vertices[0];
            foreach (var v in _vertices)
            {
                min = Vector3.Min(min, v);
                max = Vector3.Max(max, v);
            }

            return (min, max);
        }
    }

    /// <summary>Smooth normals: each vertex gets the normalised sum of its faces' normals.</summary>
    public void RecalculateNormals()
    {
        var sums = new Vector3[_vertices.Length];
        for (var i = 0; i + 2 < _triangles.Length; i += 3)
        {
            int a = _triangles[i], b = _triangles[i + 1], c = _triangles[i + 2];
            var n = Vector3.Cross(_vertices[b] - _vertices[a], _vertices[c] - _vertices[a]);
            sums[a] += n;
            sums[b] += n;
            sums[c] += n;
        }

        for (var i = 0; i < sums.Length; i++)
            sums[i] = sums[i].LengthSquared() > 0 ? Vector3.Normalize(sums[i]) : Vector3.UnitY;
        normals = sums;
    }

    /// <summary>Marks the mesh changed after its arrays were edited in place.</summary>
    public void MarkChanged() => version++;

    private void Set<T>(ref T[] field, T[] value)
    {
        field = value ?? [];
        version++;
    }
}
