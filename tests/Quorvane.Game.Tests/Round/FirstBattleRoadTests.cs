/*
 * Walks a new player through onboarding and the first battle using the real client and a sandbox
 * server, mostly through simulated mouse and keyboard input. NewPlayerInTheFirstBattle brings each
 * test to the first battle bubble, and from there the tests follow three roads: the fight at the
 * checkpoint, a defeat and a victory. Click and CloseBubble carry nearly all the interaction,
 * waiting until a thing can be reached before they click it. The steps depend on their order,
 * since an open bubble has to be closed before the next stage can be reached.
 */
using System.Numerics;
using Quorvane.Game.Battle;
using Quorvane.Game.Core;
using Quorvane.Game.Economy;
using Quorvane.Game.Home;
using Quorvane.Game.Shell;
using Quorvane.Game.State;
using Quorvane.Game.Tests.Home;
using Quorvane.Game.Tests.Startup;
using Quorvane.Platform.Core;
using Quorvane.Platform.Input;
using Quorvane.Platform.UI;
using Quorvane.Platform.UI.Events;

namespace Quorvane.Game.Tests.Round;

/// <summary>
/// A new player's first minutes, headless against the sandbox and driven only by mouse clicks and keys at the places
/// things are drawn: onboarding, the tutorial battle's bubbles, the checkpoint and enemies that shoot back.
/// </summary>
public sealed class FirstBattleRoadTests(SandboxFixture fixture) : IClassFixture<SandboxFixture>, IDisposable
{
    /// <summary>
    /// The test framework makes a new instance of this class for each test, so every player starts
    /// with a folder of its own, while the sandbox server is shared by the whole class.
    /// </summary>
    private readonly ClientFolder folder = new();

    /// <summary>
    /// Keeps only the scheme, host and port of the sandbox address and drops any path.
    /// </summary>
    private Uri Server => new(fixture.Sandbox.BaseUrl.GetLeftPart(UriPartial.Authority));

    [Fact]
    public void The_first_battles_bubbles_close_by_clicking_and_its_enemies_wake_at_the_checkpoint_and_shoot_back()
    {
        using var client = NewPlayerInTheFirstBattle();
        var tutorial = client.Read(() => EngineObject.FindObjectOfType<TutorialBattle>()!);

        // The overlay lies over the battle HUD and its camera pad, so the bubbles take the clicks.
        var overlay = client.Read(() => GamePreparer.instance!.Overlay!.GetComponent<Canvas>()!.sortingOrder);
        Assert.All(client.Read(() => OtherCanvases(client)), c => Assert.True(c.sortingOrder < overlay, c.name + " lies over the overlay"));
        // The game-over screen is compared by its constant because it need not be among the live
        // canvases at this point.
        Assert.True(GameOverTemplate.SortingOrder < overlay, "the game-over screen lies over the overlay");
        for (var bubble = 1; bubble <= 3; bubble++)
        {
            CloseBubble(client, "first battle bubble " + bubble);
        }

        Assert.True(client.Read(() => tutorial._higlightJoystick!.activeSelf), "the joystick highlight after the third bubble");
        // Walking forward has to carry the soldier to the checkpoint, where secontTipShown turns
        // true. The key is let go afterwards so that he does not keep walking under the next
        // bubble.
        client.Host.Input.HoldKey(Key.W);
        client.RunUntil(() => tutorial.secontTipShown, 30);
        client.Host.Input.ReleaseKey(Key.W);
        Assert.False(client.Read(() => tutorial._higlightJoystick!.activeSelf), "moving hides the joystick highlight");
        CloseBubble(client, "the checkpoint bubble");

        var enemies = client.Read(() => tutorial._tutorEnemies.ToList());
        Assert.Equal(3, enemies.Count);
        // An enemy without equipment would be active but could not shoot, which would make the
        // health check at the end time out.
        Assert.All(enemies, e => Assert.True(client.Read(() => e.activeSelf && e.GetComponent<MobBehavior>()!.CurrentChar is { equipment.Count: > 0 }), "an armed enemy"));
        var health = client.Read(() => vGameController.instance!.currentPlayer!.GetComponent<vHealthController>()!);
        var full = client.Read(() => health.currentHealth);
        // The player does nothing here, so a drop in health has to come from the enemies within 30
        // seconds.
        client.RunUntil(() => health.currentHealth < full, 30);
    }

