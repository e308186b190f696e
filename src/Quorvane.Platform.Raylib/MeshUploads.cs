using System.Numerics;
using Renderer = Quorvane.Platform.Rendering.Renderer;
using Raylib_cs;
using static Raylib_cs.Raylib;
using GameMesh = Quorvane.Platform.Rendering.Mesh;

namespace Quorvane.Platform.Raylib;

/// <summary>
/// GPU copies of game meshes, made on first draw and made again when a mesh changes. A mesh whose vertices ride on
/// bones is uploaded whole with each vertex's bone slot in its first texture coordinate, so the skinning shader
/// draws it in one call (in groups of <see cref="LitShader.MaxBones"/> slots). A mesh goes up with its lighter
/// stand-ins, so a soldier walking off into the distance uploads nothing. Copies not drawn for
/// <see cref="IdleFrames"/> frames are freed (their mesh's renderers are gone or hidden), except those kept for a
/// living renderer (<see cref="Keep"/>).
/// </summary>
internal sealed class MeshUploads : IDisposable
{
    // A minute at 60 frames a second: what is hidden for a while (a booster between its spawns, the death
    // screen's stage between deaths) keeps its copy, so showing it again neither allocates nor uploads.
    public const int IdleFrames = 3600;
    private readonly Dictionary<GameMesh, UploadedMesh> _uploads = new(ReferenceEqualityComparer.Instance);
    private readonly List<GameMesh> _idle = [];
    private readonly List<(GameMesh Mesh, Renderer Owner)> _kept = [];
    private readonly List<int> _slots = [];
    private readonly List<int> _chosen = [];
    private int[] _bones = [];
    private int[] _map = [];
    private bool[] _present = [];
    private readonly int _idleFrames;
    private int _frame;

