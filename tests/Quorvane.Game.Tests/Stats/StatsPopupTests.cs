/*
 * Checks the numbers and mastery cells that StatsPopup shows for a made-up hero. Armor and Weapon
 * build items with just the fields these tests need, and HomeScreensRig supplies the home screens
 * around them. The popup is either opened through the navigation or initialised directly, and its
 * texts are then read back.
 */
using Quorvane.Game.Home;
using Quorvane.Game.Net.Rest.Models;
using Quorvane.Game.Tests.HomeScreens;
using Quorvane.Platform.UI;

namespace Quorvane.Game.Tests.Stats;

public sealed class StatsPopupTests
{
    [Fact]
    public void Every_show_counts_the_worn_armor_and_the_last_weapons_damage_afresh()
    {
        // The armor adds up to 10 + 20 + 30 + 40 = 100. Damage is not added up: the later weapon's
        // 12 and 20 replace the 5 and 9 of the first.
        var hero = HomeScreensRig.Hero(4, Armor(10), Armor(20), Weapon(5, 9), Armor(30), Armor(40), Weapon(12, 20));
        hero.cool = 346;
        hero.max_hp = 140;
        hero.stats = new PlayerMainStats { critical_chance = 12.5f, dodge_chance = 4 };
        using var rig = new HomeScreensRig(hero);

        var popup = rig.Open<StatsPopup>(n => n.ShowStats());
        // Closing and showing again makes the popup count twice. A total carried over from the
        // first show would read 200 instead of 100.
        rig.Run(() => popup.GetComponent<Quorvane.Game.Shell.ScreenPresenter>()!.Close());
        rig.Host.RunSeconds(0.5f);
        rig.Open<StatsPopup>(n => n.ShowStats());

        Assert.Equal(("100", "12", "20"), (popup.armorTxt!.text, popup.minDamageTxt!.text, popup.maxDamageTxt!.text));
        Assert.Equal(("12.5%", "4%", "140"), (popup.critChanceTxt!.text, popup.dodgeTxt!.text, popup.hpText!.text));
        Assert.Equal("346<sprite=\"statspower\" index=0>", popup.gearPowerTxt!.text);
        Assert.Equal(2, rig.Host.Analytics.Events.Count(e => e.Name == "opened_stats_screen"));
    }

    [Fact]
    public void A_hero_without_stats_or_weapon_shows_no_damage_and_keeps_the_chances_shown_before()
    {
        var hero = HomeScreensRig.Hero(4, Armor(10));
        using var rig = new HomeScreensRig(hero);
        hero.stats = null!;
        var popup = rig.Run(() => rig.Navigation.CheckReference(Quorvane.Game.Shell.ScreenAddress.Stats)!.GetComponent<StatsPopup>()!);
        // A marker text: with no stats to show, the initialisation has to leave it alone, while
        // the damage texts are set to 0.
        popup.critChanceTxt!.text = "7%";

        rig.Run(popup.InitializePopup);

        Assert.Equal(("0", "0", "7%"), (popup.minDamageTxt!.text, popup.maxDamageTxt!.text, popup.critChanceTxt.text));
    }

    [Theory]
    [InlineData("sniper_rifle", 3)]
    [InlineData("pistol", 0)]
    [InlineData("shotgun", 2)]
    [InlineData("none", -1)]
    public void The_active_mastery_lights_its_own_cell(string active, int cell)
    {
        var hero = HomeScreensRig.Hero(4);
        hero.active_mastery = active;
        hero.mastery = new MasteryListResponse { pistol = new MasteryResponse { current_value = 2.5f } };
        using var rig = new HomeScreensRig(hero);

        var popup = rig.Open<StatsPopup>(n => n.ShowStats());

        // Compares all four cells at once. For "shotgun" the expected row is false, false, true,
        // false, and the -1 of "none" matches no index, so every cell must be dark.
        Assert.Equal(Enumerable.Range(0, 4).Select(i => i == cell), popup.weaponCell.Select(c => c.activeCell!.activeSelf));
        Assert.Equal("+2.5%", popup.weaponCell[0].countMasteryTxt!.text);
        // The pistol's bonus is shown whichever mastery is active, but its text takes the active
        // colour only when the pistol's own cell is lit.
        Assert.Equal(cell == 0 ? popup.weaponCell[0].colorActiveCell : Color.white, popup.weaponCell[0].countMasteryTxt!.color);
    }

    private static EquipmentItemResponse Armor(int armor) => new() { type = "Armor", stats = new ItemStats { basic = new ItemBaseStats { armor = armor } } };

    private static EquipmentItemResponse Weapon(int min, int max) => new() { type = "Weapon", durability = 5, stats = new ItemStats { basic = new ItemBaseStats { min_damage = min, max_damage = max } } };
}
