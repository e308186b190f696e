/*
 * Runs whole client launches through StartupRig against a sandbox server and checks where the
 * start-up road ends: home, onboarding or a retry prompt. Each test gets a fresh server, and
 * launches that should count as the same machine share one ClientFolder. Failures are queued on
 * the server through StartupRig.Hook, or planted in the folder or the host's services before the
 * client starts. Client state is read through Read, which enters the world, while RunUntil steps
 * frames and lets real time pass for the server's answers.
 */
using Quorvane.Game.Core;
using Quorvane.Game.Net.Rest;
using Quorvane.Game.Net.Rest.Models;
using Quorvane.Game.Shell;
using Quorvane.Game.State;
using Quorvane.Platform.Core;
using Quorvane.Platform.Preferences;
using Quorvane.Platform.Sdk;
using Quorvane.Sandbox;

namespace Quorvane.Game.Tests.Startup;

/// <summary>The start-up road against the sandbox, headless, the way the program runs it.</summary>
public sealed class StartupRoadTests : IAsyncLifetime
{
    /// <summary>
    /// Null until InitializeAsync has run, which xUnit awaits before each test. As the server is
    /// started per test, accounts and queued failures do not carry over to the next one.
    /// </summary>
    private SandboxHost sandbox = null!;

    public async Task InitializeAsync() => sandbox = await SandboxServer.StartAsync(new SandboxOptions { EnableTestHooks = true });

    public async Task DisposeAsync() => await sandbox.DisposeAsync();

    [Fact]
    public void A_fresh_client_signs_in_as_a_guest_and_reaches_onboarding_in_home()
    {
        using var folder = new ClientFolder();
        using var client = new StartupRig(sandbox.BaseUrl, folder);

        client.RunUntilHome();

        Assert.True(client.Read(() => GamePreparer.PlayerNotCreated));
        Assert.False(client.Read(() => GamePreparer.IsGameReady));
        // The default of -1 tells a missing key from a stored 0: the road must have written that
        // there is no hero.
        Assert.Equal(0, client.Read(() => World.Current.Services.Get<PreferenceStore>().GetInt(PlayerPrefsHelper.HeroCreatedKey, -1)));
        Assert.True(client.Read(GamePreparer.IsTokenExists));
        Assert.Empty(client.Prompts);
        Assert.Equal("app_launched", client.Host.Analytics.EventNames.First());
    }

    [Fact]
    public void A_returning_client_gets_its_account_back_and_goes_home_with_its_hero()
    {
        using var folder = new ClientFolder();
        int heroId;
        // The first client is disposed at the end of this block, so the launches below follow it
        // and never run beside it on the same folder.
        using (var first = new StartupRig(sandbox.BaseUrl, folder))
        {
            first.RunUntilHome();
            heroId = first.CreateHero();
        }

        // A second launch on the same machine: with its token, after the token was lost, and with a stored token
        // that no request could carry (it is cleared and the device signs in anew).
        foreach (var token in new[] { "kept", "lost", "holds a line break" })
        {
            using var again = new StartupRig(sandbox.BaseUrl, folder, host =>
            {
                // The rig calls this after it has set the folder's preference store and before the
                // game is installed and started, so the change is in place when the road first
                // reads the token.
                var store = host.World.Services.Get<Platform.Preferences.PreferenceStore>();
                if (token == "lost")
                {
                    store.DeleteKey(PlayerPrefsHelper.PlayersTokenKey);
                }
                else if (token == "holds a line break")
                {
                    store.SetString(PlayerPrefsHelper.PlayersTokenKey, "abc\r\nX-Injected: 1");
                }
            });

            again.RunUntilHome();

            Assert.True(again.Read(() => GamePreparer.IsGameReady), token);
            Assert.Equal(1, again.Read(() => World.Current.Services.Get<PreferenceStore>().GetInt(PlayerPrefsHelper.HeroCreatedKey, -1)));
            Assert.Equal(heroId, again.Read(() => DataController.player!.id));
            Assert.True(again.Read(() => PlayerPrefsHelper.IsUsableToken(PlayerPrefsHelper.GetPlayersToken())), token);
            Assert.Equal(heroId.ToString(System.Globalization.CultureInfo.InvariantCulture), again.Host.Analytics.UserId);
            Assert.Contains("complete_loading_at_loading_scene", again.Host.Analytics.EventNames);
            again.RunUntil(() => again.Read(() => FCMHelper.instance!.deviceSendDone));
            // The device post is already done here; the extra frames give a repeated post the
            // chance to appear, which the check for a single entry would then catch.
            again.RunFrames(30);
            Assert.Single(again.Host.Logs.Entries, e => e.Message.StartsWith("Request Post", StringComparison.Ordinal) && e.Message.EndsWith("/api/devices", StringComparison.Ordinal));
        }
    }

