/*
 * Tests the popup that closes a battle and also covers the wait after a death. ConfigurePopup
 * takes the server reply, the player's figures and the scores, then shows the result and plays the
 * rewards over time; PreparetionPopup followed by SetRespawn opens the death screen and counts
 * down from three. What the popup reads from elsewhere, such as the static DataController members
 * and the previous experience on the world's State, is set before it is configured. Simulated
 * seconds run between calls, and two tests also require that a prepared death screen opens without
 * allocating.
 */
using System.Globalization;
using Quorvane.Game.Battle;
using Quorvane.Game.Core;
using Quorvane.Game.Net.Rest.Models;
using Quorvane.Game.Shell;
using Quorvane.Game.State;
using Quorvane.Platform.Core;
using Quorvane.Platform.Resources;
using Quorvane.Platform.Testing;
using Quorvane.Platform.UI;

namespace Quorvane.Game.Tests.Battle.Hud;

public sealed class GameOverPopupTests
{
    /// <summary>
    /// In these rows the score or place decides, not the status word: "won" at 5:5 is a draw, and
    /// in deathmatch, where both scores are 0, "draw" at place 1 is a win and "lost" at place 2 is
    /// a draw.
    /// </summary>
    [Theory]
    [InlineData("won", 6, 5, false, 3, BattleResultState.won, "battle_scene_victory", "victory")]
    [InlineData("won", 5, 5, false, 3, BattleResultState.draw, "battle_scene_draw", "draw")]
    [InlineData("lost", 3, 5, false, 3, BattleResultState.lost, "battle_scene_defeat", "defeat")]
    [InlineData("cancelled", 3, 5, false, 3, BattleResultState.lost, "battle_scene_defeat", "defeat")]
    [InlineData("draw", 0, 0, true, 1, BattleResultState.won, "n_place", "victory")]
    [InlineData("lost", 0, 0, true, 2, BattleResultState.draw, "n_place", "draw")]
    public void The_result_follows_the_points_or_the_place(string status, int radiant, int dire, bool deathmatch, int place, BattleResultState expected, string key, string sound)
    {
        using var world = new HudWorld(withSound: true);
        // The popup takes the mode from this static value, so it has to be set before
        // ConfigurePopup: deathmatch shows the place in gold and hides the team statistics, while
        // a team battle shows the score in the result's colour.
        DataController.TransactionPlayerSide = deathmatch ? Side.dethmatch : Side.attacker;
        var popup = Popup(world);

        popup.ConfigurePopup(Reply(status, experience: 40), 4, 2, 1, radiant, dire, place);
        world.Host.RunSeconds(2);

        Assert.Equal(expected, popup.battleResultState);
        Assert.Equal(deathmatch ? I18n.Get(key, place) : I18n.Get(key), popup.resultTextBattle!.text);
        Assert.Contains(sound, world.Sounds);
        Assert.Equal(!deathmatch, popup.teamStats!.activeSelf);
        // The reply carries 40 experience in every row, so "0 XP" on a defeat comes from the
        // result and not from the reply.
        Assert.Equal(expected == BattleResultState.lost ? "0 XP" : "+40 XP", popup.totalXpValueText!.text);
        if (!deathmatch)
        {
            Assert.Equal(radiant.ToString(System.Globalization.CultureInfo.InvariantCulture), popup.radianScoreValueText!.text);
            Assert.Equal(ColorManager.GetResultBattleColor(expected), popup.resultTextBattle.color);
        }
        else
        {
            Assert.Equal(ColorManager.GetGoldColor(), popup.resultTextBattle.color);
        }
    }

    [Fact]
    public void A_defeat_shows_no_gain_no_credits_and_no_crown()
    {
        using var world = new HudWorld();
        world.State.isMVP = true;
        var popup = Popup(world);
        // The dash marks the text as untouched: had the popup written anything to it, even "0",
        // the check below would notice.
        popup._creditsCount!.text = "-";

        // The reply offers 300 credits and a case, and the player is flagged as MVP, yet a defeat
        // must pay, crown and report nothing.
        popup.ConfigurePopup(Reply("lost", experience: 0, credits: 300, chest: 4), 0, 3, 0, 2, 5, 4);
        world.Host.RunSeconds(3);

        Assert.Equal("0 XP", popup.totalXpValueText!.text);
        Assert.Equal("0", popup.seasonValueText!.text);
        Assert.Equal("-", popup._creditsCount.text);
        Assert.False(popup.MVPCrown!.activeSelf);
        Assert.Empty(world.Host.Analytics.Events);
    }

