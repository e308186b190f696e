/*
 * Drives a whole client through first launch against a real loopback sandbox and checks what the
 * player would see. A StartupRig is started on the sandbox address, frames are run until a screen
 * is shown, and then its controls are invoked inside the client's world. Screen finds the shown
 * screen, Type and TapTutorUntil act on it, and DataController.player tells whether a hero exists
 * yet. The sandbox is shared by the tests of the class, so nicknames are generated at random to
 * keep the tests from colliding.
 */
using Quorvane.Game.Battle;
using Quorvane.Game.Core;
using Quorvane.Game.Home;
using Quorvane.Game.Net.Rest.Models;
using Quorvane.Game.Shell;
using Quorvane.Game.State;
using Quorvane.Game.Tests.Startup;
using Quorvane.Platform.Core;

namespace Quorvane.Game.Tests.Home;

/// <summary>A new guest's road through the head and nickname screens into the lobby, against the sandbox.</summary>
public sealed class OnboardingTests(SandboxFixture fixture) : IClassFixture<SandboxFixture>, IDisposable
{
    /// <summary>
    /// xUnit builds a new instance of the class for each test, so a test starts with its own
    /// folder. Rigs made within one test share it, which is how a second launch can find what the
    /// first one saved.
    /// </summary>
    private readonly ClientFolder folder = new();

    /// <summary>
    /// Scheme, host and port of the sandbox, with any path in BaseUrl cut off.
    /// </summary>
    private Uri Server => new(fixture.Sandbox.BaseUrl.GetLeftPart(UriPartial.Authority));

    [Fact]
    public void A_new_guest_chooses_a_head_and_a_nickname_and_the_lobby_shows_the_new_hero()
    {
        // The name is claimed by another player before this client starts, so the server already
        // knows it when it is typed below.
        var taken = TakenNickname();
        using var client = new StartupRig(Server, folder);
        client.RunUntil(() => Screen<HeadOnboarding>() is not null);
        // The continue button stays hidden while the tutor text is up, so the text has to be
        // tapped away first.
        TapTutorUntil(client, () => Screen<HeadOnboarding>()!.ContinueButton!.gameObject.activeSelf);

        client.Run(() => Screen<HeadOnboarding>()!.cheerfulToggle!.Tap());
        client.Run(() => Screen<HeadOnboarding>()!.ContinueButton!.onClick.Invoke());
        client.RunUntil(() => Screen<NickOnboarding>() is not null);
        Assert.Equal(HeadType.cheerful, client.Read(() => DataController.OnboardingChoosedHeadType));

        // The rule's messages show as the player types; a taken name comes back from the server.
        Assert.Equal(I18n.Get(NicknameRule.TooShortKey), Type(client, "ab"));
        Assert.Equal(I18n.Get(NicknameRule.OnlyLettersAndDigitsKey), Type(client, "ro_ok"));
        // This name satisfies the local rule, so the refusal can come from the server alone and
        // needs the wait below.
        Type(client, taken);
        client.Run(() => Screen<NickOnboarding>()!.ContinueButton!.onClick.Invoke());
        client.RunUntil(() => Screen<NickOnboarding>()!.errorText!.gameObject.activeSelf);
        Assert.Equal(I18n.Get(NicknameRule.AlreadyExistsKey), client.Read(() => ErrorShown()));
        Assert.Null(client.Read(() => DataController.player));

        // A creation the server fails keeps the screen, with the reason, for another try.
        var nickname = SandboxPlayer.UniqueNickname();
        Type(client, nickname);
        // Armed just before the creation, because the hook fails the next POST to this path,
        // whichever call sends it.
        FailNext("POST", "/api/heroes");
        client.Run(() => Screen<NickOnboarding>()!.ChooseNickname(nickname));
        // Waits for both conditions: the request must have ended and its reason must be visible
        // before the player is checked.
        client.RunUntil(() => !Screen<NickOnboarding>()!.IsCreatingHero && Screen<NickOnboarding>()!.errorText!.gameObject.activeSelf);
        Assert.Null(client.Read(() => DataController.player));

        // The input still holds the nickname typed before the failure, so pressing continue again
        // is the retry.
        client.Run(() => Screen<NickOnboarding>()!.ContinueButton!.onClick.Invoke());
        client.RunUntil(() => LobbyController.instance is { IsInitialized: true } && DataController.player is { id: > 0 } && Nickname() == nickname);
        // Gives the lobby time to fill its panels after the data has arrived, before they are
        // read.
        client.RunFrames(120);

        client.Run(() =>
        {
            var lobby = LobbyController.instance!;
            Assert.Equal("1", lobby.TopLeftPanel!.levelText!.text);
            Assert.Equal(DataController.player!.credits.ToString(System.Globalization.CultureInfo.InvariantCulture), CreditsShown());
            Assert.Equal(HeadType.cheerful, lobby.SoldierController!.CurrentHeadType);
            // Every item the new hero wears must show its picture in the matching cell and hide
            // the empty picture; item.slot names the culprit if one fails.
            foreach (var item in DataController.player.equipment)
            {
                var cell = Cell(lobby.EquipmentSlots!, item.GetEquipmentSlotType());
                Assert.True(cell.SlotImage!.gameObject.activeSelf, item.slot);
                Assert.False(cell.EmptySlotImage!.gameObject.activeSelf, item.slot);
            }

            Assert.True(lobby.topElements!.activeSelf);
            Assert.Null(Screen<NickOnboarding>());

            // The new hero's own tutorial step starts the tutorial after the flags were reset for it.
            Assert.True(PlayerPrefsHelper.IsTutorialStarted());
            Assert.False(PlayerPrefsHelper.IsTutorialThankYouPerformed());
        });
    }

