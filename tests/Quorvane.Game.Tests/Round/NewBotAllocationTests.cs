using System.Numerics;
using Quorvane.Game.Battle;
using Quorvane.Platform.Testing;

namespace Quorvane.Game.Tests.Round;

/// <summary>
/// A bot made mid-battle costs its making and nothing after: what it first does (its first streaks, its death,
/// its body's removal) allocates nothing, since every spawn makes a new bot.
/// </summary>
public sealed class NewBotAllocationTests
{
    [Fact]
    public void A_new_bots_first_streaks_allocate_nothing()
    {
        using var rig = Battle();
        ShotTracer? tracer = null;
        var allocated = SteadyAllocation.Least(
            () => tracer = FreshEnemy(rig).GetComponent<ShotTracer>()!,
            () =>
            {
                var from = tracer!.transform.position;
                for (var i = 0; i < ShotTracer.PoolSize + 2; i++)
                {
                    tracer.Show(from, from + new Vector3(0, 0, 10 + i), hit: i % 2 == 0);
                }
            });

        Assert.Equal(ShotTracer.PoolSize, tracer!.GetComponentsInChildren<Platform.Rendering.LineRenderer>(true).Count(line => line.enabled));
        Assert.Equal(0, allocated);
    }

    private static BattleRig Battle()
    {
        var rig = new BattleRig();
        rig.RunSeconds(7);
        return rig;
    }

    /// <summary>Kills the first enemy bot and steps until the spawner has made and started its replacement.</summary>
    private static vAIMotor FreshEnemy(BattleRig rig)
    {
        var dire = rig.Roster.DireSpawnProperties!;
        var old = dire.aiSpawnedList.ToList();
        var victim = old[0];
        victim.TakeDamage(new vDamage(100_000) { sender = rig.Roster.RadiantSpawnProperties!.aiSpawnedList[0].transform, receiver = victim.transform });
        rig.Host.RunUntil(() => dire.aiSpawnedList.Exists(bot => !old.Contains(bot)), 1200, "the spawner to make a new enemy bot");
        rig.Host.Step();
        return dire.aiSpawnedList.Find(bot => !old.Contains(bot))!;
    }
}
