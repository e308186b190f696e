using System.Numerics;
using Raylib_cs;

namespace Quorvane.Platform.Raylib;

/// <summary>
/// The mesh draws of one drawn frame, as handed to Raylib: per camera its viewport, projection, view, clear
/// colour and light, then each mesh with its colour, emission and matrix. Lets a benchmark replay the very same
/// draws straight through Raylib, without the world behind them.
/// </summary>
public sealed class SceneRecording
{
    internal List<RecordedCamera> Cameras { get; } = [];

    internal List<RecordedMesh> Meshes { get; } = [];

    public int MeshDraws => Meshes.Count;

    /// <summary>The share of the window's width and height the scene was drawn at (into an off-screen target when below 1).</summary>
    public float Scale { get; internal set; } = 1;

    public int MeshVertices => Meshes.Sum(m => m.Gpu.VertexCount);

    /// <summary>The recorded draws grouped by mesh name, most vertices first: what the frame's vertices are spent on.</summary>
    public IEnumerable<(string Mesh, int Draws, int Vertices)> HeaviestMeshes(int count) =>
        Meshes.GroupBy(m => m.Name).Select(g => (g.Key, g.Count(), g.Sum(m => m.Gpu.VertexCount))).OrderByDescending(g => g.Item3).Take(count);

    internal void Clear()
    {
        Cameras.Clear();
        Meshes.Clear();
    }

    internal readonly record struct RecordedCamera(
        int X, int Y, int Width, int Height, Matrix4x4 Projection, Matrix4x4 View, Color? Background,
        Vector3 LightDirection, Vector3 LightColor, Vector3 Ambient, int FirstMesh);

    internal readonly record struct RecordedMesh(string Name, Mesh Gpu, Color Color, Vector3 Emission, Matrix4x4 Matrix, bool DoubleSided, Matrix4x4[]? Bones);
}
