/*
 * Checks the battle search panel: the count of players found, the battle it starts at the full
 * count, cancelling, showing it again and retrying after a failure. The Panel helper puts a
 * scripted random into the panel before it is shown, which fixes the pace of the count. The rig
 * then advances the host, and the calls recorded by its shell show which battle was asked for. No
 * battle runs here, so a start is judged by its recorded text.
 */
using Quorvane.Game.Core;
using Quorvane.Game.Home;
using Quorvane.Game.Net.Rest.Models;
using Quorvane.Game.Shell;
using Quorvane.Game.State;
using Quorvane.Game.Tests.HomeScreens;

namespace Quorvane.Game.Tests.Battles;

public sealed class BattleSearchTests
{
    /// <summary>
    /// The first wait follows the integer draw, 0.6 seconds for 3 and 1.2 for 6, and does not move
    /// with the fractional draw, as the first two rows show.
    /// </summary>
    [Theory]
    [InlineData(3, 0.0, 0.6)]
    [InlineData(3, 0.999, 0.6)]
    [InlineData(6, 0.5, 1.2)]
    public void The_count_starts_at_one_and_grows_at_most_one_a_frame_within_its_bounds(int r, double u, double firstThreshold)
    {
        using var rig = new HomeScreensRig();
        var panel = Panel(rig, new ScriptedRandom(r, u));
        var counts = new List<(int Frame, int Count, string Text)>();

        rig.Run(() => rig.Navigation.SwowSearchingPanel(null));
        counts.Add((0, panel.opponentNumber, panel.descriptionText!.text));
        // The frame limit only keeps a stalled count from looping forever; the assertions below
        // then fail.
        for (var frame = 1; frame <= 1500 && panel.opponentNumber < GlobalConstants.MaxPvePlayerNumber; frame++)
        {
            rig.Host.Step();
            counts.Add((frame, panel.opponentNumber, panel.descriptionText!.text));
        }

        Assert.Equal((1, "Players found: 1/6"), (counts[0].Count, counts[0].Text));
        // Neighbouring samples may differ by 0 or 1, so the count can neither drop nor skip a
        // number.
        Assert.All(counts.Zip(counts.Skip(1)), pair => Assert.InRange(pair.Second.Count - pair.First.Count, 0, 1));
        var frameTime = rig.Host.FrameDelta;
        var second = counts.First(c => c.Count == 2).Frame;
        var sixth = counts.First(c => c.Count == 6).Frame;
        // Sample 0 is taken before the first Step, so frame n stands for n + 1 frame times. With
        // 0.02-second frames and a 0.6 threshold, the second player must appear at frame 29 or 30.
        Assert.InRange((second + 1) * frameTime, firstThreshold - 1e-3, firstThreshold + frameTime + 1e-3);
        // The upper bound is 9.6 seconds for a draw of 3 and 19.2 for 6, plus a frame. The waits
        // of 12 and 20 seconds in the other tests rely on this.
        Assert.InRange((sixth + 1) * frameTime, firstThreshold, (16 * firstThreshold) + frameTime);
        Assert.Equal("Players found: 6/6", panel.descriptionText!.text);

        // The loop ends as soon as the count is full, so two more frames let the start reach the
        // shell.
        rig.Host.RunFrames(2);
        Assert.Equal(["battle Emporium bots=True"], rig.Shell.Calls);
    }

    /// <summary>
    /// Rules in order: after the first tutorial battle it is Emporium with bots, even for
    /// public_lobby; then public_lobby plays without bots; otherwise bots play in the scene not
    /// played last, or in Emporium when none is saved.
    /// </summary>
    public static TheoryData<bool, BattleMode, Scenes?, string> Starts => new()
    {
        { true, BattleMode.triplePvp, Scenes.Emporium, "battle Emporium bots=True" },
        { true, BattleMode.public_lobby, null, "battle Emporium bots=True" },
        { false, BattleMode.public_lobby, Scenes.Emporium, "battle Emporium bots=False" },
        { false, BattleMode.triplePvp, null, "battle Emporium bots=True" },
        { false, BattleMode.bot_deathmatch, Scenes.Emporium, "battle CityStreets bots=True" },
        { false, BattleMode.triplePvp, Scenes.CityStreets, "battle Emporium bots=True" },
    };

    [Theory]
    [MemberData(nameof(Starts))]
    public void The_full_count_starts_the_battle_by_the_first_rule_that_holds(bool tutorialAfterFirstBattle, BattleMode mode, Scenes? lastScene, string expected)
    {
        using var rig = new HomeScreensRig();
        rig.Run(() =>
        {
            if (tutorialAfterFirstBattle)
            {
                PlayerPrefsHelper.SetTutorialStarted();
                PlayerPrefsHelper.SetTutorialBattleEnded();
            }

            if (lastScene is { } scene)
            {
                PlayerPrefsHelper.SaveLastPlayedScene(scene);
            }

            rig.State.BattleType = mode;
        });
        // Called only to install the random; the returned panel is not needed.
        Panel(rig, new ScriptedRandom(3, 0));

        rig.Run(() => rig.Navigation.SwowSearchingPanel(null));
        rig.Host.RunSeconds(12);

        Assert.Equal([expected], rig.Shell.Calls);
    }

