/*
 * Checks the lobby's own behaviour without a server: the objects each tab shows, the tutorial
 * button, the game-created handler, the frame-rate mean, the tab bar and the gear cells. The tests
 * build a LobbyRig each, except the one for heads, which needs only a log. Two helpers turn what
 * is on screen into short strings, Shown for ten lobby objects and Describe for one gear cell, and
 * tests compare them with patterns kept next to the test data.
 */
using Quorvane.Game.Core;
using Quorvane.Game.Home;
using Quorvane.Game.Net.Rest;
using Quorvane.Game.Net.Rest.Models;
using Quorvane.Game.Shell;
using Quorvane.Platform.Core;
using Quorvane.Platform.Logging;
using Quorvane.Platform.UI;

namespace Quorvane.Game.Tests.Home;

/// <summary>The lobby alone: its tab flags, its tutorial button moves, its handlers and the equipped-items panel.</summary>
public sealed class LobbyTests
{
    // Objects in the order: cover, info, middle, offer, season button, district camera, top, left, right, main camera.
    [Theory]
    [InlineData(LobbyController.MainCameraOnly, ".........x")]
    [InlineData(LobbyController.CharacterTabFlags, ".xxxx.xxxx")]
    [InlineData(LobbyController.AllElementsFlags, ".xxxx.xxxx")]
    [InlineData(LobbyController.AllElementsWithoutTopBottomFlags, ".xxxx.xxxx")]
    [InlineData(LobbyController.HeroesFlags, "x.....xx.x")]
    [InlineData(LobbyController.DistrictFlags, ".....xxx..")]
    public void Each_tab_value_leaves_exactly_its_objects_on(int flags, string on)
    {
        using var rig = new LobbyRig();

        rig.Run(() => rig.Lobby.ShowScreenPartByFlag(flags));

        // The whole string is compared, so an object wrongly left on fails as well as a missing
        // one. For HeroesFlags, "x.....xx.x" means cover, top, left and main camera on, and the
        // other six off.
        Assert.Equal(on, rig.Read(() => Shown(rig.Lobby)));
    }

    [Fact]
    public void Before_the_tutorial_thank_you_no_value_shows_the_offer_screen_or_the_season_button()
    {
        using var rig = new LobbyRig();
        // The rig marks the tutorial steps as done, so they are dropped again to get back to the
        // time before the thank-you.
        rig.Run(() => PlayerPrefsHelper.DropAllTutorialFlags(true));

        // The value -1 has every bit set, so not even asking for everything may bring the two
        // objects up.
        foreach (var flags in new[] { LobbyController.CharacterTabFlags, LobbyController.AllElementsFlags, LobbyController.HeroesFlags, -1 })
        {
            rig.Run(() => rig.Lobby.ShowScreenPartByFlag(flags));
            // Positions 3 and 4 of the pattern are the offer screen and the season button; the end
            // of the range is exclusive.
            Assert.Equal("..", rig.Read(() => Shown(rig.Lobby)[3..5]));
        }
    }

    [Theory]
    [InlineData("angry", HeadType.angry, false)]
    [InlineData("CHEERFUL", HeadType.cheerful, false)]
    [InlineData("calm", HeadType.calm, false)]
    [InlineData("bald", HeadType.calm, false)]
    [InlineData(null, HeadType.calm, false)]

    // A head the server may send but the soldier has no model of: a default head stands in, so the lobby is never left covered.
    [InlineData("dominion", HeadType.calm, true)]
    public void The_podium_shows_a_head_the_soldier_has(string? head, HeadType shown, bool warned)
    {
        var log = new LogHub();
        var warnings = 0;
        log.MessageReceived += e => warnings += e.Level == LogLevel.Warning ? 1 : 0;
        using (log.Enter())
        {
            // ShownHead is static and needs no lobby, only a log to warn into. Case is ignored; an
            // unknown name such as "bald" and a null fall back to calm silently, while "dominion"
            // falls back with a warning.
            Assert.Equal(shown, LobbyController.ShownHead(head));
        }

        Assert.Equal(warned, warnings > 0);
    }

