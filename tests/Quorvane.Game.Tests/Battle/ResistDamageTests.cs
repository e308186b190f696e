/*
 * Checks how SoldierController.ResistDamage rewrites a vDamage in place from shield, armour, dodge
 * and the kind of shooter. The table test builds a soldier with a chosen hero and a fixed dodge
 * roll, then compares the resulting value and type. A separate test covers a soldier that was
 * never configured.
 */
using Quorvane.Game.Battle;
using Quorvane.Game.Core;
using Quorvane.Platform.Core;
using Quorvane.Platform.Testing;

namespace Quorvane.Game.Tests.Battle;

public sealed class ResistDamageTests : IDisposable
{
    private readonly HeadlessHost _host = new();

    /// <summary>
    /// A dodge succeeds when the roll reaches 100 minus the dodge percentage: at 10, a roll of 89
    /// misses and 90 dodges. It cuts the hit to a tenth, rounded down, so 15 becomes 1 and 95
    /// becomes 9, and criticals are exempt. Armour of 250 takes 2 off 60, but a hit of 1 stays at 1
    /// under armour of 300. A shield or a room-copy shooter brings the value to 0 and keeps the
    /// type.
    /// </summary>
    [Theory]
    // damage, type, armour worn, armour on the weapon, dodge %, roll, shield, room-copy shooter => value, type
    [InlineData(40, "critical", 0, 0, 100, 99, false, false, 40, "critical")]
    [InlineData(15, "normal", 0, 0, 100, 50, false, false, 1, "tangent")]
    [InlineData(15, "normal", 0, 0, 0, 99, false, false, 15, "normal")]
    [InlineData(50, "normal", 0, 0, 100, 0, false, false, 5, "tangent")]
    [InlineData(50, "normal", 0, 0, 10, 89, false, false, 50, "normal")]
    [InlineData(50, "normal", 0, 0, 10, 90, false, false, 5, "tangent")]
    [InlineData(95, "normal", 500, 0, 100, 99, false, false, 9, "tangent")]
    [InlineData(1, "normal", 300, 0, 0, 0, false, false, 1, "normal")]
    [InlineData(60, "normal", 250, 0, 0, 0, false, false, 58, "normal")]
    [InlineData(50, "normal", 0, 500, 0, 0, false, false, 50, "normal")]
    [InlineData(80, "critical", 0, 0, 0, 0, true, false, 0, "critical")]
    [InlineData(80, "normal", 100, 0, 100, 99, false, true, 0, "normal")]
    public void A_hit_is_resolved_by_shield_armour_and_dodge(
        int damage, string type, int armour, int weaponArmour, float dodge, int roll, bool shield, bool roommateShooter, int expected, string expectedType)
    {
        using var _ = _host.World.Enter();
        var soldier = new GameObject("Soldier");
        var consumer = soldier.AddComponent<SoldierBoosterConsumer>();
        var controller = soldier.AddComponent<SoldierController>();
        var gun = Heroes.Gun("rifle_lvl1", "rifle");
        // Armour on the weapon must not protect its holder; the case with 500 here expects the
        // full 50.
        gun.stats.basic.armor = weaponArmour;
        controller.Configure(Heroes.Hero(dodge: dodge, items: [Heroes.Item("heavy_armor", "chest", armor: armour), gun]));
        // Replaces the random source before the hit, so the roll is known and the edge of the
        // dodge chance can be tested.
        controller.DodgeRandom = new FixedRandom(roll);
        if (shield)
        {
            consumer.ConsumeBooster(BoosterType.shield, 4, false);
        }

        var shooter = new GameObject("Shooter");
        if (roommateShooter)
        {
            shooter.AddComponent<RoommateController>();
        }

        var hit = new vDamage(damage) { damageType = type, sender = shooter.transform };
        controller.ResistDamage(hit);

        Assert.Equal((expected, expectedType), (hit.damageValue, hit.damageType));
    }

    [Fact]
    public void A_soldier_without_a_hero_takes_the_hit_unchanged()
    {
        using var _ = _host.World.Enter();
        var controller = new GameObject("Soldier").AddComponent<SoldierController>();
        var hit = new vDamage(37);

        controller.ResistDamage(hit);

        // With no hero to read armour or dodge from, the hit passes through whole and a log line
        // records it.
        Assert.Equal(37, hit.damageValue);
        Assert.True(_host.Logs.Contains("NO PLAYER MODEL TO RESIST"));
    }

    public void Dispose() => _host.Dispose();
}
