using Quorvane.Game.Battle;
using Quorvane.Game.Net.Rest.Models;
using Quorvane.Game.Shell;
using Quorvane.Platform.Core;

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

        Assert.False(filled.IsAlive());
        Assert.False(empty.IsAlive());
        Assert.Equal(0, feed.transform.childCount);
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