    [Fact]
    public void A_player_who_falls_in_the_first_battle_is_sent_home_and_offered_it_again()
    {
        using var client = NewPlayerInTheFirstBattle();
        for (var bubble = 1; bubble <= 3; bubble++)
        {
            CloseBubble(client, "first battle bubble " + bubble);
        }

        client.Run(() =>
        {
            var health = vGameController.instance!.currentPlayer!.GetComponent<vHealthController>()!;
            // One huge hit without a sender fells the player, so no enemy is credited and the test
            // need not wait for a fight.
            health.TakeDamage(new vDamage(100_000) { receiver = health.transform });
        });
        client.RunUntil(() => EngineObject.FindObjectOfType<TutorialBattle>() is { playerDefeated: true });
        // Stops half a second short of the delay to show that the text is not early; CloseBubble
        // then waits for it to appear.
        client.Host.RunSeconds(TutorialBattle.DefeatDelay - 0.5f);
        Assert.False(client.Read(() => Tutor(client).gameObject.activeSelf), "no text before the delay");
        CloseBubble(client, "the knocked-out bubble");

        client.RunUntil(() => client.ActiveScene == nameof(Scenes.Home));
        CloseBubble(client, "the lobby's welcome bubble");
        CloseBubble(client, "the lobby's bubble that offers the first battle again");
        // Waiting for currentPlayer as well as the scene makes sure that the second battle has
        // really been set up.
        client.RunUntil(() => client.ActiveScene == nameof(Scenes.RemasteredNeonCity) && vGameController.instance is { currentPlayer: not null }, 60);
        // The defeat must leave the tutorial marked as unfinished, otherwise the battle would not
        // count as one to repeat.
        Assert.True(client.Read(PlayerPrefsHelper.TutorialBattleNotFinished));
        Assert.True(client.Read(() => TutorialBattle.isTutorial));
    }

    [Fact]
    public void A_won_first_battle_leads_home_to_the_case_step_whose_highlighted_slot_opens_the_case()
    {
        using var client = NewPlayerInTheFirstBattle();
        var tutorial = client.Read(() => EngineObject.FindObjectOfType<TutorialBattle>()!);
        for (var bubble = 1; bubble <= 3; bubble++)
        {
            CloseBubble(client, "first battle bubble " + bubble);
        }

        client.Host.Input.HoldKey(Key.W);
        client.RunUntil(() => tutorial.secontTipShown, 30);
        client.Host.Input.ReleaseKey(Key.W);
        CloseBubble(client, "the checkpoint bubble");

        // The player's shots stand in for the fight; the kills are scored by the tutorial alone.
        client.Run(() =>
        {
            var player = vGameController.instance!.currentPlayer!;
            // The list is copied first, so a kill that removes an enemy from it cannot break the
            // loop.
            foreach (var enemy in tutorial._tutorEnemies.ToList())
            {
                enemy.GetComponent<vHealthController>()!.TakeDamage(new vDamage(100_000) { sender = player.transform, receiver = enemy.transform, weaponType = Net.Rest.Models.WeaponType.pistol });
            }
        });
        var scoreboard = client.Read(() => vGameController.instance!.GetTopTimerController()!);
        // The result has to arrive and the button has to become usable before the click, so both
        // are waited for together.
        client.RunUntil(() => scoreboard.ResultResponse is not null && scoreboard.GameOverPopup!.CTAButton!.isActiveAndEnabled, 60);
        // Three enemies, one kill each: a kill scored by a second path as well would give more
        // than three.
        Assert.Equal(3, client.Read(() => scoreboard.kills));
        Click(client, client.Read(() => scoreboard.GameOverPopup!.CTAButton!.gameObject));

        client.RunUntil(() => client.ActiveScene == nameof(Scenes.Home) && EngineObject.FindObjectOfType<CaseListPanel>() is not null);
        CloseBubble(client, "the case step's bubble");
        // The click goes to the slot object that the panel itself names as its first full one, not
        // to a fixed position.
        var slot = client.Read(() => EngineObject.FindObjectOfType<CaseListPanel>()!.GetFirstFullSlotObject()!);
        Assert.True(client.Read(() => slot.activeInHierarchy), "the tutorial case in the first slot");
        Click(client, slot);
        client.RunUntil(() => LobbyNavigationManager.instance!.isChestDetailOnTop(), 10);
    }

    public void Dispose() => folder.Dispose();

