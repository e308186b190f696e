/*
 * Runs the lobby dispatcher over a real socket to the sandbox and checks what pushes, a fight and
 * a reconnect do to state, preferences, shell calls and toasts. Connected signs a player in with a
 * hero, puts the socket manager and the dispatcher on one object and pumps until the lobby is
 * joined; tests act only after that. Answers take real time, so the tests pump until a condition
 * holds instead of counting on a fixed number of frames.
 */
using Quorvane.Game.Core;
using Quorvane.Game.Home;
using Quorvane.Game.Net.Rest.Models;
using Quorvane.Game.Net.Socket;
using Quorvane.Game.Shell;
using Quorvane.Game.State;
using Quorvane.Platform.Core;

namespace Quorvane.Game.Tests.Home;

/// <summary>The lobby's socket dispatcher on a real socket to the sandbox, driven by the sandbox's push hook.</summary>
public sealed class LobbySocketTests(SandboxFixture fixture) : IClassFixture<SandboxFixture>
{
    /// <summary>
    /// One condition per event name; a theory row without an entry here fails with a missing key.
    /// The conditions are polled, so they must only read, and must be false before the push.
    /// </summary>
    private static readonly Dictionary<string, Func<Connected, bool>> Effects = new()
    {
        ["hero_updated"] = c => DataController.player is { credits: 777, nickname.Length: > 0 } && c.Player.State.playerData.credits == 777,
        ["new_level"] = c => c.Player.State.playerData.LevelUpPopupSo is { needShow: true, level: 5, credits: 120, skillPoints: 1 },
        ["quest_updated"] = c => c.Shell.Calls.Contains("mission toast 9"),
        ["show_offer_popup"] = c => c.Player.State.playerData.OfferPopupSo is { needShow: true, package: not null, product: not null },
        ["purchased_chests"] = c => c.Player.State.purchasedChestsData is { needShow: true, chests.Count: 1 } && c.Shell.Calls.Contains("open purchased cases"),
        ["season_finished"] = c => c.Player.State.playerData.SeasonFinishedPopupSO is { needShow: true, seasonFinished: not null },
        ["version_outdated"] = c => c.Player.State.ShowNeedUpdate && c.Shell.Calls.Exists(call => call.StartsWith("update popup http", StringComparison.Ordinal)),
        ["game_created"] = c => PlayerPrefsHelper.GetLastGameId() == 42 && PlayerPrefsHelper.GetLastGameType() == GameType.farm
            && c.GamesCreated == 1 && c.Toasts.Shown.Exists(t => t.Type == ToastType.warning),
    };

    /// <summary>
    /// Rows with a null response bring no data of their own, though some of their effects expect a
    /// package or a chest; that data comes from the sandbox's hook.
    /// </summary>
    [Theory]
    [InlineData("hero_updated", "{\"credits\":777}")]
    [InlineData("new_level", "{\"level\":5,\"bonus_credits\":120}")]
    [InlineData("quest_updated", "{\"id\":9,\"name\":\"Win a battle\",\"current_progress\":1,\"amount_to_complete\":3,\"delta\":1}")]
    [InlineData("show_offer_popup", null)]
    [InlineData("purchased_chests", null)]
    [InlineData("season_finished", null)]
    [InlineData("version_outdated", null)]

    // The game does not exist on the server, so the channel join the dispatcher sends comes back as an error toast.
    [InlineData("game_created", "{\"game_id\":42,\"game_type\":\"farm\"}")]
    public void A_push_changes_what_its_type_changes(string evt, string? response)
    {
        using var connected = Connected.To(fixture);
        connected.Player.Push(evt, response);
        // The wait is the assertion: PumpUntil throws a TimeoutException if the effect never
        // comes.
        connected.Player.PumpUntil(() => Effects[evt](connected));
    }

    [Fact]
    public void Outside_home_the_outdated_version_and_purchased_cases_only_leave_their_records()
    {
        using var connected = Connected.To(fixture);
        // Set after the join and before the pushes, so the dispatcher handles both as if another
        // scene were on screen.
        connected.Shell.ActiveScene = Scenes.LoadingScreen;

        connected.Player.Push("version_outdated");
        connected.Player.Push("purchased_chests");

        // The purchased chests were pushed second, so once their record is there the version push
        // has had its turn, and the checks for nothing having happened mean something.
        connected.Player.PumpUntil(() => connected.Player.State.purchasedChestsData.needShow);
        // Two more frames give a late shell call the chance to show up.
        connected.Player.Host.RunFrames(2);
        Assert.False(connected.Player.State.ShowNeedUpdate);
        Assert.Empty(connected.Shell.Calls);
    }

