/*
 * Checks which icons of the active abilities row are visible and which number each visible one
 * carries. One test opens the ability tree for a signed-in hero and then pushes a changed list
 * through the game state; the other builds a row by hand in a headless host and changes its data
 * object directly. In both, an icon is tied to its ability by the name of its game object, and its
 * number is read from the label beneath it.
 */
using System.Globalization;
using Newtonsoft.Json;
using Quorvane.Game.Home;
using Quorvane.Game.Net.Rest.Models;
using Quorvane.Game.Tests.HomeScreens;
using Quorvane.Game.Tests.Home;
using Quorvane.Game.State;
using Quorvane.Platform.Core;
using Quorvane.Platform.Testing;
using Quorvane.Platform.UI;

namespace Quorvane.Game.Tests.Abilities;

public sealed class ActiveAbilitiesIconsTests(SandboxFixture fixture) : IClassFixture<SandboxFixture>
{
    [Fact]
    public void The_tree_shows_the_learned_abilities_with_their_levels_and_follows_each_new_list()
    {
        using var rig = new HomeScreensRig(server: fixture.Sandbox.BaseUrl);
        rig.SignInWithHero();
        var list = rig.State.AbilitiesData.abilities!;
        // Learned means equipped or ready to equip; other statuses are left out. The action is the
        // key because the icons are named after it, and ToDictionary throws if two learned
        // abilities share one.
        var learned = list.equiped.Select(e => e.skill).Concat(list.other)
            .Where(a => a.GetStatus() is AbilityStatus.equiped or AbilityStatus.not_equiped)
            .ToDictionary(a => a.GetAction().ToString(), a => a.level);
        // Without this, an empty list and an empty row would match and prove nothing.
        Assert.NotEmpty(learned);

        var tree = rig.Open<AbilityTreeController>(n => n.ShowSkillTree());
        var row = rig.Run(() => tree.GetComponentInChildren<ActiveAbilitiesIconsHelper>()!);
        Assert.Equal(learned, Shown(rig, row));

        // A new list from the server (here: every ability one level up, the first learned one locked again).
        var first = list.other.Concat(list.equiped.Select(e => e.skill)).First(a => learned.ContainsKey(a.GetAction().ToString()));
        // The trip through JSON gives separate objects, so the edits below do not reach the list
        // the state already holds before updateAbilitiesData hands over the new one.
        var next = JsonConvert.DeserializeObject<AbilityListResponse>(JsonConvert.SerializeObject(list))!;
        foreach (var ability in next.equiped.Select(e => e.skill).Concat(next.other))
        {
            ability.level++;
            // Compared by id, since the copy holds different objects from the ones in the old
            // list.
            if (ability.id == first.id)
            {
                ability.status = nameof(AbilityStatus.locked);
            }
        }

        rig.Run(() => rig.State.updateAbilitiesData(next));

        // An ability at level 1 is now expected at 2, and the locked one is gone although its
        // level was raised as well.
        var expected = learned.Where(kv => kv.Key != first.GetAction().ToString()).ToDictionary(kv => kv.Key, kv => kv.Value + 1);
        Assert.Equal(expected, Shown(rig, row));
    }

    /// <summary>
    /// Icons count when they and their parents are active. The label search includes inactive
    /// children, and Parse throws if a visible icon has no whole number on it.
    /// </summary>
    private static Dictionary<string, int> Shown(HomeScreensRig rig, ActiveAbilitiesIconsHelper row) => rig.Run(() =>
        row._abilities.Where(i => i.activeInHierarchy)
            .ToDictionary(i => i.name, i => int.Parse(i.GetComponentInChildren<Label>(true)!.text, CultureInfo.InvariantCulture)));

    [Fact]
    public void The_row_starts_cleared_and_then_shows_each_ability_in_force_with_its_rounds()
    {
        using var host = new HeadlessHost();
        var data = ActiveAbilitiesSO.CreateDefault();
        // Set before the row's first step on purpose: the row has to clear this status when it
        // starts.
        data.updateStatus("shield", true, 2);
        ActiveAbilitiesIconsHelper row;
        using (host.World.Enter())
        {
            row = new GameObject("Row").AddComponent<ActiveAbilitiesIconsHelper>();
            row.abilitiesData = data;
            foreach (var key in new[] { "shield", "rage" })
            {
                var icon = new GameObject(key);
                icon.transform.SetParent(row.transform);
                new GameObject("Rounds").AddComponent<Label>().transform.SetParent(icon.transform);
                row._abilities.Add(icon);
            }
        }

        host.Step();
        Assert.All(row._abilities, icon => Assert.False(icon.activeSelf));

        using (host.World.Enter())
        {
            data.updateStatus("rage", true, 3);
            row.updateInfo();
        }

        // The shield stays hidden even after a refresh, so the clearing at the start holds, while
        // rage appears with its 3 rounds.
        Assert.Equal([false, true], row._abilities.Select(i => i.activeSelf));
        Assert.Equal("3", row._abilities[1].GetComponentInChildren<Label>(true)!.text);
    }
}
