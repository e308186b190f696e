/*
 * Drives the ability tree screen through a home screen rig and checks the views, labels, toasts
 * and analytics that result. The tests that swap or reset abilities sign a hero in against the
 * sandbox server of the class fixture, because they need real ability lists; the label and slot
 * tests use no server and feed values straight to the controller or its views. Clicks start
 * animations or requests, so the tests run the host clock, or pump until the shared state has
 * changed, before they assert. Calls that touch game objects directly go through rig.Run.
 */
using Newtonsoft.Json;
using Quorvane.Game.Core;
using Quorvane.Game.Home;
using Quorvane.Game.Net.Rest.Models;
using Quorvane.Game.Shell;
using Quorvane.Game.Tests.Home;
using Quorvane.Game.Tests.HomeScreens;
using Quorvane.Game.Tests.Startup;
using Quorvane.Platform.UI;

namespace Quorvane.Game.Tests.Abilities;

public sealed class AbilityTreeTests(SandboxFixture fixture) : IClassFixture<SandboxFixture>
{
    [Fact]
    public void An_ability_chosen_on_its_details_is_swapped_into_the_tapped_slot()
    {
        using var rig = new HomeScreensRig(server: fixture.Sandbox.BaseUrl);
        rig.SignInWithHero();
        var tree = rig.Open<AbilityTreeController>(n => n.ShowSkillTree());
        var slot = tree.equippedSkillsList[0];
        // First throws when no unequipped view has the status not_equiped, so the test relies on
        // the sandbox hero having a learned ability outside the slots.
        var chosen = tree.unequippedSkillsList.First(v => v.AbilityData?.GetStatus() == AbilityStatus.not_equiped);
        // Ids and positions are read before any click, because the swap changes what the views and
        // the lists hold; read later, they would be compared with themselves.
        var (slotAbility, chosenAbility) = (slot.AbilityData!.id, chosen.AbilityData!.id);
        var startOfSlot = slot.transform.position;
        var startOfChosen = chosen.transform.position;

        rig.Click(chosen);
        rig.Host.RunSeconds(0.6f);
        var details = rig.Run(() => rig.Navigation.navigationStack[^1].GetComponent<AbilityDetailsController>()!);
        Assert.Equal(chosenAbility, details.ShownAbility!.id);
        rig.Click(details.equipButton!);
        rig.Host.RunSeconds(0.6f);
        // Equipping from the details swaps nothing yet: both views shake until a slot is tapped to
        // say where the ability goes.
        Assert.True(slot.ShakeAnimation!.isPlaying && chosen.ShakeAnimation!.isPlaying);

        rig.Click(slot);
        // The stored list has to name the chosen ability in the first slot before the views are
        // judged; the further 1.1 seconds let them finish travelling.
        rig.PumpUntil(() => rig.State.AbilitiesData.abilities!.equiped[0].skill.id == chosenAbility);
        rig.Host.RunSeconds(1.1f);

        Assert.Equal((chosenAbility, slotAbility), (tree.equippedSkillsList[0].AbilityData!.id, tree.unequippedSkillsList[0].AbilityData!.id));
        // The view object itself has to move into the equipped list; copying the ability data into
        // the old slot view would fail here.
        Assert.Same(chosen, tree.equippedSkillsList[0]);
        Assert.Equal((startOfSlot.X, startOfSlot.Y), (chosen.transform.position.X, chosen.transform.position.Y));
        Assert.Equal((startOfChosen.X, startOfChosen.Y), (slot.transform.position.X, slot.transform.position.Y));
        Assert.False(slot.ShakeAnimation!.isPlaying || chosen.ShakeAnimation!.isPlaying);
        Assert.Contains(rig.Host.Analytics.Events, e => e.Name == "equipped_skill");
    }

    [Fact]
    public void Closing_the_tree_during_a_swap_puts_both_views_at_their_places_at_once()
    {
        using var rig = new HomeScreensRig(server: fixture.Sandbox.BaseUrl);
        rig.SignInWithHero();
        var tree = rig.Open<AbilityTreeController>(n => n.ShowSkillTree());
        var (a, b) = (tree.equippedSkillsList[0], tree.unequippedSkillsList[0]);
        var (pa, pb) = (a.transform.position, b.transform.position);

        // Calling FinishChanging directly starts the swap without clicks or a request. After 20
        // frames the slot view has not yet arrived, which proves that the swap is still running
        // when the tree closes.
        rig.Run(() => tree.FinishChanging(b, a));
        rig.Host.RunFrames(20);
        Assert.NotEqual((pb.X, pb.Y), (a.transform.position.X, a.transform.position.Y));

        // What closing the tree does to a running swap.
        tree.isClose = true;
        // A single frame has to be enough for the running swap to notice isClose and put both
        // views at their end places.
        rig.Host.RunFrames(1);

        Assert.Equal((pb.X, pb.Y), (a.transform.position.X, a.transform.position.Y));
        Assert.Equal((pa.X, pa.Y), (b.transform.position.X, b.transform.position.Y));
    }

