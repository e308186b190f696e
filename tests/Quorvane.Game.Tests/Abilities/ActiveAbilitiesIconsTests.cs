using Quorvane.Game.Home;
using Quorvane.Game.State;
using Quorvane.Platform.Core;
using Quorvane.Platform.Testing;
using Quorvane.Platform.UI;

namespace Quorvane.Game.Tests.Abilities;

public sealed class ActiveAbilitiesIconsTests
{
    [Fact]
    public void The_row_starts_cleared_and_then_shows_each_ability_in_force_with_its_rounds()
    {
        using var host = new HeadlessHost();
        var data = ActiveAbilitiesSO.CreateDefault();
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

        Assert.Equal([false, true], row._abilities.Select(i => i.activeSelf));
        Assert.Equal("3", row._abilities[1].GetComponentInChildren<Label>(true)!.text);
    }
}
