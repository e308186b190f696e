/*
 * Checks what configuring a soldier does to its health, weapon, head and armour, and how boosters,
 * death and respawn change it afterwards. Battle cases spawn from the battle template, step the
 * host once and then call Configure, and the assertions read the components on the same object.
 * Checks that follow an action with no host call in between require the change to happen inside
 * that call.
 */
using System.Numerics;
using Quorvane.Game.Battle;
using Quorvane.Game.Core;
using Quorvane.Game.Net.Rest.Models;
using Quorvane.Platform.Core;

namespace Quorvane.Game.Tests.Battle;

public sealed class SoldierModelTests : IDisposable
{
    private readonly SoldierWorld _world = new(nameof(Scenes.Emporium));

    /// <summary>
    /// Only the Player and ALIE tags get a tutorial value, and only while the tutorial flag is set;
    /// the Enemy row shows that other tags can keep the hero's own maximum.
    /// </summary>
    [Theory]
    [InlineData("Player", false, 150, 150)]
    [InlineData("Player", true, 150, 1000)]
    [InlineData("ALIE", true, 150, 300)]
    [InlineData("ALIE", false, 150, 150)]
    [InlineData("Enemy", true, 150, 150)]
    public void Configure_sets_health_by_tag_and_tutorial(string tag, bool tutorial, int maxHp, int expected)
    {
        // The flag has to be set before Configure, which is where the health is decided.
        if (tutorial)
        {
            PlayerPrefsHelper.SetTutorialStarted();
        }

        var soldier = _world.Spawn(battle: true, tag: tag);
        _world.Host.Step();
        soldier.Configure(Heroes.Hero(maxHp: maxHp));

        var health = soldier.GetComponent<vHealthController>()!;
        Assert.Equal((expected, (float)expected), (health.maxHealth, health.currentHealth));
    }

    [Fact]
    public void The_first_intact_main_hand_item_is_held_and_a_broken_one_is_left_off()
    {
        var soldier = _world.Spawn();
        // Durability 0 marks the rifle as broken, so the search moves on to the pistol although
        // the rifle is listed first.
        soldier.Configure(Heroes.Hero("angry", items: [Heroes.Gun("rifle_lvl1", "rifle", durability: 0), Heroes.Gun("pistol_lvl5", "pistol")]));

        var equipment = soldier.GetComponent<EquipmentManager>()!;
        Assert.Equal((WeaponType.pistol, AnimationStates.IdlePistol), (soldier.CurrentWeaponType, soldier.LastAnimationState));
        // The re_ variant follows from the battle scene of this world, even though the soldier
        // comes from the home template.
        Assert.Equal(WeareableModelType.re_pistol_lvl5, equipment.GetCurrentWeapon()!.GetComponent<Wearable>()!.modelType);

        // With no intact gun left, the held one must be removed, and the idle now depends on the
        // hero's angry head instead of a weapon type.
        soldier.ConfigureEquipment(Heroes.Hero("angry", items: [Heroes.Gun("pistol_lvl5", "pistol", durability: 0)]));

        Assert.Null(equipment.GetCurrentWeapon());
        Assert.Equal(AnimationStates.EmptyIdleAngry, soldier.LastAnimationState);
        Assert.False(equipment.ShouldAnimateIkHand);
    }

    [Fact]
    public void A_head_without_a_model_falls_back_to_calm_and_configuration_goes_on()
    {
        var soldier = _world.Spawn(battle: true);
        _world.Host.Step();

        soldier.Configure(Heroes.Hero("dominion", maxHp: 180, items: [Heroes.Item("heavy_armor", "chest")]));

        var head = soldier.GetComponent<HeadController>()!;
        Assert.Same(head.CalmHead, head.currentHead);
        // Armour and health show that the rest of the configuration still ran after the missing
        // head.
        Assert.NotNull(soldier.GetComponent<EquipmentManager>()!.armorItem);
        Assert.Equal(180, soldier.GetComponent<vHealthController>()!.maxHealth);
        Assert.Contains(_world.Host.Logs.Warnings, w => w.Contains("dominion", StringComparison.Ordinal));
    }

    /// <summary>
    /// The limit is strict: 2.99 is taken and exactly 3 is not. The soldier spawns at the origin,
    /// so the booster's x is the distance.
    /// </summary>
    [Theory]
    [InlineData(2.99f, false, true)]
    [InlineData(3f, false, false)]
    [InlineData(1f, true, false)]
    public void A_living_soldier_takes_a_booster_closer_than_three_units(float distance, bool dead, bool taken)
    {
        var booster = new GameObject("Booster");
        booster.transform.position = new Vector3(distance, 0, 0);
        var manager = new GameObject("Boosters").AddComponent<BoosterManager>();
        var soldier = _world.Spawn(battle: true);
        _world.Host.Step();
        soldier.Configure(Heroes.Hero());
        if (dead)
        {
            soldier.GetComponent<vHealthController>()!.ChangeHealth(-1000);
        }

        // The booster is offered only after the soldier is configured, or already dead, so the
        // next step is the first that can take it.
        manager.currentBooster = (BoosterType.speed, booster);
        _world.Host.Step();

        Assert.Equal(taken ? BoosterType.speed : BoosterType.none, soldier.BoosterConsumer!.ActiveBoosterType);
        // A taken booster object is switched off, and one left alone stays active.
        Assert.Equal(!taken, booster.activeSelf);
    }

    [Fact]
    public void Death_ends_the_booster_in_force_and_switches_the_ground_ring_off()
    {
        var soldier = _world.Spawn(battle: true);
        _world.Host.Step();
        soldier.Configure(Heroes.Hero());
        soldier.ConsumeBooster(BoosterType.invisibility, false, 10);

        // No step follows, so the booster and the ring must be ended by the damage call itself.
        soldier.GetComponent<vHealthController>()!.TakeDamage(new vDamage(1000));

        Assert.Equal(BoosterType.none, soldier.BoosterConsumer!.ActiveBoosterType);
        Assert.False(soldier.groundIndicator!.activeSelf);
    }

    [Fact]
    public void A_respawn_restores_health_clears_the_player_hit_mark_and_shows_the_soldier_a_second_later()
    {
        var soldier = _world.Spawn(battle: true);
        _world.Host.Step();
        soldier.Configure(Heroes.Hero(maxHp: 120));
        var health = soldier.GetComponent<vHealthController>()!;
        // A loss of 500 from 120 kills the soldier, which gives the respawn something to restore.
        health.ChangeHealth(-500);
        soldier.DamagedByPlayer = true;
        soldier.Hide();

        soldier.SpawnAfterDeath();

        Assert.Equal((false, 120f, false), (health.isDead, health.currentHealth, soldier.DamagedByPlayer));
        // Health and the hit mark come back at once, but the soldier stays hidden; 1.05 seconds
        // leaves a small margin over the one-second delay.
        Assert.True(soldier.IsInvisible);
        _world.Host.RunSeconds(1.05f);
        Assert.False(soldier.IsInvisible);
    }

    public void Dispose() => _world.Dispose();
}
