using System.Numerics;
using Raylib_cs;
using static Raylib_cs.Raylib;
using GameMesh = Quorvane.Platform.Rendering.Mesh;

namespace Quorvane.Platform.Raylib;

/// <summary>
/// GPU copies of game meshes, made on first draw and made again when a mesh changes. A mesh whose vertices ride on
/// bones is uploaded whole with each vertex's bone slot in its first texture coordinate, so the skinning shader
/// draws it in one call (in groups of <see cref="LitShader.MaxBones"/> slots). Copies not drawn for
/// <see cref="IdleFrames"/> frames are freed: their mesh's renderers are gone or hidden.
/// </summary>
internal sealed class MeshUploads : IDisposable
{
    public const int IdleFrames = 180;
    private readonly Dictionary<GameMesh, UploadedMesh> _uploads = new(ReferenceEqualityComparer.Instance);
    private readonly List<GameMesh> _idle = [];
    private int _frame;

    /// <summary>GPU copies held now.</summary>
    public int Count => _uploads.Count;

    /// <summary>The mesh's GPU copy, uploaded now when it has none or its mesh changed since; marks it used this frame.</summary>
    public UploadedMesh Get(GameMesh mesh)
    {
        if (!_uploads.TryGetValue(mesh, out var upload) || upload.Version != mesh.version)
        {
            upload?.Unload();
            upload = Build(mesh);
            _uploads[mesh] = upload;
        }

        upload.LastUsed = _frame;
        return upload;
    }

    /// <summary>Keeps a mesh's copy, if it has one, as if it had been drawn this frame.</summary>
    public void Touch(GameMesh mesh)
    {
        if (_uploads.TryGetValue(mesh, out var upload))
            upload.LastUsed = _frame;
    }

    /// <summary>Ends a drawn frame: frees the copies that were not drawn for <see cref="IdleFrames"/> frames.</summary>
    public void EndFrame()
    {
        _frame++;
        if (_frame % 30 != 0)
            return;
        _idle.Clear();
        foreach (var (mesh, upload) in _uploads)
        {
            if (_frame - upload.LastUsed > IdleFrames)
                _idle.Add(mesh);
        }

        foreach (var mesh in _idle)
        {
            _uploads[mesh].Unload();
            _uploads.Remove(mesh);
        }

        _idle.Clear();
    }

    public void Dispose()
    {
        foreach (var upload in _uploads.Values)
            upload.Unload();
        _uploads.Clear();
    }

    private static UploadedMesh Build(GameMesh mesh)
    {
        // Every slot below zero is the empty slot: the renderer's own transform.
        var bones = Array.ConvertAll(mesh.boneIndices, b => Math.Max(-1, b));
        var t = mesh.triangles;
        if (bones.Length != mesh.vertexCount)
        {
            var (center, radius) = Bounds(mesh, _ => true);
            var pieces = t.Length >= 3 ? new[] { new MeshPiece(0, Upload(mesh, _ => true, _ => 0)) } : [];
            return new UploadedMesh(mesh.version, pieces, [new SlotBounds(-1, center, radius)], radius);
        }

        var slots = bones.Distinct().Order().ToArray();
        var bounds = new SlotBounds[slots.Length];
        for (var i = 0; i < slots.Length; i++)
        {
            var slot = slots[i];
            var (center, radius) = Bounds(mesh, v => bones[v] == slot);
            bounds[i] = new SlotBounds(slot, center, radius);
        }

        // Slot s is index s + 1 of the bone matrices (the empty slot −1 is index 0), in groups of one draw each.
        var groups = slots.Select(s => (s + 1) / LitShader.MaxBones).Distinct().ToArray();
        var uploaded = groups.Select(g => new MeshPiece(g * LitShader.MaxBones - 1,
            Upload(mesh, v => (bones[v] + 1) / LitShader.MaxBones == g, v => bones[v] + 1 - g * LitShader.MaxBones))).ToArray();
        return new UploadedMesh(mesh.version, uploaded, bounds, Bounds(mesh, _ => true).Radius);
    }

    /// <summary>A sphere round the vertices that pass the filter, in the mesh's own space.</summary>
    private static (Vector3 Center, float Radius) Bounds(GameMesh mesh, Func<int, bool> keep)
    {
        Vector3 min = new(float.MaxValue), max = new(float.MinValue);
        var vertices = mesh.vertices;
        for (var v = 0; v < vertices.Length; v++)
        {
            if (!keep(v))
                continue;
            min = Vector3.Min(min, vertices[v]);
            max = Vector3.Max(max, vertices[v]);
        }

        return min.X > max.X ? (Vector3.Zero, 0) : ((min + max) / 2, Vector3.Distance(min, max) / 2);
    }

    /// <summary>
    /// Uploads the triangles whose first vertex passes the filter, mirrored and rewound, indexed so that a vertex
    /// shared by several triangles is shaded once; each vertex's first texture coordinate holds the slot
    /// <paramref name="slotOf"/> gives it. Meshes with more vertices than 16-bit indices reach go up unindexed.
    /// </summary>
    private static unsafe Mesh Upload(GameMesh source, Func<int, bool> keep, Func<int, int> slotOf)
    {
        var t = source.triangles;
        var chosen = new List<int>();
        var map = new int[source.vertexCount];
        Array.Fill(map, -1);
        var used = 0;
        for (var i = 0; i + 2 < t.Length; i += 3)
        {
            if (!keep(t[i]))
                continue;
            chosen.Add(i);
            for (var c = 0; c < 3; c++)
            {
                if (map[t[i + c]] < 0)
                    map[t[i + c]] = used++;
            }
        }

        var indexed = used <= ushort.MaxValue;
        var gpu = new Mesh(indexed ? used : chosen.Count * 3, chosen.Count);
        gpu.AllocVertices();
        gpu.AllocNormals();
        gpu.AllocTexCoords();
        if (indexed)
            gpu.AllocIndices();
        var positions = gpu.VerticesAs<Vector3>();
        var normals = gpu.NormalsAs<Vector3>();
        var uv = gpu.TexCoordsAs<Vector2>();
        var indices = indexed ? gpu.IndicesAs<ushort>() : default;
        var hasNormals = source.normals.Length == source.vertexCount;
        var k = 0;
        foreach (var first in chosen)
        {
            // Mirroring z turns clockwise into counter-clockwise on screen only after swapping two corners.
            foreach (var corner in (ReadOnlySpan<int>)[t[first], t[first + 2], t[first + 1]])
            {
                var at = indexed ? map[corner] : k;
                if (indexed)
                    indices[k] = (ushort)at;
                positions[at] = Handedness.ToGl(source.vertices[corner]);
                normals[at] = hasNormals ? Handedness.ToGl(source.normals[corner]) : Vector3.UnitY;
                uv[at] = new Vector2(Math.Clamp(slotOf(corner), 0, LitShader.MaxBones - 1), 0);
                k++;
            }
        }

        UploadMesh(ref gpu, false);
        return gpu;
    }
}
