/*
 * Drives the kill feed, FragTable, and the FragTableEntry rows it hands out, inside a HudWorld
 * whose time moves when a test steps the host. A test adds a feed, calls ShowFrag with bare
 * soldiers and reads the returned row, at once or after running the host for some seconds. The
 * fade tests rely on rows being switched off and reused rather than destroyed, so a reference to
 * an old row stays useful. The allocation tests split work into a warm-up or load part and a
 * repeatable part that has to cost nothing.
 */
using System.Globalization;
using Quorvane.Game.Battle;
using Quorvane.Game.Net.Rest.Models;
using Quorvane.Game.Shell;
using Quorvane.Platform.Core;
using Quorvane.Platform.Testing;
using Quorvane.Platform.UI;

namespace Quorvane.Game.Tests.Battle.Hud;

public sealed class KillFeedTests
{
    /// <summary>
    /// The none case expects the rifle icon, so a kill without a weapon still shows a sprite. The
    /// sniper case puts the local player on the losing side, which must not earn the gold
    /// background.
    /// </summary>
    [Theory]
    [InlineData(PersonType.Player, PersonType.Dire, WeaponType.pistol, "pistol")]
    [InlineData(PersonType.Radiant, PersonType.Dire, WeaponType.none, "rifle")]
    [InlineData(PersonType.Dire, PersonType.Player, WeaponType.sniper_rifle, "sniper_rifle")]
    [InlineData(PersonType.Dire, PersonType.Radiant, WeaponType.shotgun, "shotgun")]
    public void A_kill_row_names_both_sides_in_their_colours_with_the_weapon(PersonType killerType, PersonType preyType, WeaponType weapon, string sprite)
    {
        using var world = new HudWorld();
        var feed = world.Add<FragTable>("Feed");

        var row = feed.ShowFrag(Soldier("Killer"), Soldier("Prey"), killerType, preyType, weapon)!;

        Assert.Equal("Killer", row.killerText!.text);
        Assert.Equal("Prey", row.preyText!.text);
        Assert.Equal(FragTable.ColorOf(killerType), row.killerText.color);
        Assert.Equal(FragTable.ColorOf(preyType), row.preyText.color);
        Assert.Equal("weapon_" + sprite, row.gunImage!.sprite!.name);
        // Comparing two booleans checks both directions: gold when the killer is the player, and
        // some other background when it is not.
        Assert.Equal(killerType == PersonType.Player, row.backgroundImage!.sprite == row.fragBackGold);
    }

    [Fact]
    public void Names_take_green_gold_and_red_by_side()
    {
        Assert.Equal(ColorManager.GetGreenColor(), FragTable.ColorOf(PersonType.Radiant));
        Assert.Equal(ColorManager.GetGoldColor(), FragTable.ColorOf(PersonType.Player));
        Assert.Equal(ColorManager.GetRequiredColor(), FragTable.ColorOf(PersonType.Dire));
    }

    [Fact]
    public void Every_row_stays_three_seconds_then_fades_out_within_one_more_and_is_gone()
    {
        using var world = new HudWorld();
        var feed = world.Add<FragTable>("Feed");
        var filled = feed.ShowFrag(Soldier("Killer"), Soldier("Prey"), PersonType.Player, PersonType.Dire, WeaponType.rifle)!;
        // Covers both ways a name can be missing: a killer that was never configured and a prey
        // that is null. The row must still appear, with empty text, and fade like a filled one.
        var empty = feed.ShowFrag(Soldier(null), null, PersonType.Radiant, PersonType.Dire, WeaponType.rifle)!;
        Assert.Equal("", empty.killerText!.text);

        // Stops just short of the three-second hold, where the row must still be fully opaque.
        world.Host.RunSeconds(2.9f);
        Assert.Equal(1, filled._canvasGroup!.alpha);
        // Now 3.5 seconds in, halfway through the fade, so alpha should be near 0.5; the wide
        // range leaves room for frame steps.
        world.Host.RunSeconds(0.6f);
        Assert.InRange(filled._canvasGroup.alpha, 0.3f, 0.7f);
        // Brings the total to 4.1 seconds, just past the three-second hold plus the one-second
        // fade.
        world.Host.RunSeconds(0.6f);

        Assert.False(filled.gameObject.activeSelf);
        Assert.False(empty.gameObject.activeSelf);
        Assert.DoesNotContain(feed.GetComponentsInChildren<FragTableEntry>(), row => row.gameObject.activeInHierarchy);
    }