    [Fact]
    public void A_client_that_cannot_write_its_own_files_still_reaches_home_and_says_why_once()
    {
        using var folder = new ClientFolder();
        // A directory stands at the path given to the preference store, so its file cannot be
        // written, and a plain file takes the name of the picture cache folder, so that folder
        // cannot be made.
        Directory.CreateDirectory(folder.Preferences);
        Directory.CreateDirectory(folder.Data);
        File.WriteAllText(Path.Combine(folder.Data, LocalFileHandler.CacheFolderName), "a file where the picture cache belongs");
        using var client = new StartupRig(sandbox.BaseUrl, folder);

        client.RunUntilHome();
        var picture = "";
        client.Read(() =>
        {
            DataController.instance!.GetComponent<LocalFileHandler>()!.LoadSprite(sandbox.BaseUrl + "images/exchange_1_credits.png", _ => picture = "shown", error => picture = error);
            return 0;
        });
        client.RunFrames(30);

        Assert.Empty(client.Prompts);
        // The token could not be saved, yet it exists for this run, so signing in must not depend
        // on a successful write.
        Assert.True(client.Read(GamePreparer.IsTokenExists));
        Assert.Equal(LocalFileHandler.NoCache, picture);
        Assert.Single(client.Host.Logs.Entries, e => e.Message.StartsWith("Preferences could not be saved", StringComparison.Ordinal));
        Assert.Single(client.Host.Logs.Entries, e => e.Message.StartsWith("The picture cache", StringComparison.Ordinal));
    }

    [Fact]
    public void A_token_the_server_no_longer_knows_leads_to_a_new_sign_in()
    {
        using var folder = new ClientFolder();
        int heroId;
        using (var first = new StartupRig(sandbox.BaseUrl, folder))
        {
            first.RunUntilHome();
            heroId = first.CreateHero();
        }

        // Unlike the token with a line break, this one can be sent, so it is the server that turns
        // it down. The device id in the shared folder then leads the new sign-in back to the same
        // account, and so to the same hero.
        using var again = new StartupRig(sandbox.BaseUrl, folder, host =>
            host.World.Services.Get<Platform.Preferences.PreferenceStore>().SetString(PlayerPrefsHelper.PlayersTokenKey, "forgotten-token"));

        again.RunUntilHome();

        Assert.Equal(heroId, again.Read(() => DataController.player!.id));
        Assert.NotEqual("forgotten-token", again.Read(PlayerPrefsHelper.GetPlayersToken));
        Assert.Empty(again.Prompts);
    }

    [Fact]
    public async Task A_failed_sign_in_offers_a_retry_that_succeeds_once_the_server_answers()
    {
        // Queued before the client starts, and for one request only: the first sign-in gets the
        // 503 and the retry gets a normal answer.
        await StartupRig.Hook(sandbox.BaseUrl, "/_sandbox/fail", ("path", "/api/users/sign_in"), ("status", "503"), ("count", "1"));
        using var folder = new ClientFolder();
        using var client = new StartupRig(sandbox.BaseUrl, folder);

        client.RunUntil(() => client.Prompts.Count == 1);
        Assert.Equal(nameof(Scenes.LoadingScreen), client.ActiveScene);
        Assert.True(client.Read(() => client.Preparer.IsRoadFailed));

        // The rig records a prompt before it passes it on to the real one, so a count of 1 does
        // not yet mean that the popup is up. The retry goes through the popup's button to cover
        // that path as well.
        client.RunUntil(() => client.Preparer.Overlay!.CurrentPopup is InfoPopup);
        client.Read(() =>
        {
            ((InfoPopup)client.Preparer.Overlay!.CurrentPopup!).InfoPopupCTA!.onClick.Invoke();
            return 0;
        });
        client.RunUntilHome();

        Assert.True(client.Read(() => GamePreparer.PlayerNotCreated));
        Assert.Single(client.Prompts);
    }

