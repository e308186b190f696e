using static Raylib_cs.Raylib;

namespace Quorvane.Platform.Raylib;

/// <summary>
/// One game mesh on the GPU: its uploaded pieces (one for a mesh without bones or with few slots) and a bounding
/// sphere per bone slot in the mesh's own space (slot −1 for a mesh without bones), and one round it all.
/// </summary>
internal sealed class UploadedMesh(int version, MeshPiece[] pieces, SlotBounds[] bounds, float radius)
{
    public int Version { get; } = version;

    public MeshPiece[] Pieces { get; } = pieces;

    public SlotBounds[] Bounds { get; } = bounds;

    /// <summary>The radius of a sphere round the whole mesh, in its own space.</summary>
    public float Radius { get; } = radius;

    public int LastUsed { get; set; }

    public void Unload()
    {
        foreach (var piece in Pieces)
            UnloadMesh(piece.Gpu);
    }
}