    /// <summary>
    /// The price is 50, so 49 is one short and 50 is exactly enough: the limit itself counts as
    /// affordable.
    /// </summary>
    [Theory]
    [InlineData(49, false)]
    [InlineData(50, true)]
    public void A_reset_is_sent_only_with_its_price_in_netcoins(int netcoins, bool sent)
    {
        using var rig = new HomeScreensRig(server: fixture.Sandbox.BaseUrl);
        var hero = rig.SignInWithHero();
        var list = rig.State.AbilitiesData.abilities!;
        Assert.Equal(50, list.reset_cost);
        rig.Run(() => hero.power_tokens = netcoins);
        // Makes the sandbox answer the reset with status 200 and the current list as its body, so
        // the outcome does not hang on the server's own reset. Wait blocks until this is set up,
        // which must be before the click.
        StartupRig.Hook(fixture.Sandbox.BaseUrl, "/_sandbox/fail", ("path", "/api/abilities/reset"), ("status", "200"), ("body", JsonConvert.SerializeObject(list))).Wait();
        var tree = rig.Open<AbilityTreeController>(n => n.ShowSkillTree());

        rig.Click(tree.resetButton!);
        var popup = Assert.Single(rig.Shell.InfoPopups);
        Assert.Equal(ColorManager.GetGoldColor(), popup.Color);
        // The confirmation popup appears in both cases, so the balance is checked after the player
        // agrees and not when the reset button is clicked.
        rig.Run(() => popup.OnClick!());
        // A refusal needs no answer from the server, so its toast must already be there when
        // OnClick returns; a sent reset has to be pumped until the answer arrives.
        if (sent)
        {
            rig.PumpUntil(() => rig.Shell.Toasts.Count > 0);
        }

        var expected = sent ? (I18n.Get("reset_ability_success_message"), ToastType.successful) : (I18n.Get("showpopup_not_enough_money"), ToastType.warning);
        Assert.Equal([expected], rig.Shell.Toasts);
        var spent = rig.Host.Analytics.Events.Where(e => e.Name == "spent_netcoins").Select(e => (e["amount"]!.Value.Integer, e["target"]!.Value.Text));
        // A refused reset must report no spending at all, while a sent one reports the full 50
        // once.
        Assert.Equal(sent ? [(50L, "skill_reset")] : [], spent);
    }

    /// <summary>
    /// The third row has no points and an affordable upgrade, which shows that green takes
    /// precedence over the red for zero.
    /// </summary>
    public static TheoryData<int, bool, Color> PointColours => new()
    {
        { 0, false, ColorManager.GetRequiredColor() },
        { 2, false, ColorManager.GetStandartColor() },
        { 0, true, ColorManager.GetGreenColor() },
    };

    [Theory]
    [MemberData(nameof(PointColours))]
    public void The_points_label_is_red_without_points_and_green_while_an_upgrade_is_affordable(int points, bool upgradable, Color colour)
    {
        using var rig = new HomeScreensRig();
        // SetAvailableTextColor receives just the points, so the upgrade flag has to be in the
        // player state beforehand.
        rig.Run(() => rig.State.playerData.hasUpgradeAbitilys = upgradable);
        var tree = rig.Open<AbilityTreeController>(n => n.ShowSkillTree());

        rig.Run(() => tree.SetAvailableTextColor(points));

        Assert.Equal((points.ToString(System.Globalization.CultureInfo.InvariantCulture), colour), (tree.availablePoints!.text, tree.availablePoints!.color));
    }

    [Fact]
    public void Slots_show_the_lock_with_the_level_needed_or_the_open_ability_with_its_cost()
    {
        using var rig = new HomeScreensRig();
        var tree = rig.Open<AbilityTreeController>(n => n.ShowSkillTree());
        var (locked, open) = (tree.equippedSkillsList[1], tree.equippedSkillsList[0]);

        rig.Run(() =>
        {
            // The second update passes 0 where the first passed 12, and the label must still ask
            // for level 12: a later zero does not wipe the level.
            locked.updateInfo(new AbilityResponse { status = "empty" }, 12, 2);
            locked.updateInfo(new AbilityResponse { status = "locked" }, 0, 2);
            open.updateInfo(new AbilityResponse { id = 3, action = "blur", status = "equiped", cost = 35, level = 2 }, 1, 1);
        });

        Assert.Equal((true, I18n.Get("level_required", 12), ColorManager.GetRequiredColor()), (locked.lockIcon!.activeSelf, locked.LevelRequired!.text, locked.LevelRequired!.color));
        Assert.False(locked.icon!.gameObject.activeSelf);
        // A cost of 35 is expected to read 3, neither 35 nor a rounded 4, while level 2 reads "2
        // lvl".
        Assert.Equal((false, "3", "2 lvl", ColorManager.GetGreenColor()), (open.lockIcon!.activeSelf, open.adrenalinCost!.text, open.levelStatus!.text, open.decor!.color));
        Assert.False(open.LevelRequired!.gameObject.activeSelf);
    }
}