    [Fact]
    public async Task A_market_that_fails_at_start_up_ends_the_road_at_once_with_a_retry_that_names_the_server()
    {
        using var folder = new ClientFolder();
        using (var first = new StartupRig(sandbox.BaseUrl, folder))
        {
            first.RunUntilHome();
            first.CreateHero();
        }

        // Queued only after the first launch is over, because that launch could otherwise use up
        // the single failure.
        await StartupRig.Hook(sandbox.BaseUrl, "/_sandbox/fail", ("path", "/api/market"), ("status", "500"), ("count", "1"));
        using var again = new StartupRig(sandbox.BaseUrl, folder);

        again.RunUntil(() => again.Prompts.Count == 1);
        // Compares the game clock with the bounded wait: a failure that is known must end the road
        // early, without running into the timeout.
        Assert.True(again.Host.World.Clock.UnscaledTime < GamePreparer.RoadAnswerWait, "the prompt waited for the bounded wait");
        Assert.Equal(nameof(Scenes.LoadingScreen), again.ActiveScene);
        Assert.Contains("server", again.Prompts[0].Reason, StringComparison.Ordinal);
        Assert.Contains("500", again.Prompts[0].Reason, StringComparison.Ordinal);
        // Builds the expected title from an equal error, so the wording can change without
        // breaking the test, while the type and code must still lead to the same text.
        Assert.Equal(StartupFailureText.For(new ErrorData("", ErrorType.something_wrong, 500)).Title, StartupFailureText.For(again.Read(() => again.Preparer.RoadFailureError)).Title);

        again.Read(() =>
        {
            again.Prompts[0].Retry();
            return 0;
        });
        again.RunUntilHome();
        Assert.True(again.Read(() => GamePreparer.IsGameReady));
        Assert.Single(again.Prompts);
    }

    [Fact]
    public void A_platform_that_never_answers_gets_a_retry_after_the_bounded_wait()
    {
        using var folder = new ClientFolder();
        using var client = new StartupRig(sandbox.BaseUrl, folder, host => host.World.Services.Set<IPlatformAuth>(new SilentPlatformAuth()));

        // These 60 seconds are real time, measured by the rig as a guard against hanging; the
        // bounded wait itself is checked on the game clock below.
        client.RunUntil(() => client.Prompts.Count == 1, seconds: 60);

        Assert.Contains("social authentication", client.Prompts[0].Reason, StringComparison.Ordinal);
        Assert.True(client.Host.World.Clock.UnscaledTime >= GamePreparer.RoadAnswerWait);
    }

    [Fact]
    public async Task Battles_start_with_bots_only_when_the_bots_come_and_without_bots_at_once()
    {
        using var folder = new ClientFolder();
        using var client = new StartupRig(sandbox.BaseUrl, folder);
        client.RunUntilHome();
        client.CreateHero();
        // Only the first bots request fails. The cancelled start further down gets its bots, so it
        // is the cancelling, not an error, that keeps the scene from loading.
        await StartupRig.Hook(sandbox.BaseUrl, "/_sandbox/fail", ("path", "/api/bots"), ("status", "500"), ("count", "1"));
        var failures = new List<int>();

        client.Read(() =>
        {
            client.Preparer.StartBattle(Scenes.CityStreets, true, error => failures.Add(error.errorCode));
            return 0;
        });
        client.RunUntil(() => failures.Count > 0);
        // A few more frames show that no scene load and no second failure follow the first one.
        client.Host.RunFrames(5);

        Assert.Equal([500], failures);
        Assert.Equal(nameof(Scenes.Home), client.ActiveScene);
        // The chosen scene is remembered even though the battle did not start.
        Assert.Equal(Scenes.CityStreets, client.Read(PlayerPrefsHelper.GetLastPlayedScene));

        // A start cancelled while its bots are on the way loads nothing when they come.
        client.Read(() =>
        {
            client.Preparer.StartBattle(Scenes.CityStreets, true);
            client.Preparer.CancelBattleStart();
            return 0;
        });
        client.RunUntil(() => client.Host.Logs.Contains("cancelled; nothing loads"));
        client.Host.RunFrames(5);
        Assert.Equal(nameof(Scenes.Home), client.ActiveScene);

        client.Read(() =>
        {
            client.Preparer.StartBattle(Scenes.RemasteredNeonCity, false);
            return 0;
        });
        client.RunUntil(() => client.ActiveScene == nameof(Scenes.RemasteredNeonCity));
        // Counts the three StartBattle calls: the failed, the cancelled and the successful one
        // each report a search.
        Assert.Equal(3, client.Host.Analytics.EventNames.Count(n => n == "started_new_searching"));
    }


    private sealed class SilentPlatformAuth : IPlatformAuth
    {
        public string UserId => "";

        /// <summary>
        /// Drops the callback without calling it, so the road hears neither success nor refusal and
        /// only its own wait can end the step.
        /// </summary>
        public void Authenticate(Action<bool> onMainThread)
        {
        }
    }
}