    [Fact]
    public void A_win_counts_up_then_pays_credits_a_case_and_crowns_the_mvp()
    {
        using var world = new HudWorld(withSound: true);
        world.State.isMVP = true;
        var popup = Popup(world);

        popup.ConfigurePopup(Reply("won", experience: 60, credits: 0, chest: 9, pvp: 12), 5, 1, 2, 8, 3, 1);
        world.Host.RunSeconds(1);
        // Rewards wait for the count-up: one second in, no credits have been reported yet.
        Assert.DoesNotContain(world.Host.Analytics.Events, e => e.Name == "got_credits");
        world.Host.RunSeconds(4);

        Assert.Equal("+12", popup.seasonValueText!.text);
        // The reply grants 0 credits, but 5 are shown, and the analytics event has to report the
        // same amount.
        Assert.Equal("5", popup._creditsCount!.text);
        // The order matters as well as the names: season points, then credits, then the case. The
        // checks below index into this list.
        Assert.Equal(["got_season_points", "got_credits", "got_case"], world.Host.Analytics.Events.Select(e => e.Name));
        Assert.Equal(5, world.Host.Analytics.Events[1]["amount"]!.Value.Integer);
        Assert.Equal("pvp", world.Host.Analytics.Events[1]["source"]!.Value.Text);
        Assert.Equal(9, world.Host.Analytics.Events[2]["case_id"]!.Value.Integer);
        Assert.Equal("pvp", world.Host.Analytics.Events[2]["source"]!.Value.Text);
        Assert.True(popup.MVPCrown!.activeSelf);
        Assert.Equal(1, world.Sounds.Count(s => s == nameof(Audio.mvp_sound)));
    }

    [Fact]
    public void Hidden_season_points_still_lead_to_the_reward()
    {
        using var world = new HudWorld();
        // With this preference set the season container stays hidden even though the reply brings
        // 9 points. The credits come after that step, so skipping it must not break the chain.
        world.Host.Preferences.SetInt(PlayerPrefsHelper.TutorialThankYouKey, 1);
        var popup = Popup(world);

        popup.ConfigurePopup(Reply("won", experience: 30, credits: 70, pvp: 9), 1, 0, 0, 2, 1, 1);
        world.Host.RunSeconds(3);

        Assert.False(popup.seasonContainer!.activeSelf);
        Assert.Equal("70", popup._creditsCount!.text);
    }

    [Fact]
    public void A_gain_of_exactly_the_room_left_rolls_over_and_levels_up()
    {
        using var world = new HudWorld();
        DataController.player = new PlayerResponse { nickname = "Me", level = 3 };
        // The room left is 200 - 150 = 50, exactly the gain. Reaching the edge counts as a
        // level-up, with a remainder of 0 to carry over.
        world.State.previousCurrentXp = 150;
        world.State.previousCurrentMaxXp = 200;
        var popup = Popup(world);
        var bar = popup.battleProgressBar!;

        popup.ConfigurePopup(Reply("won", experience: 50, level: 4, levelSize: 300), 1, 0, 0, 3, 1, 1);
        Assert.Equal("3", popup.levelCellController!.levelText!.text);
        Assert.True(bar.nextProgressBar);
        Assert.Equal(0, bar.reminderExperience);
        world.Host.RunSeconds(0.7f);
        // The label keeps the old level while the bar is still filling and changes only once it is
        // full, although the reply named level 4 from the start.
        Assert.Equal("3", popup.levelCellController.levelText.text);
        world.Host.RunSeconds(0.3f);

        Assert.Equal("4", popup.levelCellController.levelText.text);
        Assert.False(bar.currentSlider!.gameObject.activeSelf);
        // After the roll-over the bar is rebuilt on the new level's size of 300 and starts from
        // the remainder, here 0.
        Assert.Equal(300, bar.progressSlider!.maxValue);
        Assert.Equal(0, bar.progressSlider.value);
        Assert.Equal(300, bar.maskSlider!.value);
    }

    /// <summary>
    /// The room left is size minus held, 60 in the first four rows. A gain of 30 fits; 60 fills it
    /// and rolls over with nothing carried; 75 splits into 60 shown and 15 carried; 0 leaves the
    /// bar as it is. With a size of 0 there is no room, so all 20 are carried.
    /// </summary>
    [Theory]
    [InlineData(40, 100, 30, 30, 0, false, false)]
    [InlineData(40, 100, 60, 60, 0, true, false)]
    [InlineData(40, 100, 75, 60, 15, true, false)]
    [InlineData(40, 100, 0, 0, 0, false, true)]
    [InlineData(0, 0, 20, 0, 20, true, false)]
    public void The_bar_splits_a_gain_between_this_level_and_the_next(int held, int size, int gain, int shown, int carried, bool rolls, bool stays)
    {
        using var world = new HudWorld();
        world.State.previousCurrentXp = held;
        world.State.previousCurrentMaxXp = size;
        var popup = Popup(world);
        // The bar is driven directly here, without ConfigurePopup, so the test activates the popup
        // itself before starting the animation.
        popup.gameObject.SetActive(true);
        var bar = popup.battleProgressBar!;

        bar.InitializationBar(gain, 500, true);

        Assert.Equal((shown, carried, rolls, stays), (bar.progressExperience, bar.reminderExperience, bar.nextProgressBar, bar.leftProgress));
        Assert.Equal(held, bar.currentSlider!.value);
        Assert.Equal(gain > 0 ? size - held : 0, bar.maskSlider!.value);
        bar.StartProgressBar(null);
        world.Host.RunSeconds(2.5f);
        // After a roll-over the slider stands for the new level and ends on the carried part;
        // otherwise it ends on the gain shown.
        Assert.Equal(rolls ? carried : shown, bar.progressSlider!.value);
    }

