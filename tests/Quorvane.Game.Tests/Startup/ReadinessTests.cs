/*
 * Tests GamePreparer by handing it player records directly, with no server. The constructor loads
 * the loading screen first and then adds MySceneManager and the preparer, so scene changes start
 * from a known place. One test follows the stack of waiting actions, the other the time limit on
 * waiting for a battle to reconnect.
 */
using Quorvane.Game.Core;
using Quorvane.Game.Net.Rest.Models;
using Quorvane.Game.Shell;
using Quorvane.Platform.Core;
using Quorvane.Platform.Testing;

namespace Quorvane.Game.Tests.Startup;

/// <summary>The start-up object without a backend: the readiness stack and the wait of a hero in a game.</summary>
public sealed class ReadinessTests : IDisposable
{
    private readonly HeadlessHost host = new();
    private readonly GamePreparer preparer;

    public ReadinessTests()
    {
        using (host.World.Enter())
        {
            // The scenes are registered with empty builders, since the tests look only at the name
            // of the active one.
            host.World.Scenes.Register(nameof(Scenes.LoadingScreen), 0, _ => { });
            host.World.Scenes.Register(nameof(Scenes.Home), 1, _ => { });
            host.World.Scenes.Load(nameof(Scenes.LoadingScreen));
        }

        // The frame lets the scene load finish before objects are created in it.
        host.RunFrames(1);
        using (host.World.Enter())
        {
            new GameObject("MySceneManager").AddComponent<MySceneManager>();
            preparer = new GameObject("GamePreparer").AddComponent<GamePreparer>();
        }
    }

    public void Dispose() => host.Dispose();

    [Fact]
    public void Waiting_actions_run_last_pushed_first_and_one_pushed_meanwhile_runs_in_the_same_pass()
    {
        var ran = new List<string>();
        using (host.World.Enter())
        {
            preparer.OnGameCreateActions.Push(() => ran.Add("first"));
            preparer.OnGameCreateActions.Push(() =>
            {
                ran.Add("second");
                preparer.OnGameCreateActions.Push(() => ran.Add("pushed while running"));
            });

            // Saving an active player is what makes the game ready and runs the waiting actions.
            preparer.SavePlayer(new PlayerResponse { id = 7, status = "active" });
        }

        // "second" was pushed last and runs first; its own push then lies on top of "first" and
        // runs before it.
        Assert.Equal(["second", "pushed while running", "first"], ran);
        Assert.True(Read(() => GamePreparer.IsGameReady));
    }

    [Fact]
    public void A_hero_in_a_game_that_never_reconnects_goes_home_after_the_bounded_wait()
    {
        using (host.World.Enter())
        {
            preparer.SavePlayerAndLoadNextScene(new PlayerResponse { id = 7, status = "in_game" });
        }

        // Stops one second short of the limit, where the loading screen must still be active; the
        // two seconds below then pass the limit by one.
        host.RunSeconds(GamePreparer.ReconnectWait - 1);
        Assert.Equal(nameof(Scenes.LoadingScreen), host.World.Scenes.ActiveScene.name);

        host.RunSeconds(2);
        Assert.Equal(nameof(Scenes.Home), host.World.Scenes.ActiveScene.name);
    }

    private T Read<T>(Func<T> read)
    {
        using (host.World.Enter())
        {
            return read();
        }
    }
}
