/*
 * Steps a headless battle frame by frame and checks when the clock texts change, when the round
 * opens and when its result arrives; further cases cover the tutorial's clocks and the choice of
 * spawn point. The long test first records every text change with its time and only then compares,
 * so one run serves all its checks. The other tests build a rig, with preferences written
 * beforehand where needed, or call a static helper directly.
 */
using Quorvane.Game.Battle;
using Quorvane.Game.Core;
using Quorvane.Game.Net.Rest.Models;

namespace Quorvane.Game.Tests.Round;

/// <summary>The pre-round and round clocks on the headless frame clock.</summary>
public sealed class RoundClockTests
{
    [Fact]
    public void The_pre_round_counts_five_to_zero_then_the_round_runs_two_minutes_and_the_result_follows()
    {
        using var rig = new BattleRig();
        var texts = new List<(float At, string Text)>();
        var roundStart = float.NaN;
        var gameOver = float.NaN;
        // Blanks the round text to match lastRound, and lastPre starts from the text already
        // shown, so the list holds only changes made while the loop runs.
        rig.Scoreboard.timer!.text = "";
        var lastPre = rig.Scoreboard.preroundTimer!.text;
        var lastRound = "";
        while (float.IsNaN(gameOver) && rig.Elapsed < 140)
        {
            rig.Host.Step();
            var now = rig.Elapsed;
            if (rig.Scoreboard.preroundTimer!.text != lastPre)
            {
                // The assignment inside the call stores the new text as the last seen one, so each
                // text enters the list once, with the time of the first frame that showed it.
                texts.Add((now, lastPre = rig.Scoreboard.preroundTimer.text));
            }

            if (rig.Scoreboard.timer!.text != lastRound)
            {
                texts.Add((now, lastRound = rig.Scoreboard.timer.text));
            }

            if (float.IsNaN(roundStart) && !rig.Scoreboard.overlayPreround!.activeSelf)
            {
                roundStart = now;
            }

            if (rig.Scoreboard.IsGameOver)
            {
                gameOver = now;
            }
        }

        string[] pre = ["00:05", "00:04", "00:03", "00:02", "00:01", "00:00"];
        Assert.Equal(pre, texts.Take(6).Select(t => t.Text));
        // The texts come one second apart: 00:05 is first seen at 1 s and 00:00 at 6 s, which is
        // also when the overlay goes away and the round starts.
        for (var i = 0; i < 6; i++)
        {
            Assert.Equal(i + 1, texts[i].At, 0.05);
        }

        Assert.Equal(6, roundStart, 0.05);
        Assert.Equal(("02:00", 7f), (texts[6].Text, texts[6].At), new ApproximateSeconds());
        Assert.Equal("00:00", texts[^1].Text);
        // The first round text, 02:00, appears at 7 s, and 120 seconds later the clock reads
        // 00:00, at 127 s.
        Assert.Equal(6 + 121, texts[^1].At, 0.05);
        // From 02:00 down to 00:00 there are 121 texts, both ends included; the six pre-round
        // texts have five characters too and are taken off.
        Assert.Equal(121, texts.Count(t => t.Text.Length == 5) - 6);

        // The clock runs out with 00:00; the result begins 0.2 s later.
        Assert.Equal(6 + 121 + TopTimerController.ResultDelay, gameOver, 0.05);
        Assert.NotNull(rig.Scoreboard.FinalResult);
    }

    [Theory]
    [InlineData(false, false, 120, 6)]
    [InlineData(true, false, int.MaxValue, 1)]
    public void The_first_tutorial_battle_has_no_practical_time_limit_and_a_one_second_pre_round(bool tutorial, bool itemEquipped, int roundSeconds, float roundStartsAfter)
    {
        // The preferences are written in the before callback, so that the battle starts with them
        // in place.
        using var rig = new BattleRig(before: host =>
        {
            if (tutorial)
            {
                PlayerPrefsHelper.SetTutorialStarted();
                PlayerPrefsHelper.SetTutorialLastFightPlayed();
            }

            if (itemEquipped)
            {
                PlayerPrefsHelper.SetTutorialItemEquiped();
            }
        });

        Assert.Equal(roundSeconds, rig.Driver.roundTimer);
        rig.Host.RunUntil(() => !rig.Scoreboard.overlayPreround!.activeSelf, 60 * 8);
        Assert.Equal(roundStartsAfter, rig.Elapsed, 0.1);
    }

    /// <summary>
    /// Attackers and deathmatch players start at point 0 and defenders at point 1, except that a
    /// defender in a tutorial battle also gets point 0.
    /// </summary>
    [Theory]
    [InlineData(Side.attacker, BattleMode.triplePvp, false, 0)]
    [InlineData(Side.defender, BattleMode.triplePvp, false, 1)]
    [InlineData(Side.dethmatch, BattleMode.bot_deathmatch, false, 0)]
    [InlineData(Side.defender, BattleMode.triplePvp, true, 0)]
    public void The_local_soldier_starts_at_its_sides_spawn_point(Side side, BattleMode mode, bool tutorialBattle, int point)
    {
        using var rig = new BattleRig(mode, side, before: _ =>
        {
            if (tutorialBattle)
            {
                PlayerPrefsHelper.SetTutorialStarted();
            }
        });

        Assert.Same(rig.Driver.teamSpawnPoint[point], rig.Driver.spawnPoint);
        Assert.Equal(rig.Driver.teamSpawnPoint[point].position, rig.Driver.currentPlayer!.transform.position);
    }

    /// <summary>
    /// Actors 1 to 3 take the point of their own number, and from 4 the sequence restarts at 0, so
    /// 6 gives 2. Actor 7 gets null, not a wrapped index.
    /// </summary>
    [Theory]
    [InlineData(1, 1)]
    [InlineData(2, 2)]
    [InlineData(3, 3)]
    [InlineData(4, 0)]
    [InlineData(5, 1)]
    [InlineData(6, 2)]
    [InlineData(7, null)]
    public void Public_lobby_deathmatch_players_take_spawn_points_by_actor_number(int actor, int? point) =>
        Assert.Equal(point, vGameController.PublicLobbySpawnIndex(actor));

    private sealed class ApproximateSeconds : IEqualityComparer<(string, float)>
    {
        /// <summary>
        /// The text must match exactly, while the time may be off by less than 0.05 s, since a
        /// change is only seen on a frame.
        /// </summary>
        public bool Equals((string, float) x, (string, float) y) => x.Item1 == y.Item1 && MathF.Abs(x.Item2 - y.Item2) < 0.05f;

        /// <summary>
        /// Hashes the text alone: two pairs that count as equal may differ slightly in time and
        /// must still have the same hash.
        /// </summary>
        public int GetHashCode((string, float) obj) => obj.Item1.GetHashCode(StringComparison.Ordinal);
    }
}
