/*
 * Plays vHealthController through simulated seconds in a HeadlessHost and reads its health between
 * hits. Each test enters the host's world before creating objects, sets the maximum, rate and
 * delay, and steps one frame before the first hit.
 */
using Quorvane.Game.Battle;
using Quorvane.Platform.Core;
using Quorvane.Platform.Testing;

namespace Quorvane.Game.Tests.Battle;

/// <summary>Health grows back after a quiet spell that every hit restarts.</summary>
public sealed class HealthRecoveryTests
{
    [Fact]
    public void Health_waits_out_the_quiet_spell_after_each_hit_then_grows_back_to_the_maximum()
    {
        using var host = new HeadlessHost();
        using var entered = host.World.Enter();
        var health = new GameObject("Soldier").AddComponent<vHealthController>();
        (health.maxHealth, health.healthRecovery, health.healthRecoveryDelay) = (100, 20, 1);
        host.Step();

        health.TakeDamage(new vDamage(50));
        host.RunSeconds(0.9f);
        Assert.Equal((50f, true), (health.currentHealth, health.inHealthRecovery));
        health.TakeDamage(new vDamage(10));
        // This ends 1.8 s after the first hit but only 0.9 s after the second, so health still at
        // 40 proves that the second hit restarted the one-second wait.
        host.RunSeconds(0.9f);
        Assert.Equal(40f, health.currentHealth);
        // Now two seconds past the second hit, one of them spent growing at 20 a second: 40 + 20 =
        // 60, with a margin for frame steps.
        host.RunSeconds(1.1f);
        Assert.InRange(health.currentHealth, 55, 65);
        // Another 2.5 s would add 50 and pass the maximum, so the exact 100 shows the cap.
        host.RunSeconds(2.5f);

        Assert.Equal(100f, health.currentHealth);
        health.TakeDamage(new vDamage(30));
        host.RunSeconds(0.5f);
        Assert.Equal(70f, health.currentHealth);
        host.RunSeconds(2.5f);
        Assert.Equal(100f, health.currentHealth);
    }

    [Fact]
    public void Without_regeneration_a_hit_leaves_the_health_where_it_is()
    {
        using var host = new HeadlessHost();
        using var entered = host.World.Enter();
        var health = new GameObject("Bot").AddComponent<vHealthController>();
        (health.maxHealth, health.healthRecovery, health.healthRecoveryDelay) = (100, 0, 0);
        host.Step();

        health.TakeDamage(new vDamage(25));
        host.RunSeconds(1);

        Assert.Equal((75f, false), (health.currentHealth, health.inHealthRecovery));
    }
}