    [Fact]
    public void The_lobby_of_a_dominion_hero_configures_its_soldier_and_panels()
    {
        var hero = LobbyRig.Hero(LobbyRig.Item("head", "heavy_mask"));
        hero.head = "dominion";
        using var rig = new LobbyRig(hero);

        rig.Run(() =>
        {
            // The three checks cover soldier, gear and nickname, so a head without a model must
            // not stop the configuration halfway.
            Assert.Equal(HeadType.calm, rig.Lobby.SoldierController!.CurrentHeadType);
            Assert.True(rig.Lobby.EquipmentSlots!.helm!.SlotImage!.gameObject.activeSelf);
            Assert.Equal("Rook", rig.Lobby.NicknameController!.Nickname!.text);
        });
    }

    [Fact]
    public void The_missions_tutorial_raises_its_button_once_and_the_first_tap_puts_it_back()
    {
        using var rig = new LobbyRig();
        var holder = rig.Read(() => rig.Lobby.MissionsButton!.transform.parent!);
        // The button's holder is what moves, so its place among its siblings is noted to compare
        // with after the tap.
        var index = rig.Read(() => holder.GetSiblingIndex());

        rig.Run(() => rig.Lobby.ShowMissionsTutorial());
        // The second call must change nothing. If it noted the raised place as the old one, or
        // added a second listener, the checks after the tap would fail.
        rig.Run(() => rig.Lobby.ShowMissionsTutorial());
        // Raised means last among the siblings, at index childCount - 1.
        Assert.Equal(rig.Read(() => holder.parent!.childCount - 1), rig.Read(() => holder.GetSiblingIndex()));
        var listeners = rig.Read(() => rig.Lobby.MissionsButton!.onClick.listenerCount);

        rig.Run(() => rig.Lobby.MissionsButton!.onClick.Invoke());

        Assert.Equal(index, rig.Read(() => holder.GetSiblingIndex()));
        // The count was taken while the button was raised, so one less means that the tutorial's
        // own listener removed itself and the regular ones stayed.
        Assert.Equal(listeners - 1, rig.Read(() => rig.Lobby.MissionsButton!.onClick.listenerCount));
        Assert.False(rig.Read(() => rig.Lobby.IsMissionsButtonRaised));
    }

    [Fact]
    public void A_failed_finish_tutorial_request_brings_the_missions_highlight_back()
    {
        using var rig = new LobbyRig();
        rig.Run(() =>
        {
            // Clears everything, then sets the same four steps as the rig does, so the mission
            // tutorial is certain to be still open.
            PlayerPrefsHelper.DropAllTutorialFlags(true);
            PlayerPrefsHelper.SetTutorialCaseOpened();
            PlayerPrefsHelper.SetTutorialItemEquiped();
            PlayerPrefsHelper.SetTutorialScanPerformed();
            PlayerPrefsHelper.SetTutorialLastFightPlayed();
            new GameObject("Api").AddComponent<ApiInterface>().MainUrl = "http://127.0.0.1:1";
            rig.Lobby.ShowMissionsTutorial();
        });

        rig.Run(() => rig.Lobby.MissionsButton!.onClick.Invoke());
        // The tap lowers the button at once, before the request has an outcome.
        Assert.False(rig.Read(() => rig.Lobby.IsMissionsButtonRaised));
        // Both conditions matter: the request must be finished, and its failure must have raised
        // the button again.
        rig.Host.RunUntil(() => rig.Read(() => ApiInterface.instance!.workingRequests.Count == 0 && rig.Lobby.IsMissionsButtonRaised), 6000);

        // A failed request must not mark the tutorial as shown, or the player could not finish it
        // with another tap.
        Assert.False(rig.Read(PlayerPrefsHelper.IsMissionTutorShown));
    }

    [Fact]
    public void A_lobby_that_is_gone_leaves_no_game_created_handler_behind()
    {
        using var rig = new LobbyRig();
        // Checked first, so that the null at the end proves a removal and not a handler that was
        // never set.
        Assert.NotNull(rig.Read(() => rig.Dispatcher.OnGameCreatedEvent));

        // The dispatcher outlives the scene and the lobby does not, so a handler left on it would
        // call into a destroyed lobby.
        rig.Run(() => rig.Host.World.Scenes.Load("Elsewhere"));
        rig.Host.RunFrames(2);

        Assert.Null(rig.Read(() => LobbyController.instance));
        Assert.Null(rig.Read(() => rig.Dispatcher.OnGameCreatedEvent));
    }