    /// <summary>A fresh client through onboarding by clicks: face, two bubbles, a typed nickname, two more bubbles.</summary>
    private StartupRig NewPlayerInTheFirstBattle()
    {
        var client = new StartupRig(Server, folder);
        // Startup is finished only when the face page is enabled and its bubble is up; the page
        // alone would let the next click come too early.
        ReturningPlayer.RunUntilRetrying(client, () => EngineObject.FindObjectOfType<HeadOnboarding>() is { isActiveAndEnabled: true } && Tutor(client).gameObject.activeSelf);
        CloseBubble(client, "the face bubble");
        Click(client, client.Read(() => EngineObject.FindObjectOfType<HeadOnboarding>()!.ContinueButton!.gameObject));
        client.RunUntil(() => EngineObject.FindObjectOfType<NickOnboarding>() is { isActiveAndEnabled: true } && Tutor(client).gameObject.activeSelf);
        CloseBubble(client, "the name bubble");
        CloseBubble(client, "the nickname bubble");
        var nick = client.Read(() => EngineObject.FindObjectOfType<NickOnboarding>()!);
        Click(client, client.Read(() => nick.input!.gameObject));
        // The server is shared between the tests, so each player needs a nickname that no other
        // has taken.
        client.Host.Input.Type(SandboxPlayer.UniqueNickname());
        // Gives the input field two frames to take in the typed text before the button is pressed.
        client.RunFrames(2);
        Click(client, client.Read(() => nick.ContinueButton!.gameObject));
        // An id above zero shows that a player has been loaded, and the active tutor that the
        // lobby has begun its first bubble.
        client.RunUntil(() => DataController.player is { id: > 0 } && Tutor(client).gameObject.activeSelf);
        CloseBubble(client, "the welcome bubble");
        CloseBubble(client, "the first-battle bubble in the lobby");
        client.RunUntil(() => client.ActiveScene == nameof(Scenes.RemasteredNeonCity) && vGameController.instance is { currentPlayer: not null } && Tutor(client).gameObject.activeSelf);
        return client;
    }

    /// <summary>
    /// Looked up afresh on each use through the static GamePreparer, so it must be called within
    /// the client's Read, Run or RunUntil, or after them once the overlay exists.
    /// </summary>
    private static TutorScreenController Tutor(StartupRig client) => GamePreparer.instance!.Overlay!.TutorScreenController!;

    /// <summary>
    /// Leaves out the overlay's own canvas, which would otherwise be compared with itself and fail
    /// the strict ordering check.
    /// </summary>
    private static List<Canvas> OtherCanvases(StartupRig client) =>
        client.Host.World.Services.Get<UiSystem>().Canvases.Where(c => c.gameObject != GamePreparer.instance!.Overlay!.gameObject).ToList();

    /// <summary>
    /// Waits until <paramref name="target"/>, or the tutor layer that passes taps on to highlighted objects, is the
    /// first thing under the target's centre (a fade may still cover it), then clicks there.
    /// </summary>
    private static void Click(StartupRig client, GameObject target)
    {
        var hits = new List<RaycastResult>();
        var at = Vector2.Zero;
        client.RunUntil(
            () =>
            {
                // The centre is computed again on every poll, so a target that is still sliding in
                // is clicked where it was last seen.
                at = ((RectTransform)target.transform).worldRect.center;
                client.Host.World.Services.Get<UiSystem>().RaycastAll(at, hits);
                var top = hits.Count > 0 ? hits[0].gameObject : null;
                // Only the topmost hit counts. A dialog or fade on top makes the wait go on, and
                // after 30 seconds the test fails instead of clicking the wrong thing.
                return top?.transform.IsChildOf(target.transform) == true || top == Tutor(client).gameObject;
            },
            30);
        client.Host.Input.Click(at);
        // Two frames let the UI handle the click before the caller looks at its effect.
        client.RunFrames(2);
    }

    /// <summary>Clicks the tutor's message box: once to finish the typing when it still types, once to close the bubble.</summary>
    private static void CloseBubble(StartupRig client, string what)
    {
        // Both the tutor layer and its message box must be active, because the layer can be up
        // without a box to click.
        client.RunUntil(() => Tutor(client).gameObject.activeSelf && Tutor(client).tutorObject!.activeSelf, 30);
        var tutor = Tutor(client);
        var hint = client.Read(() => tutor.tapToContinueText!);
        // The hint shows only once the text is complete. A bubble still typing needs two clicks, a
        // finished one just one; a second click on the latter could hit the next bubble.
        if (!client.Read(() => hint.activeSelf))
        {
            Click(client, client.Read(() => tutor.tutorObject!));
            Assert.True(client.Read(() => hint.activeSelf), what + ": a click finishes the typing");
        }

        Click(client, client.Read(() => tutor.tutorObject!));
        // The hint is checked instead of the box, since the next bubble may already have opened
        // the box again with its text still being typed.
        Assert.False(client.Read(() => hint.activeSelf), what + ": a click on the finished text closes it");
    }
}
