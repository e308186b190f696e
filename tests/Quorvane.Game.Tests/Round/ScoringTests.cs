/*
 * Feeds points and kills straight into the scoreboard, ends the round by calling OnRoundTimeOut,
 * and reads back the result, the streaks, the leaderboard and the analytics events. The result is
 * not there at once, so the tests that need it first run the rig just past ResultDelay. Kills go
 * through IncrementRadiant or IncrementDireCheckIsLost, which take the weapon, the killer, the
 * victim and a flag that is true where the local soldier is involved.
 */
using Quorvane.Game.Battle;
using Quorvane.Game.Core;
using Quorvane.Game.Net.Rest.Models;
using Quorvane.Game.Shell;
using Quorvane.Game.State;

namespace Quorvane.Game.Tests.Round;

/// <summary>Points, kills and deaths as the round scores them, and the result the round ends with.</summary>
public sealed class ScoringTests
{
    /// <summary>
    /// Each case starts from a win streak of 2: a win makes it 3, a loss leaves it at 2, and a
    /// draw, 0:0 included, clears it to 0.
    /// </summary>
    [Theory]
    [InlineData(5, 5, BattleResultState.draw, 0)]
    [InlineData(6, 5, BattleResultState.won, 3)]
    [InlineData(4, 5, BattleResultState.lost, 2)]
    [InlineData(0, 0, BattleResultState.draw, 0)]
    public void Team_points_decide_the_result_and_the_win_streak(int radiant, int dire, BattleResultState expected, int streakAfter)
    {
        using var rig = new BattleRig();
        PlayerPrefsHelper.IncrementWinstreek();
        PlayerPrefsHelper.IncrementWinstreek();
        rig.Scoreboard.radiantPTS = radiant;
        rig.Scoreboard.direPTS = dire;

        rig.Scoreboard.OnRoundTimeOut();
        // The extra 0.05 s carries the run past the delay, so the check does not hang on the exact
        // frame.
        rig.RunSeconds(TopTimerController.ResultDelay + 0.05f);

        Assert.Equal(expected, rig.Scoreboard.FinalResult);
        Assert.True(rig.Scoreboard.IsGameOver);
        Assert.Equal(streakAfter, PlayerPrefsHelper.GetWinStreek());
        Assert.Null(DataController.reBotsResponse);
        var finished = rig.Host.Analytics.Events.Last(e => e.Name == nameof(DevToDevKeys.finished_new_battle));
        // Checks the order of the keys as well as their names, because the two checks below read
        // the result and the score by position, 1 and 3.
        Assert.Equal(["type", "game_result_type", "kda", "team_scores"], finished.Parameters.Select(p => p.Key));
        Assert.Equal(expected.ToString(), finished.Parameters[1].Value.ToString());
        Assert.Equal($"{radiant}/{dire}", finished.Parameters[3].Value.ToString());
    }

    /// <summary>
    /// With 2 kills against 1 the player is first and wins. With 1 against 3 he is behind, and the
    /// result is a draw and not a loss.
    /// </summary>
    [Theory]
    [InlineData(2, 1, BattleResultState.won)]
    [InlineData(1, 3, BattleResultState.draw)]
    public void In_a_deathmatch_first_place_wins_and_any_other_place_draws(int playerKills, int botKills, BattleResultState expected)
    {
        using var rig = new BattleRig(BattleMode.bot_deathmatch, Side.dethmatch);
        // An ordinary pre-round lasts six seconds, so at 6.5 s the round is under way and the bots
        // are in their list.
        rig.RunSeconds(6.5f);
        var player = rig.Driver.currentPlayer!.GetComponent<SoldierController>()!;
        var bots = rig.Roster.DireSpawnProperties!.aiSpawnedList.Select(b => b.GetComponent<SoldierController>()!).ToList();
        for (var i = 0; i < playerKills; i++)
        {
            rig.Scoreboard.IncrementRadiant(WeaponType.rifle, player, bots[1], true);
        }

        for (var i = 0; i < botKills; i++)
        {
            // The bot's kills go through the same method with false as the flag, so they must not
            // raise the local player's own count, which is checked below.
            rig.Scoreboard.IncrementRadiant(WeaponType.pistol, bots[0], bots[2], false);
        }

        rig.Scoreboard.OnRoundTimeOut();
        rig.RunSeconds(TopTimerController.ResultDelay + 0.05f);

        Assert.Equal(expected, rig.Scoreboard.FinalResult);
        // In a deathmatch the kills leave both team scores at 0, so the result cannot come from
        // comparing team points.
        Assert.Equal((0, 0, playerKills), (rig.Scoreboard.radiantPTS, rig.Scoreboard.direPTS, rig.Scoreboard.kills));
        // The text is not the kill count: the winner with 2 kills shows 1, and the player with 1
        // kill shows something else.
        Assert.Equal(expected == BattleResultState.won, rig.Scoreboard.radianPTSText!.text == "1");
    }

