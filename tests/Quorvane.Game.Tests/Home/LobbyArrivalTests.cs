/*
 * Drives a complete headless client into the lobby against a loopback sandbox and checks what
 * meets the player there. Both tests create a returning player in a folder, start a StartupRig
 * over that folder, and hook SceneLoaded so that records or a dead server address go in as the
 * Home scene loads. They then step frames until a condition holds and look at the popup that
 * GeneralCanvas reports as current. The game's state sits in singletons of the client's world, so
 * the tests touch it inside the client's Read and Run.
 */
using Quorvane.Game.Core;
using Quorvane.Game.Home;
using Quorvane.Game.Net.Rest;
using Quorvane.Game.Net.Rest.Models;
using Quorvane.Game.Shell;
using Quorvane.Game.State;
using Quorvane.Game.Tests.Startup;
using Quorvane.Platform.Core;
using Quorvane.Platform.Input;
using Quorvane.Platform.UI;
using Quorvane.Platform.Scenes;

namespace Quorvane.Game.Tests.Home;

/// <summary>Arriving in the lobby against the sandbox: the waiting popups after the cover, and a hero request that fails.</summary>
public sealed class LobbyArrivalTests(SandboxFixture fixture) : IClassFixture<SandboxFixture>, IDisposable
{
    /// <summary>
    /// xUnit builds a new instance of the class for each case, so both rows of the theory get their
    /// own folder while sharing the sandbox fixture.
    /// </summary>
    private readonly ClientFolder folder = new();

    /// <summary>
    /// Keeps only the scheme, host and port of the sandbox's address, dropping any path.
    /// </summary>
    private Uri Server => new(fixture.Sandbox.BaseUrl.GetLeftPart(UriPartial.Authority));

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void Waiting_popups_show_in_order_after_the_cover_and_after_the_tutorial_thank_you(bool thankYouPending)
    {
        ReturningPlayer.Create(Server, folder);
        using var client = new StartupRig(Server, folder, host =>
        {
            host.World.Resources.RegisterTemplate("OfferPopup", () => RecordedPopup.Template("OfferPopup"));
            host.World.Resources.RegisterTemplate("SeasonHallFinishPopup", () => RecordedPopup.Template("SeasonHallFinishPopup"));
            // Hooked up while the host is configured, so the records are in place when the lobby
            // comes up instead of arriving later.
            host.World.Scenes.SceneLoaded += scene => FillRecords(scene, thankYouPending);
        });

        // The pattern also covers the time before Home exists, when the instance is null. Both
        // halves are needed: an initialized lobby can still be under the cover, and popups are due
        // only after it lifts.
        client.RunUntil(() => LobbyController.instance is { IsInitialized: true } && !MySceneManager.instance!.IsSceneFaded());
        client.RunFrames(30);
        if (thankYouPending)
        {
            // Thirty frames after the cover lifted there is still no popup, so the pending
            // thank-you text does hold the queue back.
            Assert.Null(client.Read(() => Overlay().CurrentPopup));
            // Each pass taps the tutorial screen once, if there is one, and looks again. Five taps
            // are allowed; if no popup is up after the fifth, the assertion fails instead of
            // looping on.
            for (var taps = 0; client.Read(() => Overlay().CurrentPopup) is null; taps++)
            {
                Assert.True(taps < 5, "the thank-you text never let go");
                client.Run(() => EngineObject.FindObjectOfType<TutorScreenController>()?.Tap(default));
                client.RunFrames(2);
            }
        }

        var shown = new List<string>();
        // Hiding a popup lets the next one come, and 40 frames give it time to do so. The limit of
        // six is above the four expected, so a popup that returns lands in the list and fails the
        // comparison instead of looping forever.
        for (var i = 0; i < 6 && client.Read(() => Overlay().CurrentPopup) is Component popup; i++)
        {
            shown.Add(popup.gameObject.name.Replace("(Clone)", "", StringComparison.Ordinal));
            client.Run(() => Overlay().HidePopup());
            client.RunFrames(40);
        }

        Assert.Equal(["LevelUpPopup", "RateUsPopup", "OfferPopup", "SeasonHallFinishPopup"], shown);
        client.Run(() =>
        {
            // Purchased chests come last and open a screen, not a popup, so they are missing from
            // the list and checked here. The cleared flags show that the records were used up by
            // being shown.
            Assert.True(LobbyNavigationManager.instance!.IsChestOpenScreenActive());
            var state = DataController.instance!;
            Assert.False(state.playerData.LevelUpPopupSo.needShow || state.playerData.OfferPopupSo.needShow
                || state.playerData.SeasonFinishedPopupSO.needShow || state.purchasedChestsData.needShow);
        });
    }

