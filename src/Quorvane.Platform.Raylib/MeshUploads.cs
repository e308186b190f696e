using System.Numerics;
using Raylib_cs;
using static Raylib_cs.Raylib;
using GameMesh = Quorvane.Platform.Rendering.Mesh;

namespace Quorvane.Platform.Raylib;

/// <summary>
/// GPU copies of game meshes, made on first draw and made again when a mesh changes. A mesh whose vertices
/// ride on bones is uploaded as one piece per bone slot.
/// </summary>
internal sealed class MeshUploads : IDisposable
{
    private readonly Dictionary<GameMesh, Uploaded> _uploads = new(ReferenceEqualityComparer.Instance);

    /// <summary>The mesh's pieces: (bone slot, GPU mesh); slot −1 for a mesh without bones.</summary>
    public IReadOnlyList<(int Slot, Mesh Gpu)> Get(GameMesh mesh)
    {
        if (_uploads.TryGetValue(mesh, out var upload) && upload.Version == mesh.version)
            return upload.Pieces;
        if (upload is not null)
            Unload(upload);
        upload = new Uploaded(mesh.version, Build(mesh));
        _uploads[mesh] = upload;
        return upload.Pieces;
    }

    public void Dispose()
    {
        foreach (var upload in _uploads.Values)
            Unload(upload);
        _uploads.Clear();
    }

    private static List<(int, Mesh)> Build(GameMesh mesh)
    {
        var pieces = new List<(int, Mesh)>();
        var bones = mesh.boneIndices;
        if (bones.Length != mesh.vertexCount)
        {
            if (mesh.triangles.Length >= 3)
                pieces.Add((-1, Upload(mesh, _ => true)));
            return pieces;
        }

        foreach (var slot in bones.Distinct().Order())
            pieces.Add((slot, Upload(mesh, v => bones[v] == slot)));
        return pieces;
    }

    /// <summary>Uploads the triangles whose first vertex passes the filter, unindexed, mirrored and rewound.</summary>
    private static unsafe Mesh Upload(GameMesh source, Func<int, bool> keep)
    {
        var t = source.triangles;
        var chosen = new List<int>();
        for (var i = 0; i + 2 < t.Length; i += 3)
        {
            if (keep(t[i]))
                chosen.Add(i);
        }

        var gpu = new Mesh(chosen.Count * 3, chosen.Count);
        gpu.AllocVertices();
        gpu.AllocNormals();
        gpu.AllocTexCoords();
        var positions = gpu.VerticesAs<Vector3>();
        var normals = gpu.NormalsAs<Vector3>();
        var uv = gpu.TexCoordsAs<Vector2>();
        var hasNormals = source.normals.Length == source.vertexCount;
        var hasUv = source.uv.Length == source.vertexCount;
        var k = 0;
        foreach (var first in chosen)
        {
            // Mirroring z turns clockwise into counter-clockwise on screen only after swapping two corners.
            foreach (var corner in (ReadOnlySpan<int>)[t[first], t[first + 2], t[first + 1]])
            {
                positions[k] = Handedness.ToGl(source.vertices[corner]);
                normals[k] = hasNormals ? Handedness.ToGl(source.normals[corner]) : Vector3.UnitY;
                uv[k] = hasUv ? source.uv[corner] : Vector2.Zero;
                k++;
            }
        }

        UploadMesh(ref gpu, false);
        return gpu;
    }

    private static void Unload(Uploaded upload)
    {
        foreach (var (_, gpu) in upload.Pieces)
            UnloadMesh(gpu);
    }

    private sealed record Uploaded(int Version, List<(int Slot, Mesh Gpu)> Pieces);
}