    [Fact]
    public void An_empty_nickname_takes_the_server_suggestion()
    {
        using var client = new StartupRig(Server, folder);
        // Also waits for the suggested nickname, which may arrive after the screen does; otherwise
        // there would be nothing to compare with at the end.
        client.RunUntil(() => Screen<HeadOnboarding>() is not null && !string.IsNullOrEmpty(DataController.OnboardingChoosedNickname));
        var suggestion = client.Read(() => DataController.OnboardingChoosedNickname)!;
        TapTutorUntil(client, () => Screen<HeadOnboarding>()!.ContinueButton!.gameObject.activeSelf);
        client.Run(() => Screen<HeadOnboarding>()!.ContinueButton!.onClick.Invoke());
        client.RunUntil(() => Screen<NickOnboarding>() is not null);

        // Continue is pressed with nothing typed, which is the case under test.
        client.Run(() => Screen<NickOnboarding>()!.ContinueButton!.onClick.Invoke());

        client.RunUntil(() => DataController.player is { id: > 0 });
        Assert.Equal(suggestion, client.Read(() => DataController.player!.nickname));
    }

    [Fact]
    public void A_returning_player_lands_in_the_lobby_directly()
    {
        var nickname = SandboxPlayer.UniqueNickname();
        // The block disposes the first client before the second one opens the same folder.
        using (var first = new StartupRig(Server, folder))
        {
            first.RunUntil(() => Screen<HeadOnboarding>() is not null);
            // Creates the hero through the API, past the screens. The callbacks are empty, so the
            // end of the request is seen from workingRequests running empty.
            first.Run(() => Api().CreateHero(HeadType.calm, nickname, _ => { }, _ => { }));
            first.RunUntil(() => Screen<HeadOnboarding>() is not null && Api().workingRequests.Count == 0);
            var done = false;
            // The tutorial is finished once the hero exists, so that the next launch has no
            // onboarding left to do. Either answer ends the wait.
            first.Run(() => Api().FinishTutorial(_ => done = true, _ => done = true));
            first.RunUntil(() => done);
        }

        using var again = new StartupRig(Server, folder);
        again.RunUntil(() => LobbyController.instance is { IsInitialized: true } && Nickname() == nickname);

        Assert.Null(again.Read(() => Screen<HeadOnboarding>()));
        Assert.Equal(nameof(Scenes.Home), again.ActiveScene);
    }

