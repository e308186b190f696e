using Quorvane.Platform.Animation;
using Quorvane.Platform.Core;
using Quorvane.Platform.Physics;
using Quorvane.Platform.Rendering;
using Quorvane.Platform.Testing;

namespace Quorvane.Platform.Tests.Core;

/// <summary>
/// A scene's registries of enabled parts (clip players, animators, 2D colliders, lights) have room for a
/// busy screen from the start: pieces shown all at once for the first time mid-round, more than were ever shown
/// together before, add no room.
/// </summary>
public sealed class RegistryRoomTests
{
    private const int Pieces = 24;

    [Fact]
    public void Twice_as_many_pieces_as_ever_shown_together_enable_without_allocating()
    {
        HeadlessHost? host = null;
        GameObject? hidden = null;
        try
        {
            var allocated = SteadyAllocation.Least(
                () =>
                {
                    host?.Dispose();
                    host = new HeadlessHost();
                    AnimationSystem.Install(host.World);
                    using var entered = host.World.Enter();

                    // One set shown and hidden again, then a second set shown: the registries' high is one set.
                    hidden = MakePieces("hidden");
                    hidden.SetActive(false);
                    _ = MakePieces("shown");
                    host.Step();
                },
                () => hidden!.SetActive(true));

            using (host!.World.Enter())
            {
                Assert.Equal(2 * Pieces, RenderScene.Of(host.World).Lights.Count);
            }

            Assert.Equal(0, allocated);
        }
        finally
        {
            host?.Dispose();
        }
    }

    private static GameObject MakePieces(string name)
    {
        var root = new GameObject(name);
        for (var i = 0; i < Pieces; i++)
        {
            var piece = new GameObject(name + i, root.transform);
            piece.AddComponent<ClipPlayer>();
            piece.AddComponent<Animator>();
            piece.AddComponent<PolygonCollider2D>();
            piece.AddComponent<Light>();
        }

        return root;
    }
}