    [Fact]
    public void A_faded_row_comes_back_for_the_next_kill_looking_new_and_last_in_the_feed()
    {
        using var world = new HudWorld();
        var feed = world.Add<FragTable>("Feed");
        // One step lets the feed prepare its rows, so that an unused, inactive row can be read as
        // the reference look.
        world.Host.Step();
        var pristine = Look(feed.GetComponentsInChildren<FragTableEntry>(true)[0]);
        // This kill sets names, colours, background and icon that all have to be undone when the
        // row is reused.
        var gold = feed.ShowFrag(Soldier("Killer"), Soldier("Prey"), PersonType.Player, PersonType.Dire, WeaponType.sniper_rifle)!;
        world.Host.RunSeconds(2);
        feed.ShowFrag(Soldier(null), null, PersonType.Radiant, PersonType.Dire, WeaponType.rifle);
        feed.ShowFrag(Soldier(null), null, PersonType.Radiant, PersonType.Dire, WeaponType.rifle);
        // At 4.2 seconds the gold row has faded out, while the two rows added at 2 seconds are 2.2
        // seconds old and still showing.
        world.Host.RunSeconds(2.2f);
        var rows = feed.transform.childCount;

        // A nameless Radiant rifle kill should look the same as a prepared row, so anything left
        // over from the gold kill breaks the comparison with pristine.
        var again = feed.ShowFrag(Soldier(null), null, PersonType.Radiant, PersonType.Dire, WeaponType.rifle)!;

        Assert.Same(gold, again);
        Assert.Equal(rows, feed.transform.childCount);
        // The reused row has to move behind its siblings; left at its old index, the newest kill
        // would show among older ones.
        Assert.Equal(rows - 1, again.transform.GetSiblingIndex());
        Assert.Equal(pristine, Look(again));
        Assert.Equal((true, 1f, 0f), (again.gameObject.activeSelf, again._canvasGroup!.alpha, again.timer));
        // A timer carried over from the first use would start the fade early. The next run takes
        // the row to 4.2 seconds, past its end.
        world.Host.RunSeconds(2.9f);
        Assert.Equal(1, again._canvasGroup.alpha);
        world.Host.RunSeconds(1.3f);
        Assert.False(again.gameObject.activeSelf);
    }

    [Fact]
    public void The_feed_makes_its_rows_before_the_first_kill_and_steady_kills_allocate_none()
    {
        using var world = new HudWorld();
        var feed = world.Add<FragTable>("Feed");
        world.Host.Step();
        Assert.Equal(FragTable.PreparedRows, feed.transform.childCount);
        Assert.All(feed.GetComponentsInChildren<FragTableEntry>(true), row => Assert.False(row.gameObject.activeSelf));
        var (killer, prey) = (Soldier("Killer"), Soldier("Prey"));
        // Kills come two seconds apart and a row lives about four, so rows expire while the loop
        // runs and the prepared ones are enough.
        void Kills()
        {
            for (var i = 0; i < 3; i++)
            {
                feed.ShowFrag(killer, prey, i == 0 ? PersonType.Player : PersonType.Radiant, PersonType.Dire, WeaponType.pistol);
                world.Host.RunSeconds(2);
            }
        }

        // The first pass absorbs one-time costs, so the measurement below sees the steady state.
        Kills();

        Assert.Equal(0, SteadyAllocation.Least(Kills));
        Assert.Equal(FragTable.PreparedRows, feed.transform.childCount);
    }

    [Fact]
    public void The_first_kills_of_a_round_name_soldiers_of_any_nickname_length_without_allocating()
    {
        using var world = new HudWorld();
        FragTable? feed = null;
        SoldierController[] soldiers = [];
        var round = 0;

        void Load()
        {
            feed = world.Add<FragTable>("Feed");
            round++;
            // Twelve letters plus a four-digit round give 16 characters, such as AAAAAAAAAAAA0001.
            // The round number makes the names new on every load, so text cached from an earlier
            // round cannot hide the cost of a first showing.
            soldiers = [.. Enumerable.Range(0, 4).Select(i => Soldier(new string((char)('A' + i), 12) + round.ToString("D4", CultureInfo.InvariantCulture)))];
            world.Host.Step();
        }

        void Kills()
        {
            for (var i = 0; i < soldiers.Length; i++)
            {
                // The modulo makes the last soldier's prey the first one, so each name appears
                // once as killer and once as prey.
                var row = feed!.ShowFrag(soldiers[i], soldiers[(i + 1) % soldiers.Length], PersonType.Radiant, PersonType.Dire, WeaponType.rifle)!;
                // Asking for the layout puts text shaping inside the measured part; setting the
                // text alone might leave that work for later.
                row.killerText!.GetLayout();
                row.preyText!.GetLayout();
            }
        }

        Assert.Equal(0, SteadyAllocation.Least(Load, Kills));
        var last = feed!.GetComponentsInChildren<FragTableEntry>(false).Last();
        // A single run holding the full nickname shows that the name was laid out whole, neither
        // cut nor split.
        Assert.Equal(soldiers[^1].CurrentPlayerModel!.nickname, Assert.Single(last.killerText!.GetLayout().Runs).Text);
        Assert.Equal(16, last.killerText.text.Length);
    }

    /// <summary>
    /// Tuples compare by value, so two looks can be asserted equal in one go. Alpha and timer are
    /// left out because the reuse test checks them on their own.
    /// </summary>
    private static (string, string, Color, Color, Sprite?, Sprite?) Look(FragTableEntry row) =>
        (row.killerText!.text, row.preyText!.text, row.killerText.color, row.preyText.color, row.backgroundImage!.sprite, row.gunImage!.sprite);

    /// <summary>
    /// With a null nickname Configure is skipped, which leaves a soldier without a player model;
    /// the object itself still needs some name.
    /// </summary>
    private static SoldierController Soldier(string? nickname)
    {
        var soldier = new GameObject(nickname ?? "Nameless").AddComponent<SoldierController>();
        if (nickname is not null)
        {
            soldier.Configure(HudWorld.Hero(nickname));
        }

        return soldier;
    }
}
