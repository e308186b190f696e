/*
 * Checks BattleLeaderBoard, which keeps two records: sorted rows in LeaderboardList for the local
 * side, and frag counts by nickname in countFragEachPlayer, which also covers enemies.
 * AddFragForNickname drives the rows and their order, while CheckMVP reads the counts by nickname.
 * Tests that build rows set DataController.player first, because InitializeLeaderBoard adds a row
 * for the local hero by itself. Row texts change through a short animation, so tests run the host
 * before reading them.
 */
using Quorvane.Game.Battle;
using Quorvane.Game.Net.Rest.Models;
using Quorvane.Game.Shell;
using Quorvane.Game.State;
using Quorvane.Platform.Testing;

namespace Quorvane.Game.Tests.Battle.Hud;

public sealed class LeaderboardTests
{
    /// <summary>
    /// An mvp of -1 stands for no winner and expects an empty string: ties at the top, all zeros
    /// and an empty board give none. In 4, 2, 4, 5 the tie at 4 is beaten by the later 5, so index
    /// 3 wins.
    /// </summary>
    [Theory]
    [InlineData(new[] { 3, 5, 5 }, -1)]
    [InlineData(new[] { 5, 5, 3 }, -1)]
    [InlineData(new[] { 0, 0 }, -1)]
    [InlineData(new[] { 2, 4, 1 }, 1)]
    [InlineData(new[] { 4, 2, 4, 5 }, 3)]
    [InlineData(new int[0], -1)]
    public void The_most_valuable_player_is_the_single_highest_count_above_zero(int[] counts, int mvp)
    {
        using var world = new HudWorld();
        var board = world.Add<BattleLeaderBoard>("Board");
        for (var i = 0; i < counts.Length; i++)
        {
            board.countFragEachPlayer["p" + i] = counts[i];
        }

        Assert.Equal(mvp < 0 ? "" : "p" + mvp, board.CheckMVP());
    }

    [Fact]
    public void The_local_hero_gets_one_row_of_its_own_while_enemies_only_count()
    {
        using var world = new HudWorld();
        DataController.player = HudWorld.Hero("Me");
        var board = world.Add<BattleLeaderBoard>("Board");
        var allies = new List<PlayerResponse> { HudWorld.Hero("A1"), HudWorld.Hero("A2") };
        // The repeated nickname checks that a duplicate neither throws nor adds a second count.
        var enemies = new List<PlayerResponse> { HudWorld.Hero("E1"), HudWorld.Hero("E1") };

        board.InitializeLeaderBoard(allies);
        board.InitializeCountFrag(allies);
        board.InitializeCountFrag(enemies);
        // A second call with no allies must not add another row for the local hero.
        board.InitializeLeaderBoard([]);

        Assert.Equal(["A1", "A2", "Me"], board.LeaderboardList.Select(e => e.nickname));
        Assert.Equal(ColorManager.GetRatingColor(), board.LeaderboardList[2].leaderBoardEntry.nickname!.color);
        Assert.NotEqual(ColorManager.GetRatingColor(), board.LeaderboardList[0].leaderBoardEntry.nickname!.color);
        Assert.Equal(["A1", "A2", "E1", "Me"], board.countFragEachPlayer.Keys.Order());

        // E1 has no row, so this must pass without an error. Of the two calls naming E1, one
        // reaches the count by nickname, which ends at 1, and GetPlayerFrags stays at 0.
        board.AddFragForNickname("E1");
        board.AddFragCount(HudWorld.Hero("E1"));
        board.AddFragCount(HudWorld.Hero("Nobody"));
        Assert.Equal(0, board.GetPlayerFrags("E1"));
        Assert.Equal(1, board.countFragEachPlayer["E1"]);
        Assert.False(board.countFragEachPlayer.ContainsKey("Nobody"));
        // The winner is taken from the counts by nickname, so an enemy without a row can be the
        // most valuable player.
        Assert.Equal("E1", board.CheckMVP());
    }