    [Fact]
    public void Paused_frames_leave_the_frame_rate_mean_alone()
    {
        using var rig = new LobbyRig();
        // Lets the mean settle on ordinary frames before it is noted.
        rig.Host.RunFrames(30);
        var before = rig.Read(() => rig.Lobby.lastFps);

        for (var i = 0; i < 5; i++)
        {
            // A frame of length zero stands for a pause; a rate computed from it would divide by
            // zero and spoil the mean.
            rig.Host.World.Step(0);
        }

        Assert.Equal(before, rig.Read(() => rig.Lobby.lastFps));
        // Guards against a mean that is unchanged only because it was never computed.
        Assert.InRange(before, 50, 70);
    }

    /// <summary>
    /// Each row has a name for the failure message, the items worn and the expected text from
    /// Describe. "p7wu" reads as picture, level 7 in white, upgrade button. Of two items in one
    /// slot the first counts, so level 2 wins over 4, and slot names must match in case.
    /// </summary>
    public static TheoryData<string, EquipmentItemResponse[], string> Cells => new()
    {
        // Cell shown: picture (p) or empty (e), then the level text ('-' when hidden) in green (g) or white (w), and 'u' for the upgrade button.
        { "first of two in a slot", [LobbyRig.Item("head", "heavy_mask", level: 2), LobbyRig.Item("head", "lucky_mask", level: 4)], "p2w" },
        { "slot in another case", [LobbyRig.Item("Head", "heavy_mask")], "e-" },
        { "legendary at its top level", [LobbyRig.Item("head", "shadow_mask", "legendary", 20)], "p20g" },
        { "legendary below it", [LobbyRig.Item("head", "shadow_mask", "legendary", 19)], "p19w" },
        { "upgradable", [LobbyRig.Item("head", "shadow_mask", "rare", 7, upgradable: true)], "p7wu" },
    };

    [Theory]
    [MemberData(nameof(Cells))]
    public void A_head_cell_shows_its_item(string why, EquipmentItemResponse[] items, string shown)
    {
        using var rig = new LobbyRig();

        // The two flags stand for a preset and a market set; both are false for the lobby's own
        // cells.
        rig.Run(() => rig.Lobby.EquipmentSlots!.InitializeViews([.. items], false, false));

        Assert.True(shown == rig.Read(() => Describe(rig.Lobby.EquipmentSlots!.helm!)), why);
    }

    [Theory]
    [InlineData("city", HomeTexts.TabCity)]
    [InlineData("squad", HomeTexts.TabHeroes)]
    [InlineData("battles", HomeTexts.TabBattles)]
    [InlineData("hero", HomeTexts.TabCharacter)]
    public void The_tab_bar_lights_the_tab_shown_and_only_it(string tab, string lit)
    {
        using var rig = new LobbyRig();
        rig.Run(() =>
        {
            Action show = tab switch
            {
                "city" => rig.Lobby.ShowDistrict,
                "squad" => rig.Lobby.ShowHeroes,
                "battles" => rig.Lobby.ShowBattleTab,
                _ => rig.Lobby.ShowCharTab,
            };
            // Showing the district first leaves a marker lit that the next tab has to put out. For
            // the "city" row it checks that showing the same tab twice keeps it lit.
            rig.Lobby.ShowDistrict();
            show();
        });

        // Inactive children are included, since the markers of the other tabs are switched off and
        // would be missed.
        var markers = rig.Read(() => rig.Lobby.TabBar!.GetComponentsInChildren<Platform.UI.Image>(true).Where(i => i.name == "Active").Select(i => i.gameObject.activeSelf).ToList());
        Assert.Equal(lit, rig.Read(() => rig.Lobby.TabBar!.Selected));
        Assert.Single(markers, on => on);
    }