    [Fact]
    public void The_respawn_countdown_shows_the_killer_and_gives_the_screen_back()
    {
        using var world = new HudWorld();
        var hud = GameObject.Create<RectTransform>("HUDCanvas");
        hud.AddComponent<CanvasGroup>();
        var popup = Popup(world);
        // The popup hides the battle controls through this object's CanvasGroup alpha and restores
        // it when the countdown ends, so the object itself stays active.
        popup.HUDCanvas = hud;

        popup.PreparetionPopup(true);
        popup.SetRespawn(new PlayerResponse { nickname = "Razor", cool = 812, equipment = [new EquipmentItemResponse { slot = "head", model = "lucky_mask", rarity = "rare" }] });
        Assert.Equal(0, hud.GetComponent<CanvasGroup>()!.alpha);
        Assert.Equal("Razor", popup.killerPresentationHud!.enemyNickname!.text);
        Assert.StartsWith("812", popup.killerPresentationHud.enemyGS!.text, StringComparison.Ordinal);
        Assert.Equal(I18n.Get("respawn_in", 3), popup.respawnText!.text);
        // The extra 0.05 s steps clear of the one-second edge; two more seconds then pass the end
        // at three.
        world.Host.RunSeconds(1.05f);
        Assert.Equal(I18n.Get("respawn_in", 2), popup.respawnText.text);
        world.Host.RunSeconds(2);

        Assert.False(popup.gameObject.activeSelf);
        Assert.Equal(1, hud.GetComponent<CanvasGroup>()!.alpha);
        Assert.True(hud.activeSelf);
    }

    [Fact]
    public void A_death_screen_made_ready_while_hidden_opens_names_the_killer_and_counts_down_without_allocating()
    {
        using var world = new HudWorld();
        GameOverPopup? popup = null;
        var killer = "";
        var round = 0;

        void Load()
        {
            popup = Popup(world);
            popup.PrepareHidden();
            // Each round gets a new name of the same length, 6 letters and 10 digits, so a layout
            // kept from an earlier round cannot hide an allocation.
            killer = "Killer" + (++round).ToString("D10", CultureInfo.InvariantCulture);
        }

        void FirstDeath()
        {
            popup!.PreparetionPopup(true);
            // The name is set directly and SetRespawn gets null, so the countdown must run without
            // wiping the killer shown here.
            popup.killerPresentationHud!.Initialize(null, killer, 999_000 + round);
            popup.SetRespawn(null);
            // Layouts are requested on each frame so that the cost of laying out changed text is
            // measured too. The limit of 200 frames ends the loop if the popup never closes, and
            // the activeSelf check below then fails.
            for (var frame = 0; frame < 200 && popup.gameObject.activeSelf; frame++)
            {
                popup.killerPresentationHud.enemyNickname!.GetLayout();
                popup.killerPresentationHud.enemyGS!.GetLayout();
                popup.respawnText!.GetLayout();
                world.Host.Step();
            }
        }

        // Load builds popups and strings, so a result of zero can only concern the second action,
        // the opening itself.
        Assert.Equal(0, SteadyAllocation.Least(Load, FirstDeath));
        Assert.False(popup!.gameObject.activeSelf);
        Assert.Equal(killer, Assert.Single(popup.killerPresentationHud!.enemyNickname!.GetLayout().Runs).Text);
        Assert.Equal(16, killer.Length);
    }

