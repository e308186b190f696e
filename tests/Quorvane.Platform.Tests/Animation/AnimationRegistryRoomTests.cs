using Quorvane.Platform.Animation;
using Quorvane.Platform.Core;
using Quorvane.Platform.Testing;

namespace Quorvane.Platform.Tests.Animation;

/// <summary>
/// The animation system's registries of clip players and animators have room for a busy screen from the start:
/// pieces shown all at once for the first time mid-round, more than were ever shown together before, add no room.
/// </summary>
public sealed class AnimationRegistryRoomTests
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

            Assert.All(hidden!.GetComponentsInChildren<ClipPlayer>(), player => Assert.True(player.isActiveAndEnabled));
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
        }

        return root;
    }
}