    [Fact]
    public void A_lobby_whose_hero_request_fails_retries_then_lifts_the_cover_and_offers_a_retry()
    {
        ReturningPlayer.Create(Server, folder);
        var server = "";
        using var client = new StartupRig(Server, folder, host => host.World.Scenes.SceneLoaded += scene =>
        {
            // From the lobby on, the server cannot be reached.
            if (scene.name == nameof(Scenes.Home))
            {
                // The real address is kept before it is overwritten, because the last part of the
                // test puts it back.
                server = ApiInterface.instance!.MainUrl;
                ApiInterface.instance.MainUrl = "http://127.0.0.1:1";
            }
        });

        // The limit is long because the prompt comes only after the delays between the automatic
        // retries have run out.
        client.RunUntil(() => EngineObject.FindObjectOfType<GeneralCanvas>()?.CurrentPopup is InfoPopup, seconds: 60);
        var attempts = client.Read(() => HeroRequests(client));
        // One first request plus one per delay is the minimum, with up to two more tolerated:
        // three delays would accept 4 to 6 requests.
        Assert.InRange(attempts, LobbyController.HeroRetryDelays.Count + 1, LobbyController.HeroRetryDelays.Count + 3);
        Assert.False(client.Read(() => MySceneManager.instance!.IsSceneFaded()));
        Assert.Equal("", client.Read(() => LobbyController.instance!.NicknameController!.Nickname!.text));

        // Enter retries while the server is still away: the prompt stays with its message.
        var prompt = client.Read(() => (InfoPopup)Overlay().CurrentPopup!);
        // Taken before the key press, so the wait below needs both a new request and a new error.
        // That means the retry has failed, not merely started, when the prompt is checked.
        var errors = client.Read(() => client.Host.Logs.Errors.Count);
        client.Host.Input.PressKey(Key.Enter);
        client.RunUntil(() => HeroRequests(client) > attempts && client.Host.Logs.Errors.Count > errors);
        client.RunFrames(30);
        // The same instance must still be current; a prompt closed and replaced by a twin would
        // fail here.
        Assert.Same(prompt, client.Read(() => Overlay().CurrentPopup));
        Assert.True(client.Read(() => prompt.gameObject.activeSelf && prompt.InfoPopupMessage!.text.Length > 0));

        // A click on Retry once the server is back brings the hero and closes the prompt.
        client.Run(() => ApiInterface.instance!.MainUrl = server);
        // The click goes through the host's input at the button's centre, so it also proves that
        // the button can be hit on screen.
        var retry = client.Read(() => ((RectTransform)prompt.InfoPopupCTA!.transform).worldRect.center);
        client.Host.Input.Click(retry);
        client.RunUntil(() => LobbyController.instance!.NicknameController!.Nickname!.text.Length > 0);
        // The prompt may close some frames after the nickname is filled in, hence a wait of its
        // own.
        client.RunUntil(() => Overlay().CurrentPopup is null, 10);
    }

    /// <summary>
    /// Counts the log lines of hero requests to the unreachable address; those sent to the real
    /// server earlier do not match. The count depends on the wording of the request log.
    /// </summary>
    private static int HeroRequests(StartupRig client) =>
        client.Host.Logs.Entries.Count(e => e.Message.StartsWith("Request Get http://127.0.0.1:1/api/heroes/me", StringComparison.Ordinal));

    public void Dispose() => folder.Dispose();

    private static GeneralCanvas Overlay() => EngineObject.FindObjectOfType<GeneralCanvas>()!;

    /// <summary>The records the server's pushes would have left, set as the lobby's scene comes up.</summary>
    private static void FillRecords(Scene scene, bool thankYouPending)
    {
        // SceneLoaded is raised for other scenes on the way too; only Home has the lobby objects
        // used below.
        if (scene.name != nameof(Scenes.Home))
        {
            return;
        }

        var state = DataController.instance!;
        state.updateLevelUpSo(new NewLevelResponse { level = 2, bonus_credits = 50 });
        state.shouldCheckRateUs = true;
        state.playerData.OfferPopupSo.needShow = true;
        state.playerData.OfferPopupSo.product = new ProductResponse();
        state.playerData.OfferPopupSo.package = new PackageResponse();
        state.SaveSeasonFinishedInfo(new SeasonFinished { season = "Neon", rank_icon = "rank_2" });
        state.SavePurchasedChestsData([new ChestResponse { id = 7, chest_id = 1, rarity = "rare" }]);
        if (thankYouPending)
        {
            // The drop has to come first, as it would take the mission flag down again. With the
            // mission tutorial marked as shown, the thank-you is what remains.
            PlayerPrefsHelper.DropAllTutorialFlags(true);
            PlayerPrefsHelper.SetMissionTutorShown();
        }

        // The case opening screen comes with the economy screens; an empty presenter stands in for it.
        var caseScreen = new GameObject("CaseOpenScreen", LobbyNavigationManager.instance!.transform);
        LobbyNavigationManager.instance.CaseOpenScreen = caseScreen.AddComponent<ScreenPresenter>();
    }
}