    /// <param name="idleFrames">Frames a copy may go undrawn before it is freed.</param>
    public MeshUploads(int idleFrames = IdleFrames) => _idleFrames = idleFrames;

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
            for (var standIn = mesh.lowDetail; standIn is not null; standIn = standIn.lowDetail)
                Get(standIn);
        }

        upload.LastUsed = _frame;
        return upload;
    }

    /// <summary>Uploads the mesh (and its stand-ins) now if it has no copy, and keeps them while <paramref name="owner"/> lives, drawn or not.</summary>
    public void Keep(GameMesh mesh, Renderer owner)
    {
        Get(mesh);
        foreach (var (kept, by) in _kept)
        {
            if (ReferenceEquals(kept, mesh) && ReferenceEquals(by, owner))
                return;
        }

        _kept.Add((mesh, owner));
    }

    /// <summary>Keeps a mesh's copy, if it has one, as if it had been drawn this frame.</summary>
    public void Touch(GameMesh mesh)
    {
        if (_uploads.TryGetValue(mesh, out var upload))
            upload.LastUsed = _frame;
    }

    /// <summary>Ends a drawn frame: frees the copies that were not drawn for the idle frames.</summary>
    public void EndFrame()
    {
        _frame++;
        if (_frame % 30 != 0)
            return;

        // What a living renderer keeps counts as drawn; a destroyed one lets its meshes go idle.
        for (var i = _kept.Count - 1; i >= 0; i--)
        {
            var (mesh, owner) = _kept[i];
            if (!owner.IsAlive)
            {
                _kept[i] = _kept[^1];
                _kept.RemoveAt(_kept.Count - 1);
                continue;
            }

            for (GameMesh? m = mesh; m is not null; m = m.lowDetail)
                Touch(m);
        }

        _idle.Clear();
        foreach (var (mesh, upload) in _uploads)
        {
            if (_frame - upload.LastUsed > _idleFrames)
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
        _kept.Clear();
    }

    private UploadedMesh Build(GameMesh mesh)
    {
        var t = mesh.triangles;
        if (mesh.boneIndices.Length != mesh.vertexCount)
        {
            var (center, radius) = Bounds(mesh, null, 0);
            MeshPiece[] pieces = t.Length >= 3 ? [new MeshPiece(0, Upload(mesh, null, 0))] : [];
            return new UploadedMesh(mesh.version, pieces, [new SlotBounds(-1, center, radius)], radius);
        }

        // Every slot below zero is the empty slot: the renderer's own transform. The working buffers are kept for
        // the next upload, as meshes come back after they were freed.
        var bones = Scratch(ref _bones, mesh.vertexCount);
        var highest = -1;
        for (var v = 0; v < bones.Length; v++)
        {
            bones[v] = Math.Max(-1, mesh.boneIndices[v]);
            highest = Math.Max(highest, bones[v]);
        }

        var present = Scratch(ref _present, highest + 2);
        present.Clear();
        foreach (var b in bones)
            present[b + 1] = true;
        _slots.Clear();
        for (var i = 0; i < present.Length; i++)
        {
            if (present[i])
                _slots.Add(i - 1);
        }

        var bounds = new SlotBounds[_slots.Count];
        var groups = 0;
        for (var i = 0; i < _slots.Count; i++)
        {
            var slot = _slots[i];
            var (center, radius) = Bounds(mesh, bones, slot);
            bounds[i] = new SlotBounds(slot, center, radius);
            if (i == 0 || GroupOf(slot) != GroupOf(_slots[i - 1]))
                groups++;
        }

        // Slot s is index s + 1 of the bone matrices (the empty slot −1 is index 0), in groups of one draw each.
        var uploaded = new MeshPiece[groups];
        for (int i = 0, g = 0; i < _slots.Count; i++)
        {
            var group = GroupOf(_slots[i]);
            if (i == 0 || group != GroupOf(_slots[i - 1]))
                uploaded[g++] = new MeshPiece(group * LitShader.MaxBones - 1, Upload(mesh, bones, group));
        }

        return new UploadedMesh(mesh.version, uploaded, bounds, Bounds(mesh, null, 0).Radius);
    }

    /// <summary>The draw group of a bone slot: its bone matrix index over the matrices one draw takes.</summary>
    private static int GroupOf(int slot) => (slot + 1) / LitShader.MaxBones;

    /// <summary>The first <paramref name="length"/> items of a kept buffer, grown when it is too short.</summary>
    private static Span<T> Scratch<T>(ref T[] buffer, int length)
    {
        if (buffer.Length < length)
            buffer = new T[Math.Max(length, buffer.Length * 2)];
        return buffer.AsSpan(0, length);
    }

    /// <summary>A sphere round the vertices of one slot, or of all of them without <paramref name="bones"/>, in the mesh's own space.</summary>
    private static (Vector3 Center, float Radius) Bounds(GameMesh mesh, ReadOnlySpan<int> bones, int slot)
    {
        Vector3 min = new(float.MaxValue), max = new(float.MinValue);
        var vertices = mesh.vertices;
        for (var v = 0; v < vertices.Length; v++)
        {
            if (!bones.IsEmpty && bones[v] != slot)
                continue;
            min = Vector3.Min(min, vertices[v]);
            max = Vector3.Max(max, vertices[v]);
        }

        return min.X > max.X ? (Vector3.Zero, 0) : ((min + max) / 2, Vector3.Distance(min, max) / 2);
    }

    /// <summary>
    /// Uploads the triangles whose first vertex is in the slot group <paramref name="group"/> (every triangle without
    /// <paramref name="bones"/>), mirrored and rewound, indexed so that a vertex shared by several triangles is shaded
    /// once; each vertex's first texture coordinate holds its bone matrix index within the group. Meshes with more
    /// vertices than 16-bit indices reach go up unindexed.
    /// </summary>
    private unsafe Mesh Upload(GameMesh source, ReadOnlySpan<int> bones, int group)
    {
        var t = source.triangles;
        _chosen.Clear();
        var map = Scratch(ref _map, source.vertexCount);
        map.Fill(-1);
        var used = 0;
        for (var i = 0; i + 2 < t.Length; i += 3)
        {
            if (!bones.IsEmpty && GroupOf(bones[t[i]]) != group)
                continue;
            _chosen.Add(i);
            for (var c = 0; c < 3; c++)
            {
                if (map[t[i + c]] < 0)
                    map[t[i + c]] = used++;
            }
        }

        var indexed = used <= ushort.MaxValue;
        var gpu = new Mesh(indexed ? used : _chosen.Count * 3, _chosen.Count);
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
        foreach (var first in _chosen)
        {
            // Mirroring z turns clockwise into counter-clockwise on screen only after swapping two corners.
            foreach (var corner in (ReadOnlySpan<int>)[t[first], t[first + 2], t[first + 1]])
            {
                var at = indexed ? map[corner] : k;
                if (indexed)
                    indices[k] = (ushort)at;
                positions[at] = Handedness.ToGl(source.vertices[corner]);
                normals[at] = hasNormals ? Handedness.ToGl(source.normals[corner]) : Vector3.UnitY;
                var slot = bones.IsEmpty ? 0 : bones[corner] + 1 - group * LitShader.MaxBones;
                uv[at] = new Vector2(Math.Clamp(slot, 0, LitShader.MaxBones - 1), 0);
                k++;
            }
        }

        UploadMesh(ref gpu, false);
        return gpu;
    }
}
