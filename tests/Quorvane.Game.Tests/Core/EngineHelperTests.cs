/*
 * Tests the engine-side helpers: event listeners tied to a component's life, the manager that owns
 * the game events, a sequence that waits on a worker thread, and delayed child removal. What they
 * share is timing. Enabling and disabling act at once, while destruction and resumed sequences
 * need a host step, so the steps between the calls are part of what is tested.
 */
using System.Collections;
using Quorvane.Game.Core;
using Quorvane.Platform.Core;
using Quorvane.Platform.Testing;

namespace Quorvane.Game.Tests.Core;

public class EngineHelperTests
{
    private sealed class Runner : Behaviour
    {
    }

    [Fact]
    public void A_listener_hears_its_event_while_enabled_from_the_moment_it_is_made_until_destroyed()
    {
        using var host = new HeadlessHost();
        using var scope = host.World.Enter();
        var manager = new GameObject("state").AddComponent<GameEventManager>();
        var heard = 0;
        var listener = new GameObject("view").AddComponent<GameEventListener>();
        listener.Event = manager.UpdatePlayerGe;
        listener.Response = () => heard++;

        // No frame has run since the listener was added, so this raise is heard only if
        // registration happens on creation and not on a later start.
        manager.UpdatePlayerGe.Raise();
        Assert.Equal(1, heard);
        listener.enabled = false;
        manager.UpdatePlayerGe.Raise();
        // The object was active already and the component is still disabled, so this call must not
        // bring the listener back.
        listener.gameObject.SetActive(true);
        Assert.Equal(1, heard);
        listener.enabled = true;
        manager.UpdatePlayerGe.Raise();
        Assert.Equal(2, heard);
        listener.gameObject.SetActive(false);
        manager.UpdatePlayerGe.Raise();
        listener.gameObject.SetActive(true);
        EngineObject.Destroy(listener.gameObject);
        // Destruction is carried out by the step. The raise after it has to find the listener gone
        // from the event's list, not merely silent.
        host.Step();
        manager.UpdatePlayerGe.Raise();

        Assert.Equal(2, heard);
        Assert.Empty(manager.UpdatePlayerGe.eventListeners);
    }

    [Fact]
    public void The_manager_names_its_twelve_events_and_raises_four_by_operation()
    {
        using var world = new World();
        var manager = new GameObject("state").AddComponent<GameEventManager>();
        var raised = new List<string>();
        foreach (var gameEvent in manager.gameEvents.Values)
        {
            var listener = new GameObject(gameEvent.GetName()).AddComponent<GameEventListener>();
            listener.Event = gameEvent;
            listener.Response = () => raised.Add(gameEvent.GetName());
            // Registers the listener explicitly, whatever its component state. A double
            // registration would show as a name appearing twice in the list below.
            listener.ForceRegister();
        }

        manager.UpdateInventory();
        manager.UpdateWholeLobbyScreen();
        manager.UpdateSeasonHall();
        manager.RaiseMobFound();

        Assert.Equal(12, manager.gameEvents.Count);
        // All twelve events have a listener, so the exact list also proves that the other eight
        // stayed quiet.
        Assert.Equal(["invetoryUpdatedGE", "lobbyScreenUpdateGE", "updateSeasonHall", "pveMobsFoundGE"], raised);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_sequence_waiting_on_a_worker_goes_on_once_the_task_ends_even_when_it_fails(bool fails)
    {
        using var host = new HeadlessHost();
        using var release = new ManualResetEventSlim();
        WaitForThreadedTask? wait = null;
        var resumed = false;
        IEnumerator Sequence()
        {
            wait = new WaitForThreadedTask(() =>
            {
                // Holds the worker until the test lets go, so the wait is certain to be pending
                // during the three frames below, however fast the thread is.
                release.Wait();
                if (fails)
                {
                    throw new IOException("disk full");
                }
            });
            yield return wait;
            resumed = true;
        }

        using (host.World.Enter())
        {
            new GameObject("runner").AddComponent<Runner>().StartSequence(Sequence());
        }

        host.RunFrames(3);
        Assert.False(resumed);
        release.Set();
        // The worker ends on its own thread at an unknown moment. Polling until the wait reports
        // done makes the single step after it enough to resume the sequence; the 30 seconds are
        // only an upper limit.
        Assert.True(SpinWait.SpinUntil(() => !wait!.KeepWaiting, TimeSpan.FromSeconds(30)));
        host.Step();

        Assert.True(resumed);

        // A failure does not break the sequence. It is kept on the wait object, and a caller who
        // cares must ask for it. Assert.Throws matches the exact type, so the IOException has to
        // come out unwrapped.
        Assert.Equal(fails, wait!.Exception is IOException);
        if (fails)
        {
            Assert.Throws<IOException>(wait.ThrowIfFailed);
        }
    }

    [Fact]
    public void Child_clearing_takes_effect_at_the_end_of_the_frame()
    {
        using var host = new HeadlessHost();
        using var scope = host.World.Enter();
        var parent = new GameObject("grid").transform;
        for (var i = 0; i < 5; i++)
        {
            new GameObject("cell " + i, parent);
        }

        Utils.DestroyLastChildCount(parent, 2);
        // The children still count until the frame ends, so code that reads childCount straight
        // after clearing sees the old number.
        Assert.Equal(5, parent.childCount);
        host.Step();
        Assert.Equal(["cell 0", "cell 1", "cell 2"], Enumerable.Range(0, parent.childCount).Select(i => parent.GetChild(i).name));

        Utils.DestroyAllChildren(parent);
        host.Step();
        Assert.Equal(0, parent.childCount);
    }
}