    [Fact]
    public void A_death_screen_made_ready_wakes_and_dresses_its_stage_ahead_so_the_first_killer_costs_nothing()
    {
        using var world = new HudWorld();
        // The killer is shown as a dressed soldier, so the soldier templates are registered
        // besides the HUD's.
        SoldierContent.Register(world.Host.World);
        List<EquipmentItemResponse> Gear(string head) =>
        [
            new() { slot = "head", model = head, rarity = "rare" },
            new() { slot = "chest", model = "heavy", rarity = "epic" },
            new() { slot = "main_hand", model = "rifle", weapon_type = "rifle", rarity = "rare" },
        ];
        DataController.player = new PlayerResponse { nickname = "Me", head = "calm", max_hp = 100, equipment = Gear("lucky_mask") };
        GameOverPopup? popup = null;
        PlayerResponse? killer = null;
        var round = 0;

        void Load()
        {
            popup = Popup(world);
            popup.PrepareHidden();
            // The killer is created in the loading step to keep its own allocations out of the
            // measurement. It wears another head piece than the local player, so the stage really
            // has to change clothes.
            killer = new PlayerResponse { nickname = "Razor" + round++, head = "calm", max_hp = 120, cool = 400, equipment = Gear("heavy") };
        }

        void FirstDeath()
        {
            popup!.PreparetionPopup(true);
            popup.SetRespawn(killer);
        }

        Assert.Equal(0, SteadyAllocation.Least(Load, FirstDeath));
        Assert.NotNull(popup!._currentPlayer);
        // The stage must hold this round's killer, not the hero it was dressed with in advance.
        Assert.Same(killer, popup._currentPlayer!.CurrentPlayerModel);
        Assert.Equal(killer!.nickname, popup.killerPresentationHud!.enemyNickname!.text);
    }

    [Fact]
    public void A_countdown_that_ends_after_the_round_keeps_the_end_screen_and_a_killer_without_hero_still_counts_down()
    {
        using var world = new HudWorld();
        var popup = Popup(world);

        popup.PreparetionPopup(true);
        popup.SetRespawn(null);
        world.Host.RunSeconds(1);
        // The round ends one second into the countdown. Four seconds after SetRespawn the
        // countdown is over, but it must not close a popup that now shows the result.
        popup.ConfigurePopup(Reply("won"), 1, 1, 0, 2, 1, 1);
        world.Host.RunSeconds(3);
        Assert.True(popup.gameObject.activeSelf);

        popup.Close();
        popup.PreparetionPopup(true);
        // The stored reply is cleared by hand to return the popup to its state before the end of
        // the round; the countdown is then expected to close it again.
        popup._gameOverResponse = null;
        popup.SetRespawn(null);
        world.Host.RunSeconds(3.1f);
        Assert.False(popup.gameObject.activeSelf);
    }

    [Fact]
    public void The_deathmatch_list_follows_the_board_with_the_local_row_in_gold()
    {
        using var world = new HudWorld();
        // The local player is not passed to the board but still gets a row, so this must be set
        // before the board is initialised.
        DataController.player = HudWorld.Hero("Me");
        var board = world.Add<BattleLeaderBoard>("Board");
        board.InitializeLeaderBoard([HudWorld.Hero("Bot1"), HudWorld.Hero("Bot2")]);
        board.AddFragForNickname("Bot2");
        var popup = Popup(world);

        popup.ConfigureDeathMatchStats(board.LeaderboardList);
        // The second call must replace the rows, not add to them: three are expected, and the
        // search below includes inactive ones.
        popup.ConfigureDeathMatchStats(board.LeaderboardList);
        world.Host.Step();

        var rows = popup.deathMatchStats!.GetComponentsInChildren<DeathmatchLeaderboardEntry>(true);
        // One frag lifts Bot2 to the top, while Bot1 and the local player follow with none.
        Assert.Equal(["Bot2", "Bot1", "Me"], rows.Select(r => r.nickname!.text));
        Assert.Equal(["1", "2", "3"], rows.Select(r => r.place!.text));
        Assert.Equal("1", rows[0].kills!.text);
        Assert.Equal(ColorManager.GetGoldColor(), rows[2].nickname!.color);
        Assert.Equal(Color.white, rows[0].nickname!.color);
    }

    /// <summary>
    /// The template is found because HudWorld registers the battle HUD content in its constructor.
    /// </summary>
    private static GameOverPopup Popup(HudWorld world) =>
        EngineObject.Instantiate(Assets.LoadTemplate(BattleHudContent.GameOverPopupPath)!).GetComponent<GameOverPopup>()!;

    /// <summary>
    /// Builds a reply with 10 credits, level 1 and a level size of 200 unless told otherwise, so a
    /// test spells out only the values that drive its result.
    /// </summary>
    private static GameOverResponse Reply(string status, int experience = 0, int credits = 10, int chest = 0, int pvp = 0, int level = 1, int levelSize = 200) => new()
    {
        status = status,
        experience = experience,
        credits = credits,
        pvp_points = pvp,
        level = level,
        level_progress = new LevelProgress { max_value = levelSize },
        chest = new ChestGameOverResponse { id = chest, rarity = "rare" },
    };
}