    [Fact]
    public void A_fight_against_a_scanned_mob_is_created_joined_and_started()
    {
        using var connected = Connected.To(fixture);
        var player = connected.Player;
        // The mob has to come from a real scan, because the fight is created on the server by the
        // id it handed out.
        var mobs = player.Fetch<MobFoundResponse>((ok, fail) => player.Api.MobsScan(false, ok, fail));
        var mob = mobs.data[0];

        player.Run(() => connected.Dispatcher.CreateNewPveGame(mob.id));

        // Starting the battle is the last step after creating and joining the game, so the ids and
        // the side checked below are already set.
        player.PumpUntil(() => connected.Shell.Calls.Contains($"battle {Scenes.RemasteredNeonCity} bots=False"));
        Assert.Equal(GameType.farm, PlayerPrefsHelper.GetLastGameType());
        Assert.Equal(DataController.TransactionGameResponse!.game.id, PlayerPrefsHelper.GetLastGameId());
        Assert.Equal(Side.attacker, DataController.TransactionPlayerSide);
    }

    [Fact]
    public void A_reconnect_checks_for_a_running_game_again_and_rejoins_the_lobby()
    {
        using var connected = Connected.To(fixture);
        var player = connected.Player;
        // The check has to be idle at first, or the first wait below could be met by an old one.
        player.Run(() => Assert.False(connected.Dispatcher.IsCheckingActiveBattle));

        DropSockets(player);

        // Two waits, one for the start of the check and one for its end. Waiting only for the end
        // would pass at once, before the client had noticed the drop.
        player.PumpUntil(() => connected.Dispatcher.IsCheckingActiveBattle);
        player.PumpUntil(() => !connected.Dispatcher.IsCheckingActiveBattle);
        // Each try waits up to 3 seconds. Timeouts of tries 1 to 19 are swallowed; the filter lets
        // the 20th through, which fails the test. Repeating the push does no harm, as it sets the
        // same level.
        for (var attempt = 1; ; attempt++)
        {
            player.Push("new_level", "{\"level\":6,\"bonus_credits\":1}");
            try
            {
                player.PumpUntil(() => player.State.playerData.LevelUpPopupSo.level == 6, seconds: 3);
                return;
            }
            catch (TimeoutException) when (attempt < 20)
            {
                // The lobby join sent after the check may not have reached the server yet: a push before it finds no channel.
            }
        }
    }

    private static void DropSockets(SandboxPlayer player)
    {
        using var client = new HttpClient();
        using var form = new FormUrlEncodedContent(new Dictionary<string, string>());
        using var reply = client.PostAsync(new Uri(player.Sandbox.BaseUrl, "/_sandbox/sockets/drop"), form).GetAwaiter().GetResult();
        // A refused drop fails here, instead of as an unexplained timeout in the wait for the
        // reconnect.
        reply.EnsureSuccessStatusCode();
    }

    /// <summary>A player with a hero whose lobby dispatcher has connected and joined the lobby.</summary>
    internal sealed class Connected : IDisposable
    {
        private Connected(SandboxPlayer player)
        {
            Player = player;
            player.Host.World.Services.Set<IToastSink>(Toasts);
            player.SignInWithHero();
            player.Run(() =>
            {
                var start = new GameObject("GamePreparer");
                Socket = start.AddComponent<SocketNetworkManager>();
                Dispatcher = start.AddComponent<LobbyWebController>();
                // The recording shell goes in before the dispatcher is initialized and connected,
                // so its calls are on record from the start.
                Dispatcher.Shell = Shell;
                Dispatcher.OnGameCreatedEvent = () => GamesCreated++;
                Socket.InitializeSocket();
                Dispatcher.InitializeComponents();
                Dispatcher.CreateConnection();
            });
            // Tests push right after construction, and a push before the join finds no channel.
            player.PumpUntil(() => Dispatcher.lobbyIsReady);
        }

        public SandboxPlayer Player { get; }

        public RecordingLobbyShell Shell { get; } = new();

        public RecordingToasts Toasts { get; } = new();

        /// <summary>
        /// Assigned inside the constructor's Run, so it is set by the time To returns, despite the
        /// null initializer.
        /// </summary>
        public SocketNetworkManager Socket { get; private set; } = null!;

        public LobbyWebController Dispatcher { get; private set; } = null!;

        /// <summary>
        /// Counts the calls of OnGameCreatedEvent, so a game announced twice would show as 2.
        /// </summary>
        public int GamesCreated { get; private set; }

        public static Connected To(SandboxFixture fixture) => new(new SandboxPlayer(fixture.Sandbox));

        public void Dispose() => Player.Dispose();
    }
}