    [Fact]
    public void The_local_soldier_killed_twice_by_one_bot_counts_two_deaths_and_two_frags_for_the_bot()
    {
        using var rig = new BattleRig();
        rig.RunSeconds(6.5f);
        var player = rig.Driver.currentPlayer!.GetComponent<SoldierController>()!;
        var killer = rig.Roster.DireSpawnProperties!.aiSpawnedList[0].GetComponent<SoldierController>()!;

        Assert.False(rig.Scoreboard.IncrementDireCheckIsLost(WeaponType.pistol, killer, player, true));
        // The same killer and victim again: a repeated pair must count in full, giving 2 deaths, 2
        // dire points and 2 frags.
        Assert.False(rig.Scoreboard.IncrementDireCheckIsLost(WeaponType.pistol, killer, player, true));

        Assert.Equal((2, 2), (rig.Scoreboard.deaths, rig.Scoreboard.direPTS));
        Assert.Same(killer, rig.Scoreboard.currentPlayerKiller);
        // The leaderboard is keyed by nickname, not by the soldier object.
        Assert.Equal(2, rig.Scoreboard.LeaderBoard!.countFragEachPlayer[killer.CurrentPlayerModel!.nickname!]);
        Assert.Equal(2, rig.Host.Analytics.EventNames.Count(e => e == nameof(DevToDevKeys.died)));
        Assert.Equal("02", rig.Scoreboard.direPTSText!.text);
    }

    /// <summary>
    /// The player needs strictly more kills than the ally: a 2:2 tie is not enough, and neither is
    /// 0:0, where nobody has scored.
    /// </summary>
    [Theory]
    [InlineData(2, 1, true)]
    [InlineData(2, 2, false)]
    [InlineData(0, 0, false)]
    public void The_local_player_with_the_single_most_kills_is_mvp(int playerKills, int allyKills, bool mvp)
    {
        using var rig = new BattleRig();
        rig.RunSeconds(6.5f);
        // Starts the streak at 1, so that both outcomes show: MVP raises it to 2, and anything
        // else clears it to 0.
        PlayerPrefsHelper.IncrementMVPstreek();
        var player = rig.Driver.currentPlayer!.GetComponent<SoldierController>()!;
        var ally = rig.Roster.RadiantSpawnProperties!.aiSpawnedList[0].GetComponent<SoldierController>()!;
        var enemy = rig.Roster.DireSpawnProperties!.aiSpawnedList[0].GetComponent<SoldierController>()!;
        for (var i = 0; i < playerKills; i++)
        {
            rig.Scoreboard.IncrementRadiant(WeaponType.rifle, player, enemy, true);
        }

        for (var i = 0; i < allyKills; i++)
        {
            rig.Scoreboard.IncrementRadiant(WeaponType.pistol, ally, enemy, false);
        }

        rig.Scoreboard.OnRoundTimeOut();
        rig.RunSeconds(TopTimerController.ResultDelay + 0.05f);

        Assert.Equal(mvp, rig.State.isMVP);
        Assert.Equal(mvp ? 2 : 0, PlayerPrefsHelper.GetMVPStreek());
        Assert.Equal(mvp, rig.State.shouldCheckRateUs);
    }

    /// <summary>
    /// Pads to two digits but never cuts: 7 becomes 07, and 123 keeps all three.
    /// </summary>
    [Theory]
    [InlineData(7, "07")]
    [InlineData(9, "09")]
    [InlineData(10, "10")]
    [InlineData(123, "123")]
    public void Point_texts_have_at_least_two_digits(int points, string text) => Assert.Equal(text, TopTimerController.TwoDigits(points));
}