    [Theory]
    [InlineData(BattleMode.triplePvp)]
    [InlineData(BattleMode.bot_deathmatch)]
    public void Frags_sort_the_rows_and_give_the_place(BattleMode mode)
    {
        using var world = new HudWorld();
        world.State.BattleType = mode;
        DataController.player = HudWorld.Hero("Me");
        var board = world.Add<BattleLeaderBoard>("Board");
        board.InitializeLeaderBoard([.. Enumerable.Range(1, 5).Select(i => HudWorld.Hero("Bot" + i))]);
        // The local hero's row goes in after the five bots, and with all counts at zero it holds
        // sixth place.
        Assert.Equal(6, board.GetPlace("Me"));

        board.AddFragForNickname("Bot3");
        board.AddFragForNickname("Me");
        board.AddFragForNickname("Me");

        Assert.Equal(1, board.GetPlace("Me"));
        Assert.Equal(2, board.GetPlace("Bot3"));
        Assert.Equal("Me", board.LeaderboardList[0].nickname);
        // The row's transform has to move together with its list entry, or the screen order would
        // differ from the list.
        Assert.Equal(0, board.LeaderboardList[0].leaderBoardEntry.transform.GetSiblingIndex());
        Assert.Equal(2, board.GetPlayerFrags("Me"));
        // An unknown nickname gets the last place, 6, rather than zero or an exception.
        Assert.Equal(6, board.GetPlace("Stranger"));

        // Equal counts keep the order they had.
        board.AddFragForNickname("Bot5");
        // Me has 2, Bot3 and Bot5 have 1 each, the rest 0. Bot3 was already ahead of Bot5 and
        // stays there, which an unstable sort would not guarantee.
        Assert.Equal(["Me", "Bot3", "Bot5", "Bot1", "Bot2", "Bot4"], board.LeaderboardList.Select(e => e.nickname));
        Assert.Equal(3, board.GetPlace("Bot5"));
    }

    [Fact]
    public void A_frag_count_shows_its_new_value_once_the_bump_has_played()
    {
        using var world = new HudWorld();
        DataController.player = HudWorld.Hero("Me");
        var board = world.Add<BattleLeaderBoard>("Board");
        board.InitializeLeaderBoard([]);
        var row = board.LeaderboardList[0].leaderBoardEntry;

        board.AddFragForNickname("Me");
        // The second frag arrives before the first bump has played, so the animation must end on
        // the latest count, 2, and not on the 1 it began with.
        board.AddFragForNickname("Me");
        Assert.Equal("0", row.fragCountText!.text);
        world.Host.RunSeconds(0.5f);

        Assert.Equal("2", row.fragCountText.text);
    }

    [Fact]
    public void The_first_frags_of_a_round_bump_and_show_their_counts_without_allocating()
    {
        using var world = new HudWorld();
        DataController.player = HudWorld.Hero("Me");
        BattleLeaderBoard? board = null;

        // A fresh board per load makes the frags that follow the first ones its rows see, so costs
        // paid on first use are caught.
        void Load()
        {
            board = world.Add<BattleLeaderBoard>("Board");
            board.InitializeLeaderBoard([HudWorld.Hero("Bot1"), HudWorld.Hero("Bot2")]);
            world.Host.Step();
        }

        void Frags()
        {
            board!.AddFragForNickname("Bot2");
            board.AddFragForNickname("Me");
            board.AddFragForNickname("Bot2");
            // Running the host here puts the bump animation and its text change inside the
            // measured part.
            world.Host.RunSeconds(0.5f);
            foreach (var entry in board.LeaderboardList)
            {
                entry.leaderBoardEntry.fragCountText!.GetLayout();
            }
        }

        Assert.Equal(0, SteadyAllocation.Least(Load, Frags));
        // Bot2 has 2 frags, Me 1 and Bot1 0, so the texts also confirm the sorted order.
        Assert.Equal(["2", "1", "0"], board!.LeaderboardList.Select(e => e.leaderBoardEntry.fragCountText!.text));
    }

    [Fact]
    public void Health_bars_follow_the_share_and_switch_off_together()
    {
        using var world = new HudWorld();
        DataController.player = HudWorld.Hero("Me");
        var board = world.Add<BattleLeaderBoard>("Board");
        board.InitializeLeaderBoard([HudWorld.Hero("A1")]);
        var bar = board.LeaderboardList[0].leaderBoardEntry.healthProgressBar!;
        // The full width is read before any change, as the base for the quarter expected below.
        var full = bar._imageProgressBar!.rectTransform.rect.width;

        board.ChangeHealth("A1", 0.25f);
        // A nickname without a row must be ignored and leave the other bars alone.
        board.ChangeHealth("Nobody", 0.1f);
        Assert.Equal(full * 0.25f, bar._imageProgressBar.rectTransform.rect.width, 2);

        board.TurnOffHelthBars();
        Assert.All(board.LeaderboardList, e => Assert.False(e.leaderBoardEntry.healthProgressBar!.gameObject.activeSelf));
    }
}