    public void Dispose() => folder.Dispose();

    /// <summary>
    /// Asks the sandbox to answer the next matching request with status 500. The post blocks until
    /// the sandbox replies, so the failure is in place on return, and a refused hook call throws
    /// here.
    /// </summary>
    private void FailNext(string method, string path)
    {
        using var http = new HttpClient();
        using var form = new FormUrlEncodedContent(new Dictionary<string, string> { ["path"] = path, ["method"] = method, ["status"] = "500" });
        using var reply = http.PostAsync(new Uri(Server, "/_sandbox/fail"), form).GetAwaiter().GetResult();
        reply.EnsureSuccessStatusCode();
    }

    private static Net.Rest.ApiInterface Api() => Net.Rest.ApiInterface.instance!;

    /// <summary>
    /// Signs in a separate player with a hero and returns its name. Disposing that player ends its
    /// local world, while the hero stays on the server and keeps the name taken.
    /// </summary>
    private string TakenNickname()
    {
        using var other = new SandboxPlayer(fixture.Sandbox);
        return other.SignInWithHero().nickname!;
    }

    /// <summary>A shown screen of the navigation stack, or null.</summary>
    private static T? Screen<T>()
        where T : Component =>
        EngineObject.FindObjectOfType<T>() is { } screen && screen.gameObject.activeInHierarchy && screen.GetComponent<ScreenPresenter>() is { isOnPosition: true } ? screen : null;

    /// <summary>
    /// Taps the tutor until the condition holds, testing it before each tap, so nothing is tapped
    /// if it holds already. After ten taps without success the assertion fails instead of looping
    /// forever. Two frames run after a tap to let the screen react.
    /// </summary>
    private static void TapTutorUntil(StartupRig client, Func<bool> done)
    {
        for (var taps = 0; !client.Read(done); taps++)
        {
            Assert.True(taps < 10, "the tutor text never let go");
            client.Run(() => EngineObject.FindObjectOfType<TutorScreenController>()?.Tap(default));
            client.RunFrames(2);
        }
    }

    /// <summary>
    /// Sets the input text as typing would, runs two frames for the check to show, and returns the
    /// message, or an empty string when the name passes.
    /// </summary>
    private static string Type(StartupRig client, string text)
    {
        client.Run(() => Screen<NickOnboarding>()!.input!.text = text);
        client.RunFrames(2);
        return client.Read(ErrorShown);
    }

    /// <summary>
    /// Reads the target text of the printing effect, which is the full message even while its
    /// letters are still appearing. A hidden error gives an empty string. The nickname screen must
    /// be shown.
    /// </summary>
    private static string ErrorShown()
    {
        var error = Screen<NickOnboarding>()!.errorText!;
        return error.gameObject.activeSelf ? error.GetComponent<PrintingEffect>()!.targetText : "";
    }

    /// <summary>
    /// Gives null while any part of the lobby is missing, so it can be polled before the lobby
    /// exists.
    /// </summary>
    private static string? Nickname() => LobbyController.instance?.NicknameController?.Nickname?.text;

    /// <summary>
    /// Looks for the panel under the lobby first and falls back to a search of the whole world.
    /// </summary>
    private static string CreditsShown() => LobbyController.instance!.GetComponentInChildren<TopRightPanelController>() is { } panel
        ? panel.CommonCredits!.GetComponent<Platform.UI.Label>()!.text
        : EngineObject.FindObjectOfType<TopRightPanelController>()!.CommonCredits!.GetComponent<Platform.UI.Label>()!.text;

    /// <summary>
    /// Slot types without a case of their own map to the chipset cell.
    /// </summary>
    private static EquipmentSlot Cell(EquipedInventory panel, EquipmentSlotsType slot) => slot switch
    {
        EquipmentSlotsType.head => panel.helm!,
        EquipmentSlotsType.chest => panel.torso!,
        EquipmentSlotsType.legs => panel.legs!,
        EquipmentSlotsType.feet => panel.boots!,
        EquipmentSlotsType.main_hand => panel.weapon!,
        _ => panel.chipset!,
    };
}
