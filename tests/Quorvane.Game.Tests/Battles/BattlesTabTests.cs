/*
 * Checks the battles tab: which mode cards are open at a level, what a tap on a card does, and how
 * the tutorial flags affect the tab. Show opens the tab through navigation and returns its
 * controller after two frames. The results are then read from the cards, the navigation stack, the
 * shared state, and the calls and events that the fakes record.
 */
using System.Numerics;
using Quorvane.Game.Core;
using Quorvane.Game.Home;
using Quorvane.Game.Net.Rest.Models;
using Quorvane.Game.Shell;
using Quorvane.Game.State;
using Quorvane.Game.Tests.HomeScreens;
using Quorvane.Game.Tests.State;

namespace Quorvane.Game.Tests.Battles;

public sealed class BattlesTabTests
{
    /// <summary>
    /// The rows sit on both sides of each limit: the deathmatch card opens at 3 and the public
    /// lobby at 100, while the triple card is open throughout.
    /// </summary>
    [Theory]
    [InlineData(2, false, false)]
    [InlineData(3, true, false)]
    [InlineData(99, true, false)]
    [InlineData(100, true, true)]
    public void Cards_open_by_level(int level, bool deathmatch, bool publicLobby)
    {
        using var rig = new HomeScreensRig(HomeScreensRig.Hero(level));
        var tab = Show(rig);

        AssertAvailable(tab.quintetPvpCard!, deathmatch);
        AssertAvailable(tab.lpPvpCard!, publicLobby);
        AssertAvailable(tab.triplePvpCard!, true);
    }

    [Fact]
    public void Reaching_level_three_while_the_tab_exists_opens_the_deathmatch_card()
    {
        using var rig = new HomeScreensRig(HomeScreensRig.Hero(2));
        var tab = Show(rig);

        // The tab is not shown again, so saving the new model must itself refresh the cards.
        rig.Run(() => rig.State.SavePlayerModel(HomeScreensRig.Hero(3)));

        AssertAvailable(tab.quintetPvpCard!, true);
    }

    /// <summary>
    /// A durability of -1 is only this test's mark for a hero with no weapon at all; 0 gives a gun
    /// that is broken. Both get the same popup and differ only in the analytics reason.
    /// </summary>
    [Theory]
    [InlineData(0, "gun_broken")]
    [InlineData(-1, "no_gun")]
    public void A_hero_without_a_working_gun_is_told_so_and_keeps_the_chosen_mode(int durability, string reason)
    {
        var hero = durability < 0 ? HomeScreensRig.Hero(5) : HomeScreensRig.Hero(5, HomeScreensRig.Weapon(durability));
        using var rig = new HomeScreensRig(hero);
        var overlay = new FakeOverlay();
        rig.State.Overlay = overlay;
        var tab = Show(rig);
        var glow = tab._autoGlowPVP!;

        rig.Click(tab.triplePvpCard!.cta!);

        // The tap ends the glow even though the battle is refused.
        Assert.False(glow.isGlowing);
        var popup = Assert.Single(overlay.Popups);
        Assert.Equal((I18n.Get("showpopup_access_denied"), I18n.Get("showpopup_cant_join_battle_withoit_gun")), (popup.Title, popup.Message));
        var sent = Assert.Single(rig.Host.Analytics.Events, e => e.Name == "cannot_start_battle");
        Assert.Equal(reason, sent["type"]!.Value.Text);
        // The mode and side are kept despite the refusal, so they must not depend on the gun check
        // passing.
        Assert.Equal((BattleMode.triplePvp, Side.attacker), (rig.State.BattleType, rig.Run(() => DataController.TransactionPlayerSide)));
        Assert.DoesNotContain(rig.Navigation.navigationStack, s => s.GetComponent<SearchBattlePanelController>() is not null);
    }

    [Fact]
    public void After_two_shows_one_tap_opens_one_search_with_the_cards_mode()
    {
        using var rig = new HomeScreensRig(HomeScreensRig.Hero(5, HomeScreensRig.Weapon(10)));
        var tab = Show(rig);
        // Clearing the history and showing the tab again would expose a tap handler added on each
        // show, as one tap would then open two searches.
        rig.Run(() => rig.Navigation.ClearNavigationHistory());
        Show(rig);
        Assert.True(tab._autoGlowPVP!.isGlowing);

        rig.Click(tab.quintetPvpCard!.cta!);
        rig.Host.RunSeconds(0.6f);

        Assert.Single(rig.Navigation.navigationStack, s => s.GetComponent<SearchBattlePanelController>() is not null);
        Assert.Equal((BattleMode.bot_deathmatch, Side.dethmatch), (rig.State.BattleType, rig.Run(() => DataController.TransactionPlayerSide)));
    }

    [Fact]
    public void The_thank_you_comes_once_after_the_last_tutorial_fight()
    {
        using var rig = new HomeScreensRig();
        rig.Run(() =>
        {
            // The flags are dropped first, since doing it later would wipe the four set below.
            // Together those four describe a tutorial whose last fight has been played.
            PlayerPrefsHelper.DropAllTutorialFlags(true);
            PlayerPrefsHelper.SetTutorialCaseOpened();
            PlayerPrefsHelper.SetTutorialItemEquiped();
            PlayerPrefsHelper.SetTutorialScanPerformed();
            PlayerPrefsHelper.SetTutorialLastFightPlayed();
        });

        Show(rig);
        rig.Run(() => rig.Navigation.ClearNavigationHistory());
        // The second show must add neither another message nor another analytics event.
        Show(rig);

        Assert.Equal(["tutor " + I18n.Get("tutor_finished_tip_short")], rig.Shell.Calls);
        Assert.Single(rig.Host.Analytics.Events, e => e.Name == "tutorial_finished");
    }

    [Fact]
    public void The_tab_is_blocked_while_the_tutorial_case_is_not_opened()
    {
        using var rig = new HomeScreensRig();
        // Started, with the case not yet opened, is the state that blocks the tab.
        rig.Run(PlayerPrefsHelper.SetTutorialStarted);

        Show(rig);

        Assert.Equal(["blocking overlay"], rig.Shell.Calls);
    }

    private static ArenaTabController Show(HomeScreensRig rig)
    {
        rig.Run(() => rig.Navigation.ShowBattlesTab());
        // The frames let the tab settle before its cards are read.
        rig.Host.RunFrames(2);
        return rig.Run(() => rig.Navigation.BattlesTab!.GetComponent<ArenaTabController>()!);
    }

    /// <summary>
    /// An open card has its button and effects on and its lock off, at full scale and opacity. A
    /// closed one is the reverse, at 0.9 scale and half opacity, so a card that is only partly
    /// switched fails.
    /// </summary>
    private static void AssertAvailable(GameModeCardHelper card, bool available)
    {
        Assert.Equal(available, card.cta!.gameObject.activeSelf);
        Assert.Equal(available, card._effects!.activeSelf);
        Assert.Equal(!available, card.lockObject!.activeSelf);
        Assert.Equal(new Vector3(available ? 1 : 0.9f), card.transform.localScale);
        Assert.Equal(available ? 1 : 0.5f, card.bgImage!.color.a, 3);
    }
}
