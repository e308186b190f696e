/*
 * Checks that the roster follows soldiers as they are activated, deactivated and destroyed,
 * keeping waking order.
 */
using Quorvane.Game.Battle;
using Quorvane.Game.Core;
using Quorvane.Platform.Core;

namespace Quorvane.Game.Tests.Battle;

public class SoldierRosterTests
{
    [Fact]
    public void The_roster_holds_the_awake_soldiers_in_the_order_they_woke()
    {
        using var world = new SoldierWorld(nameof(Scenes.CityStreets));
        var first = world.Spawn(battle: true);
        var second = world.Spawn(battle: true);
        var roster = SoldierRoster.Of(world.Host.World);
        Assert.Equal([first, second], roster.Soldiers);

        first.gameObject.SetActive(false);
        Assert.Equal([second], roster.Soldiers);

        first.gameObject.SetActive(true);
        EngineObject.Destroy(second.gameObject);
        // Destruction is checked after a step, whereas the SetActive changes above must show in
        // the roster at once.
        world.Host.Step();
        Assert.Equal([first], roster.Soldiers);
    }
}
