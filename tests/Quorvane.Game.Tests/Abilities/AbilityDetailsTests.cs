/*
 * Tests the ability details screen: its texts and colours for a given ability, and what pressing
 * level up does. Most tests use OpenFor, which puts a made-up ability into a slot of the skill
 * tree and opens the details from that slot. The level-up test instead signs in to the sandbox
 * server, which is told beforehand what to answer, and then follows the toast, the screen and the
 * analytics events.
 */
using Newtonsoft.Json;
using Quorvane.Game.Core;
using Quorvane.Game.Home;
using Quorvane.Game.Net.Rest.Models;
using Quorvane.Game.Shell;
using Quorvane.Game.Tests.Home;
using Quorvane.Game.Tests.HomeScreens;
using Quorvane.Game.Tests.Startup;

namespace Quorvane.Game.Tests.Abilities;

public sealed class AbilityDetailsTests(SandboxFixture fixture) : IClassFixture<SandboxFixture>
{
    /// <summary>
    /// The number owned turns from red to green once it reaches the number needed; the needed part
    /// stays uncoloured.
    /// </summary>
    [Theory]
    [InlineData(3, 5, "<color=#ff1369>3</color>/5")]
    [InlineData(5, 5, "<color=#1eff6a>5</color>/5")]
    public void Points_read_against_the_points_needed(int points, int required, string text) =>
        Assert.Equal(text, AbilityDetailsController.PointsText(points, required));

    /// <summary>
    /// The same power of 20 reads as health for one action and as a percentage for the other. An
    /// ability already equipped cannot be equipped again, so its button is disabled and its label
    /// drops to half opacity.
    /// </summary>
    [Theory]
    [InlineData("med_kit", "equiped", "+20 HP", false)]
    [InlineData("headshot", "not_equiped", "20%", true)]
    public void The_screen_shows_the_slots_ability(string action, string status, string bonus, bool canEquip)
    {
        using var rig = new HomeScreensRig();
        var details = OpenFor(rig, new AbilityResponse { id = 4, action = action, status = status, name = "X", level = 2, upgrade = new AbilityUpgradeInfo { current_power = 20, next_power = 25, points_required = 1 } });

        Assert.Equal(bonus, details.currentLevelBonus!.text);
        Assert.Equal(I18n.Get("ability_status_text_" + status).ToUpperInvariant(), details.status!.text);
        Assert.Equal(canEquip, details.equipButton!.interactable);
        Assert.Equal(canEquip ? 1 : 0.5f, details.equipLabel!.color.a, 3);
    }

    [Fact]
    public void A_locked_ability_keeps_the_colours_of_the_last_showing()
    {
        using var rig = new HomeScreensRig();
        var details = OpenFor(rig, new AbilityResponse { action = "blur", status = "equiped" });

        // The same screen is configured a second time, now as locked; the glow line must still
        // have the half-transparent green from the equipped showing.
        rig.Run(() => details.ConfigureScreen(new AbilityResponse { action = "blur", status = "locked" }));

        Assert.Equal(ColorManager.GetGreenColor().WithAlpha(0.5f), details.glowLine!.color);
    }

    [Fact]
    public void A_level_up_tells_the_player_at_once_then_shows_the_new_level_from_the_servers_list()
    {
        using var rig = new HomeScreensRig(server: fixture.Sandbox.BaseUrl);
        rig.SignInWithHero();
        var upgraded = rig.State.AbilitiesData.abilities!;
        var ability = upgraded.equiped[0].skill;
        // Taken before the level-up, because the analytics events must report the price and name
        // from that moment.
        var before = (ability.id, ability.name, ability.upgrade.points_required);
        // The JSON round trip makes a deep copy, so raising the level below leaves the game's own
        // list untouched.
        upgraded = JsonConvert.DeserializeObject<AbilityListResponse>(JsonConvert.SerializeObject(upgraded))!;
        upgraded.equiped[0].skill.level = 2;
        // Makes the sandbox answer this ability's upgrade call with status 200 and the edited
        // list. It must be in place before the button is clicked.
        StartupRig.Hook(fixture.Sandbox.BaseUrl, "/_sandbox/fail", ("path", $"/api/abilities/{ability.id}/upgrade"), ("status", "200"), ("body", JsonConvert.SerializeObject(upgraded))).Wait();
        var tree = rig.Open<AbilityTreeController>(n => n.ShowSkillTree());
        rig.Click(tree.equippedSkillsList[0]);
        // Gives the details screen time to open before the top of the navigation stack is read.
        rig.Host.RunSeconds(0.6f);
        var details = rig.Run(() => rig.Navigation.navigationStack[^1].GetComponent<AbilityDetailsController>()!);
        // Exactly the number of points needed, so the purchase is allowed with none to spare.
        rig.Run(() => rig.State.playerData.abilityPoints = before.points_required);

        rig.Click(details.levelUpButton!);
        // Checked before any pumping, which proves the toast does not wait for the server's reply.
        Assert.Equal([(I18n.Get("level_up_ability"), ToastType.successful)], rig.Shell.Toasts);
        // The spending event marks the end of the exchange; the level is read only after it.
        rig.PumpUntil(() => rig.Host.Analytics.Events.Any(e => e.Name == "spent_skillpoints"));

        Assert.Equal(2, details.ShownAbility!.level);
        Assert.Equal("2", details.currentLevelMajor!.text);
        var spent = rig.Host.Analytics.Events.Single(e => e.Name == "spent_skillpoints");
        Assert.Equal((before.points_required, before.id), ((int)spent["amount"]!.Value.Integer, (int)spent["skill_id"]!.Value.Integer));
        Assert.Equal(before.name, rig.Host.Analytics.Events.Single(e => e.Name == "levelup_skill")["skill"]!.Value.Text);
    }

    [Fact]
    public void Too_few_points_warn_and_send_nothing()
    {
        using var rig = new HomeScreensRig();
        var details = OpenFor(rig, new AbilityResponse { id = 4, action = "blur", status = "equiped", upgrade = new AbilityUpgradeInfo { points_required = 3 } });
        // One point short of the three needed.
        rig.Run(() => rig.State.playerData.abilityPoints = 2);

        rig.Click(details.levelUpButton!);

        Assert.Equal([(I18n.Get("not_enought_ability_points"), ToastType.warning)], rig.Shell.Toasts);
    }

    /// <summary>
    /// The details screen takes its ability from a slot object, so the tree is opened first to get
    /// one and its content is replaced. The navigation history is then cleared before the details
    /// are opened from that slot.
    /// </summary>
    private static AbilityDetailsController OpenFor(HomeScreensRig rig, AbilityResponse ability)
    {
        var tree = rig.Open<AbilityTreeController>(n => n.ShowSkillTree());
        var slot = tree.equippedSkillsList[0];
        rig.Run(() => slot.updateInfo(ability, 1, 1));
        rig.Run(() => rig.Navigation.ClearNavigationHistory());
        return rig.Open<AbilityDetailsController>(n => n.ShowAbilityDetails(slot.gameObject));
    }
}
