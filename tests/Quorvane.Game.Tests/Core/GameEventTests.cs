/*
 * Fixes the rules of raising a game event: listeners run from last registered to first, each at
 * most once, and may leave during the raise. A listener that throws must not stop the others. The
 * Listener helper writes its name to a shared list before it runs its response, so the list shows
 * call order even for one that throws.
 */
using Quorvane.Game.Core;
using Quorvane.Platform.Logging;

namespace Quorvane.Game.Tests.Core;

public class GameEventTests
{
    private sealed class Listener(string name, List<string> calls, Action? response = null) : IGameEventListener
    {
        public void OnEventRaised()
        {
            calls.Add(name);
            response?.Invoke();
        }
    }

    [Fact]
    public void A_raise_runs_the_last_registered_first_and_a_listener_once()
    {
        var calls = new List<string>();
        var gameEvent = new GameEvent("updatePlayerGE");
        var a = new Listener("A", calls);
        gameEvent.RegisterListener(a);
        gameEvent.RegisterListener(new Listener("B", calls));
        // The repeated registration is ignored and A keeps its first place. Had it moved A behind
        // B, the order would be C, A, B.
        gameEvent.RegisterListener(a);
        gameEvent.RegisterListener(new Listener("C", calls));
        gameEvent.UnregisterListener(new Listener("never registered", calls));

        gameEvent.Raise();

        Assert.Equal(["C", "B", "A"], calls);
    }

    [Fact]
    public void Listeners_may_unregister_during_a_raise()
    {
        var calls = new List<string>();
        var gameEvent = new GameEvent("lobbyScreenUpdateGE");
        var a = new Listener("A", calls);
        var b = new Listener("B", calls);
        Listener? c = null;
        // C is registered last and so runs first. It removes itself and B, which must then be
        // skipped in the same raise; A runs in both raises, giving C, A, A.
        c = new Listener("C", calls, () =>
        {
            gameEvent.UnregisterListener(c!);
            gameEvent.UnregisterListener(b);
        });
        gameEvent.RegisterListener(a);
        gameEvent.RegisterListener(b);
        gameEvent.RegisterListener(c);

        gameEvent.Raise();
        gameEvent.Raise();

        Assert.Equal(["C", "A", "A"], calls);
    }

    [Fact]
    public void A_throwing_listener_is_logged_and_the_rest_still_run()
    {
        var calls = new List<string>();
        var logged = new List<LogEntry>();
        var hub = new LogHub();
        hub.MessageReceived += logged.Add;
        var gameEvent = new GameEvent("badgesUpdateGE");
        gameEvent.RegisterListener(new Listener("A", calls));
        gameEvent.RegisterListener(new Listener("broken", calls, () => throw new InvalidOperationException("view gone")));

        // The raise logs to the hub entered here, which lets the test collect the entry.
        using (hub.Enter())
        {
            gameEvent.Raise();
        }

        // The broken listener runs first, so A's entry after it proves that the raise went on.
        Assert.Equal(["broken", "A"], calls);
        var entry = Assert.Single(logged);
        Assert.Equal(LogLevel.Exception, entry.Level);
        Assert.Contains("badgesUpdateGE", entry.Message);
    }
}