    [Fact]
    public void A_hero_pushed_with_other_gear_shows_it_in_the_cells()
    {
        using var rig = new LobbyRig(LobbyRig.Hero(LobbyRig.Item("head", "heavy_mask", level: 2)));
        Assert.Equal("p2w", rig.Read(() => Describe(rig.Lobby.EquipmentSlots!.helm!)));

        // Storing the hero is the only action, and no frame is stepped before the check, so the
        // cells have to follow within the call.
        rig.Run(() => rig.State.SavePlayerModel(LobbyRig.Hero(LobbyRig.Item("head", "lucky_mask", level: 6))));

        Assert.Equal("p6w", rig.Read(() => Describe(rig.Lobby.EquipmentSlots!.helm!)));
    }

    [Fact]
    public void Cells_open_details_or_the_inventory_in_the_lobby_and_nothing_in_a_preset()
    {
        using var rig = new LobbyRig(LobbyRig.Hero(LobbyRig.Item("head", "heavy_mask")));
        // Registered before the tap, since the screen is built from this template when navigation
        // opens it.
        var inventory = rig.StandInScreen(ScreenAddress.Inventory);

        rig.Run(() => Tap(rig.Lobby.EquipmentSlots!.weapon!));
        // The weapon cell is empty, so its tap opens the inventory, once, and hands over the slot
        // to fill.
        Assert.Equal([EquipmentSlotsType.main_hand], inventory);

        // A preset of another player: taps set by the lobby's own configuration must not survive it.
        rig.Run(() => rig.Lobby.EquipmentSlots!.InitializeViews([LobbyRig.Item("chest", "heavy_armor")], true, false));
        rig.Run(() =>
        {
            // Worn in the lobby but empty in the preset, empty in both, and filled only by the
            // preset: none of the three may keep or gain an action.
            Assert.Null(rig.Lobby.EquipmentSlots!.helm!.GetComponent<ClickListener>()!.action);
            Assert.Null(rig.Lobby.EquipmentSlots!.weapon!.GetComponent<ClickListener>()!.action);
            Assert.Null(rig.Lobby.EquipmentSlots!.torso!.GetComponent<ClickListener>()!.action);
        });

        // A market set shows its items without levels.
        rig.Run(() => rig.Lobby.EquipmentSlots!.InitializeViews([LobbyRig.Item("chest", "heavy_armor", level: 3)], true, true));
        Assert.False(rig.Read(() => rig.Lobby.EquipmentSlots!.torso!.levelHelper!.gameObject.activeSelf));
    }

    /// <summary>
    /// Calls the cell's action directly, without the input system, and throws if the cell has none.
    /// </summary>
    private static void Tap(EquipmentSlot cell) => cell.GetComponent<ClickListener>()!.action!.Invoke();

    /// <summary>
    /// Encodes a cell as picture, level and upgrade button. A filled cell at level 20 in green
    /// gives "p20g"; an empty one with its level hidden gives "e-".
    /// </summary>
    private static string Describe(EquipmentSlot cell)
    {
        var level = cell.levelHelper!;
        var text = level.levelText!;
        var picture = cell.SlotImage!.gameObject.activeSelf ? "p" : "e";
        // The level counts as shown only if both its holder and its text are on; a colour other
        // than the green reads as "w".
        var shownLevel = level.gameObject.activeSelf && text.gameObject.activeSelf
            ? text.text + (text.color == ColorManager.GetGreenColor() ? "g" : "w")
            : "-";
        return picture + shownLevel + (level.upgradeButton!.gameObject.activeSelf ? "u" : "");
    }

    private static string Shown(LobbyController lobby)
    {
        // The order here is the order of the patterns in the theory and of the [3..5] slice, so a
        // change must be made in all of them.
        GameObject?[] objects =
        [
            lobby.CoverUI, lobby.InfoPlayerObjects, lobby.MiddleObjects, lobby.OfferTV, lobby.seasonHallLobbyButton,
            lobby.DistrictCamera, lobby.topElements, lobby.LeftObjects, lobby.RightObjects, lobby.MainCamera,
        ];
        // Reads each object's own switch, not whether its parents are on, so an object under a
        // hidden parent still gives an x.
        return string.Concat(objects.Select(o => o!.activeSelf ? 'x' : '.'));
    }
}
