/*
 * Feeds server texts to LobbyWebController and checks what they do to the state once the host
 * steps a frame. The constructor builds a small world holding the state, the dispatcher, a toast
 * sink and a recording shell. Two tests call OnNext themselves, and the third sends its text
 * through a SocketNetworkManager over a fake connection. A text changes the state only in a step,
 * so the tests deliver, step and then assert.
 */
using Quorvane.Game.Core;
using Quorvane.Game.Home;
using Quorvane.Game.Net.Socket;
using Quorvane.Game.State;
using Quorvane.Game.Tests.Socket;
using Quorvane.Platform.Core;
using Quorvane.Platform.Logging;
using Quorvane.Platform.Testing;

namespace Quorvane.Game.Tests.Home;

/// <summary>The dispatcher's queue and drain, fed directly, with no socket behind it.</summary>
public sealed class LobbyDispatchTests : IDisposable
{
    private readonly HeadlessHost host = new();
    private readonly LobbyWebController dispatcher;
    private readonly DataController state;

    public LobbyDispatchTests()
    {
        // Set before the components are created, so the sink is there whenever they look it up.
        host.World.Services.Set<IToastSink>(new RecordingToasts());
        using (host.World.Enter())
        {
            state = new GameObject("State").AddComponent<DataController>();
            dispatcher = new GameObject("GamePreparer").AddComponent<LobbyWebController>();
            dispatcher.Shell = new RecordingLobbyShell();
        }
    }

    [Fact]
    public void Texts_from_another_thread_are_handled_in_arrival_order_in_the_next_frame_and_a_bad_one_costs_only_itself()
    {
        // Waiting for the task ensures that all three texts are queued before the frame is
        // stepped.
        Task.Run(() =>
        {
            dispatcher.OnNext(new ServerMessage(Push("new_level", "{\"level\":3}")));
            dispatcher.OnNext(new ServerMessage("{not json"));
            dispatcher.OnNext(new ServerMessage(Push("new_level", "{\"level\":4}")));
        }).Wait();
        // OnNext only queues: the level is still untouched until a frame runs.
        Assert.Equal(0, state.playerData.LevelUpPopupSo.level);

        host.Step();

        // Level 4 proves two things: the drain went on past the broken text, and level 3 was
        // handled before it, since the reverse order would end at 3.
        Assert.Equal(4, state.playerData.LevelUpPopupSo.level);
        Assert.Single(host.Logs.Entries, e => e.Level == LogLevel.Exception && e.Message.Contains("{not json", StringComparison.Ordinal));
    }

    [Fact]
    public void A_battle_asked_for_early_is_requested_with_the_first_message_that_is_not_an_error_reply()
    {
        using (host.World.Enter())
        {
            // The lobby is not ready yet, so the wish is only remembered in isBattleRequired.
            dispatcher.CreateNewGameOnLobbyConnect();
        }

        // An error reply neither makes the lobby ready nor uses up the remembered battle.
        dispatcher.OnNext(new ServerMessage("{\"topic\":\"lobby\",\"event\":\"phx_reply\",\"payload\":{\"status\":\"error\",\"response\":{\"reason\":\"wrong_parameters\",\"message\":\"no\"}},\"ref\":\"1\"}"));
        host.Step();
        Assert.True(dispatcher.isBattleRequired);
        Assert.False(dispatcher.lobbyIsReady);

        dispatcher.OnNext(new ServerMessage("{\"topic\":\"lobby\",\"event\":\"phx_reply\",\"payload\":{\"status\":\"ok\",\"response\":{}},\"ref\":\"1\"}"));
        host.Step();
        Assert.False(dispatcher.isBattleRequired);
        Assert.True(dispatcher.lobbyIsReady);
        // No socket receives the request in this test, so the log entry is the evidence that it
        // was made.
        Assert.Contains(host.Logs.Entries, e => e.Message == "new pvp game event");
    }

    [Fact]
    public void A_text_the_socket_hands_over_is_dispatched_in_the_same_frame()
    {
        FakeSocketConnection? connection = null;
        using (host.World.Enter())
        {
            PlayerPrefsHelper.SavePlayersToken("token");
            var socket = dispatcher.gameObject.AddComponent<SocketNetworkManager>();
            // Replaced before the socket is initialized and the connection created, so the fake is
            // what gets opened; the lambda also keeps it for the test to speak through.
            socket.ConnectionFactory = url => connection = new FakeSocketConnection(url);
            socket.InitializeSocket();
            dispatcher.InitializeComponents();
            dispatcher.CreateConnection();
        }

        host.RunFrames(2);
        Task.Run(() => connection!.Receive(Push("new_level", "{\"level\":9}"))).Wait();

        // One step has to carry the text from the socket to the state. If the dispatcher drained
        // before the socket handed over, the level would still be 0 here.
        host.Step();

        Assert.Equal(9, state.playerData.LevelUpPopupSo.level);
    }

    public void Dispose() => host.Dispose();

    /// <summary>
    /// The response is pasted in as raw JSON, so callers pass an object such as {"level":3}. The
    /// null ref sets a push apart from the replies above, which carry one.
    /// </summary>
    private static string Push(string evt, string response) =>
        "{\"topic\":\"lobby\",\"event\":\"" + evt + "\",\"payload\":{\"status\":\"ok\",\"response\":" + response + "},\"ref\":null}";
}
