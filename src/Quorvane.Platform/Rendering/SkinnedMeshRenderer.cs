using System.Numerics;
using Quorvane.Platform.Core;

namespace Quorvane.Platform.Rendering;

/// <summary>
/// A mesh that follows a skeleton. Each vertex rides rigidly on one bone (<see cref="Mesh.boneIndices"/>):
/// the pieces of the mesh move with <see cref="bones"/>, so a model bound to another body's bones needs no
/// skeleton of its own. Vertices whose bone slot is empty stay where the renderer's object puts them.
/// </summary>
public sealed class SkinnedMeshRenderer : Renderer
{
    private Transform?[] _bones = [];

    public Mesh? sharedMesh { get; set; }

    public Transform? rootBone { get; set; }

    public Transform?[] bones
    {
        get => _bones;
        set => _bones = value ?? [];
    }

    /// <summary>
    /// Where the vertices of one bone slot are drawn: through the slot's bind pose onto the bone's current
    /// transform, or with the renderer's own transform when the slot is empty.
    /// </summary>
    public Matrix4x4 GetPieceMatrix(int slot)
    {
        var bone = slot >= 0 && slot < _bones.Length ? _bones[slot] : null;
        if (bone is null || !bone.IsAlive)
            return transform.localToWorldMatrix;
        var bind = sharedMesh?.bindposes is { } poses && slot < poses.Length ? poses[slot] : Matrix4x4.Identity;
        return bind * bone.localToWorldMatrix;
    }
}
