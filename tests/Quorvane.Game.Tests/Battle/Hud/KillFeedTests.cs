using Quorvane.Game.Battle;
using Quorvane.Game.Net.Rest.Models;
using Quorvane.Game.Shell;
using Quorvane.Platform.Core;
using Quorvane.Platform.Testing;

namespace Quorvane.Game.Tests.Battle.Hud;

public sealed class KillFeedTests
{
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
        var empty = feed.ShowFrag(Soldier(null), null, PersonType.Radiant, PersonType.Dire, WeaponType.rifle)!;
        Assert.Equal("", empty.killerText!.text);

        world.Host.RunSeconds(2.9f);
        Assert.Equal(1, filled._canvasGroup!.alpha);
        world.Host.RunSeconds(0.6f);
        Assert.InRange(filled._canvasGroup.alpha, 0.3f, 0.7f);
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
        var gold = feed.ShowFrag(Soldier("Killer"), Soldier("Prey"), PersonType.Player, PersonType.Dire, WeaponType.sniper_rifle)!;
        var fresh = feed.ShowFrag(Soldier(null), null, PersonType.Radiant, PersonType.Dire, WeaponType.rifle)!;
        world.Host.RunSeconds(4.2f);
        var standing = feed.ShowFrag(Soldier(null), null, PersonType.Radiant, PersonType.Dire, WeaponType.rifle)!;

        var again = feed.ShowFrag(Soldier(null), null, PersonType.Radiant, PersonType.Dire, WeaponType.rifle)!;

        Assert.Same(gold, again);
        Assert.NotSame(standing, again);
        Assert.Equal(2, feed.transform.childCount);
        Assert.Equal(feed.transform.childCount - 1, again.transform.GetSiblingIndex());
        Assert.Equal((fresh.killerText!.text, fresh.preyText!.text), (again.killerText!.text, again.preyText!.text));
        Assert.Equal((fresh.killerText.color, fresh.preyText.color), (again.killerText.color, again.preyText.color));
        Assert.Equal((fresh.backgroundImage!.sprite, fresh.gunImage!.sprite), (again.backgroundImage!.sprite, again.gunImage!.sprite));
        Assert.Equal((true, 1f, 0f), (again.gameObject.activeSelf, again._canvasGroup!.alpha, again.timer));
        world.Host.RunSeconds(2.9f);
        Assert.Equal(1, again._canvasGroup.alpha);
        world.Host.RunSeconds(1.3f);
        Assert.False(again.gameObject.activeSelf);
    }

    [Fact]
    public void Kills_fed_steadily_allocate_no_rows_once_the_feed_has_enough()
    {
        using var world = new HudWorld();
        var feed = world.Add<FragTable>("Feed");
        var (killer, prey) = (Soldier("Killer"), Soldier("Prey"));
        void Kills()
        {
            for (var i = 0; i < 3; i++)
            {
                feed.ShowFrag(killer, prey, i == 0 ? PersonType.Player : PersonType.Radiant, PersonType.Dire, WeaponType.pistol);
                world.Host.RunSeconds(2);
            }
        }

        Kills();
        Kills();

        Assert.Equal(0, SteadyAllocation.Least(Kills));
        Assert.InRange(feed.transform.childCount, 1, 3);
    }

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
