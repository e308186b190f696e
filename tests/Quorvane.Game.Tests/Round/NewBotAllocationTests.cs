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

    [Fact]
    public void A_new_bots_first_hit_and_its_death_allocate_nothing_beside_the_kills_scoring()
    {
        using var rig = Battle();
        var shooter = rig.Roster.RadiantSpawnProperties!.aiSpawnedList[0].transform;
        vAIMotor? bot = null;
        vDamage? hit = null, kill = null;
        var allocated = SteadyAllocation.Least(
            () =>
            {
                bot = FreshEnemy(rig);

                // The kill's scoring (board, feed, points) is every kill's, not a new bot's; it is measured apart.
                bot.GetComponent<MobBehavior>()!.killProcessed = true;
                hit = new vDamage(1) { sender = shooter, receiver = bot.transform };
                kill = new vDamage(100_000) { sender = shooter, receiver = bot.transform };
            },
            () =>
            {
                bot!.TakeDamage(hit!);
                bot.TakeDamage(kill!);
            });

        Assert.True(bot!.isDead, "the last new bot died");
        Assert.DoesNotContain(bot, rig.Roster.DireSpawnProperties!.aiSpawnedList);
        Assert.Equal(0, allocated);
    }

    /// <summary>A running round whose bots, once out, stand and hold fire: only new bots fight.</summary>
    private static BattleRig Battle()
    {
        var rig = new BattleRig();
        rig.RunSeconds(7);
        foreach (var bot in rig.Roster.DireSpawnProperties!.aiSpawnedList.Concat(rig.Roster.RadiantSpawnProperties!.aiSpawnedList))
        {
            bot.GetComponent<vAIController>()!.enabled = false;
            bot.GetComponent<vAIShooterManager>()!.StopShooting();
        }

        return rig;
    }

    /// <summary>Kills an enemy bot (when one is out) and steps until the spawner has made and started a living replacement.</summary>
    private static vAIMotor FreshEnemy(BattleRig rig)
    {
        var dire = rig.Roster.DireSpawnProperties!;
        var old = dire.aiSpawnedList.ToList();
        if (old.Count > 0)
        {
            old[0].TakeDamage(new vDamage(100_000) { receiver = old[0].transform });
        }

        rig.Host.RunUntil(() => dire.aiSpawnedList.Exists(bot => !old.Contains(bot)), 1200, "the spawner to make a new enemy bot");
        rig.Host.Step();
        var fresh = dire.aiSpawnedList.Find(bot => !old.Contains(bot) && !bot.isDead);
        Assert.True(fresh is not null, "the new enemy bot was still alive a frame after its spawn");
        return fresh!;
    }
}
