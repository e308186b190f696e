/*
 * Checks the matrix that carries each piece of a skinned mesh from its bind pose to its bone's
 * current place. The one test poses a hand bone by hand, leaves a second slot without a bone and
 * transforms the same vertex by both matrices. No world step is taken, so the matrices must follow
 * the transforms as they stand when asked.
 */
using System.Numerics;
using Quorvane.Platform.Core;
using Quorvane.Platform.Rendering;

namespace Quorvane.Platform.Tests.Rendering;

public sealed class SkinnedMeshRendererTests : IDisposable
{
    private readonly World _world = new();

    [Fact]
    public void PiecesRideTheirBonesAndEmptySlotsStayWithTheRenderer()
    {
        var body = new GameObject("Body");
        var hand = new GameObject("Hand", body.transform);
        hand.transform.localPosition = new Vector3(1, 1, 0);
        var glove = new GameObject("Glove");
        glove.transform.position = new Vector3(0, 0, 5);
        var renderer = glove.AddComponent<SkinnedMeshRenderer>();
        // Bound at the hand's rest position: the bind pose undoes it.
        renderer.sharedMesh = new Mesh { bindposes = [Matrix4x4.CreateTranslation(-1, -1, 0), Matrix4x4.Identity] };
        renderer.rootBone = body.transform;
        renderer.bones = [hand.transform, null];
        var vertex = new Vector3(1, 1.5f, 0);

        hand.transform.localPosition = new Vector3(3, 1, 0);
        hand.transform.localRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, MathF.PI / 2);

        // The bind pose takes the vertex to (0, 0.5, 0), the quarter turn to (-0.5, 0, 0), and the
        // hand's position to (2.5, 1, 0).
        Assert.Equal(new Vector3(2.5f, 1, 0), Vector3.Transform(vertex, renderer.GetPieceMatrix(0)), new Physics.VectorComparer(1e-5f));
        // The empty slot adds the glove's own offset of 5 on Z; falling back to the root bone at
        // the origin would leave Z at 0.
        Assert.Equal(new Vector3(1, 1.5f, 5), Vector3.Transform(vertex, renderer.GetPieceMatrix(1)), new Physics.VectorComparer(1e-5f));
    }

    public void Dispose() => _world.Dispose();
}
