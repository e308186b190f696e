/*
 * Runs a battle for seven seconds, kills the local soldier with one oversized hit and checks its
 * state on both sides of respawnTimer. The steps share one rig and one soldier object, and their
 * order matters: the kill and the move made before the hit are what the later checks are measured
 * against. A second death then shows that the cycle repeats.
 */
using System.Numerics;
using Quorvane.Game.Battle;
using Quorvane.Game.Core;

namespace Quorvane.Game.Tests.Round;

/// <summary>The local soldier's death and return.</summary>
public sealed class RespawnTests
{
    [Fact]
    public void A_dead_local_soldier_returns_five_seconds_later_above_its_spawn_point_with_full_health_and_a_shield()
    {
        using var rig = new BattleRig();
        rig.RunSeconds(7);
        var soldier = rig.Driver.currentPlayer!;
        var health = soldier.GetComponent<vHealthController>()!;
        var enemy = rig.Roster.DireSpawnProperties!.aiSpawnedList[0];
        // Scores a kill first, so that the zero streak after the death is a reset and not a streak
        // that never began.
        rig.Roster.PlayerKilledEnemy();
        // Leaves the spawn point, so that the position check below passes only if the respawn
        // moves the soldier back.
        soldier.transform.position += new Vector3(3, 0, 8);

        health.TakeDamage(new vDamage(10_000) { sender = enemy.transform, receiver = soldier.transform });
        Assert.True(health.isDead);
        Assert.Equal(0, rig.Roster.streakCount);
        Assert.Same(soldier, rig.Driver.oldPlayer);

        // Stops 0.1 s short of the timer, then runs 0.2 s, which brackets the moment of return.
        rig.RunSeconds(rig.Driver.respawnTimer - 0.1f);
        Assert.True(health.isDead);
        rig.RunSeconds(0.2f);

        Assert.False(health.isDead);
        Assert.Equal(health.maxHealth, health.currentHealth);
        Assert.Equal(rig.Driver.spawnPoint!.position + new Vector3(0, vGameController.RespawnLift, 0), soldier.transform.position);
        Assert.Equal(2, rig.Driver.GetSpawnsCounts);
        Assert.Equal(0, rig.Driver.ThisSpawnKills);
        Assert.Same(soldier, rig.Driver.currentPlayer);
        var shield = soldier.GetComponent<SoldierController>()!.BoosterConsumer!;
        Assert.Equal(BoosterType.shield, shield.ActiveBoosterType);
        rig.RunSeconds(GlobalConstants.palyerShieldDurationAfterRespawn + 0.1f);
        Assert.Equal(BoosterType.none, shield.ActiveBoosterType);

        // It dies again and comes back again.
        health.TakeDamage(new vDamage(10_000) { sender = enemy.transform, receiver = soldier.transform });
        rig.RunSeconds(rig.Driver.respawnTimer + 0.1f);
        Assert.Equal((false, 3), (health.isDead, rig.Driver.GetSpawnsCounts));
    }
}