    [Fact]
    public void Cancel_runs_the_cancel_action_before_the_panel_closes_and_ends_the_search()
    {
        using var rig = new HomeScreensRig();
        // A draw of 6 makes the first wait 1.2 seconds, so the cancel at 0.6 comes while the
        // search is still counting.
        var panel = Panel(rig, new ScriptedRandom(6, 0.9));
        var order = new List<string>();
        // Recording the stack size inside the action proves the order: 1 means that the panel was
        // still open when it ran.
        rig.Run(() => rig.Navigation.SwowSearchingPanel(() => order.Add("cancel with " + rig.Navigation.navigationStack.Count + " shown")));
        rig.Host.RunSeconds(0.6f);

        rig.Click(panel.CancelCTA!);
        // Twenty seconds is longer than the slowest count for this draw, so a search that had
        // survived the cancel would have started a battle by now.
        rig.Host.RunSeconds(20);

        Assert.Equal(["cancel with 1 shown"], order);
        Assert.Empty(rig.Navigation.navigationStack);
        Assert.True(panel.opponentNumber < GlobalConstants.MaxPvePlayerNumber);
        Assert.Empty(rig.Shell.Calls);
    }

    [Fact]
    public void Cancel_after_the_full_count_drops_the_start_still_waiting_for_its_bots()
    {
        using var rig = new HomeScreensRig();
        var panel = Panel(rig, new ScriptedRandom(3, 0));
        rig.Run(() => rig.Navigation.SwowSearchingPanel(null));
        rig.Host.RunSeconds(12);
        Assert.Equal(["battle Emporium bots=True"], rig.Shell.Calls);

        rig.Click(panel.CancelCTA!);

        // The start was already handed to the shell, so closing the panel is not enough and the
        // shell must be told to drop it.
        Assert.Equal(["battle Emporium bots=True", "cancel battle start"], rig.Shell.Calls);
        Assert.Empty(rig.Navigation.navigationStack);
    }

    [Fact]
    public void A_search_shown_again_counts_once_and_starts_one_battle()
    {
        using var rig = new HomeScreensRig();
        var panel = Panel(rig, new ScriptedRandom(3, 0));
        rig.Run(() => rig.Navigation.SwowSearchingPanel(null));
        rig.Host.RunSeconds(0.5f);

        // Showing the panel in the middle of a count must not leave two counts running, which
        // would ask for two battles.
        rig.Run(panel.Show);
        rig.Host.RunSeconds(12);

        Assert.Equal(["battle Emporium bots=True"], rig.Shell.Calls);
    }

    [Fact]
    public void A_failed_start_says_so_and_its_retry_asks_again()
    {
        using var rig = new HomeScreensRig();
        var panel = Panel(rig, new ScriptedRandom(3, 0));
        rig.Run(() => rig.Navigation.SwowSearchingPanel(null));
        rig.Host.RunSeconds(12);

        // The failure callback was handed to the shell with the start, so the test can play the
        // server's answer by calling it.
        rig.Run(() => rig.Shell.BattleFailure!(new ErrorData("Internal Server Error", ErrorType.something_wrong, 500)));

        Assert.Equal(I18n.Get(SearchBattlePanelController.FailedKey), panel.descriptionText!.text);
        var prompt = Assert.Single(rig.Shell.InfoPopups);
        Assert.Equal(I18n.Get(SearchBattlePanelController.FailedTitleKey), prompt.Title);
        rig.Run(() => prompt.OnClick!());
        // The retry asks for the same battle at once, without counting from one again, and puts
        // the full count back in place of the failure text.
        Assert.Equal(["battle Emporium bots=True", "battle Emporium bots=True"], rig.Shell.Calls);
        Assert.Equal("Players found: 6/6", panel.descriptionText.text);
    }

    /// <summary>
    /// The side is read from the count at the moment of joining, 3 giving attacker and 4 defender,
    /// so opponentNumber is set before OnJoinedRoom is called.
    /// </summary>
    [Theory]
    [InlineData(3, Side.attacker)]
    [InlineData(4, Side.defender)]
    public void Joining_a_room_takes_the_side_from_the_count(int counted, Side side)
    {
        using var rig = new HomeScreensRig();
        var panel = Panel(rig, new ScriptedRandom(3, 0));
        panel.opponentNumber = counted;

        rig.Run(panel.OnJoinedRoom);

        Assert.Equal(side, rig.Run(() => DataController.TransactionPlayerSide));
    }

    /// <summary>
    /// Must be called before the panel is shown, because the waits are drawn from this random. It
    /// returns the panel that navigation itself will show, so tests can read the count from it.
    /// </summary>
    private static SearchBattlePanelController Panel(HomeScreensRig rig, Random random) => rig.Run(() =>
    {
        var panel = rig.Navigation.CheckReference(ScreenAddress.SearchBattlePanel)!.GetComponent<SearchBattlePanelController>()!;
        panel.random = random;
        return panel;
    });
}
