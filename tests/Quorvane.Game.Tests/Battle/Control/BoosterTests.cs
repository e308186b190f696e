/*
 * Checks boosters from both ends: what taking one does to a soldier, and how BoosterManager places
 * them in the arena. The soldier tests call ConsumeBooster, let the host clock run past the
 * duration and compare speeds, damage, layer or HUD with the values from before. The manager tests
 * fix the random choice and either wait for the spawn times or send a room event by hand. Both
 * kinds share one soldier world, created anew for each test and disposed after it.
 */
using System.Collections;
using System.Numerics;
using Quorvane.Game.Battle;
using Quorvane.Game.Core;
using Quorvane.Game.Net.Rest.Models;
using Quorvane.Game.State;
using Quorvane.Platform.Core;
using Quorvane.Platform.Physics;
using Quorvane.Platform.Rooms;

namespace Quorvane.Game.Tests.Battle.Control;

public sealed class BoosterTests : IDisposable
{
    private readonly SoldierWorld _world = new(nameof(Scenes.Emporium));

    [Fact]
    public void A_damage_booster_during_a_speed_booster_restores_the_speeds_first_and_never_quadruples_the_damage()
    {
        var (soldier, motor, weapon) = Soldier();
        // The starting values are read first, since the boosters change these same fields on the
        // motor and the weapon.
        var (running, min, max) = (motor.freeRunningSpeed, weapon.minDamage, weapon.maxDamage);

        soldier.ConsumeBooster(BoosterType.speed, false, 10);
        Assert.Equal(running * 2, motor.freeRunningSpeed);
        soldier.ConsumeBooster(BoosterType.damage, false, 10);
        // The second damage booster has to end the first before it doubles: a minimum of 10 must
        // become 20 and not 40.
        soldier.ConsumeBooster(BoosterType.damage, false, 10);

        Assert.Equal((running, min * 2, max * 2), (motor.freeRunningSpeed, weapon.minDamage, weapon.maxDamage));
        Assert.True(soldier.IsBoosterEffectActive());
        // Just past the 10 seconds, counted from the last booster taken, so all values must be
        // back at the start.
        _world.Host.RunSeconds(10.1f);
        Assert.Equal((BoosterType.none, min, max), (soldier.BoosterConsumer!.ActiveBoosterType, weapon.minDamage, weapon.maxDamage));
    }

    [Fact]
    public void A_shot_while_invisible_ends_the_invisibility_and_the_soldier_returns_to_its_layer()
    {
        var (soldier, _, _) = Soldier();
        var layer = soldier.gameObject.layer;
        soldier.ConsumeBooster(BoosterType.invisibility, false, 10);
        Assert.Equal((true, LayerMask.NameToLayer(GlobalConstants.invisibleTag)), (soldier.IsInvisible, soldier.gameObject.layer));

        // Called directly in place of firing. The booster still has its 10 seconds to run, so the
        // return to the old layer can come from this call alone.
        soldier.BoosterConsumer!.RevealInvis();

        Assert.Equal((false, layer, BoosterType.none), (soldier.IsInvisible, soldier.gameObject.layer, soldier.BoosterConsumer.ActiveBoosterType));
    }

    [Theory]
    // revealed by its own shot, or its time runs out
    [InlineData(true)]
    [InlineData(false)]
    public void An_enemy_whose_invisibility_ends_shows_its_overhead_hud_again_to_the_eye_and_the_aim(bool revealedByAShot)
    {
        var enemy = _world.Spawn(battle: true, tag: GlobalConstants.EnemyTag);
        // The layer is set before the booster is taken, so that the enemy has its proper layer to
        // return to.
        enemy.gameObject.layer = LayerMask.NameToLayer(GlobalConstants.EnemyTag);
        _world.Host.Step();
        enemy.Configure(Heroes.Hero(items: Heroes.Gun("rifle_lvl1", "rifle")));
        var hud = enemy.GetComponent<HeadController>()!.InfoHud!;
        // Makes sure the HUD is visible to begin with; otherwise its return at the end would prove
        // nothing.
        Assert.Equal(1f, hud._canvasGroupOnScreen!.alpha);

        enemy.ConsumeBooster(BoosterType.invisibility, false, 10);
        Assert.Equal((0f, true), (hud._canvasGroupOnScreen.alpha, hud.IsInvis));
        if (revealedByAShot)
        {
            enemy.BoosterConsumer!.RevealInvis();
        }
        else
        {
            _world.Host.RunSeconds(10.1f);
        }

        // Both endings must restore the alpha seen on screen and the IsInvis flag, and leave no
        // booster active.
        Assert.Equal((1f, false, BoosterType.none), (hud._canvasGroupOnScreen.alpha, hud.IsInvis, enemy.BoosterConsumer!.ActiveBoosterType));
    }

    [Theory]
    [InlineData(BoosterType.damage)]
    [InlineData(BoosterType.invisibility)]
    [InlineData(BoosterType.shield)]
    [InlineData(BoosterType.speed)]
    public void A_timed_booster_taken_again_and_again_allocates_nothing_from_its_start_to_its_end(BoosterType booster)
    {
        var (soldier, _, _) = Soldier();
        var consumer = soldier.BoosterConsumer!;

        // Taken while one runs (which ends the running one), then left to run out.
        var allocated = Platform.Testing.SteadyAllocation.Least(() =>
        {
            soldier.ConsumeBooster(booster, false, 10);
            // Replaces the booster of 10 seconds with one of 0.2, and the 0.3 seconds that follow
            // outlast it. A round therefore ends with no booster in force, and a repeated one
            // starts from the same point.
            soldier.ConsumeBooster(booster, false, 0.2f);
            _world.Host.RunSeconds(0.3f);
        });

        Assert.Equal((BoosterType.none, false), (consumer.ActiveBoosterType, soldier.IsBoosterEffectActive()));
        Assert.Equal(0, allocated);
    }

    [Theory]
    // booster in force during the roll => running speed after the roll (as a factor of the start)
    [InlineData(BoosterType.speed, 2f)]
    [InlineData(BoosterType.shield, 1f)]
    public void A_roll_bursts_for_a_tenth_of_a_second_and_ends_at_the_booster_speed(BoosterType booster, float factor)
    {
        var (soldier, motor, _) = Soldier();
        var running = motor.freeRunningSpeed;
        soldier.ConsumeBooster(booster, false, 10);

        soldier.BoosterConsumer!.Dash();
        // The burst sets the speed to 50 whatever the booster, and locks the maximum speed until
        // the roll ends.
        Assert.Equal((true, 50f), (motor.lockMaxSpeed, motor.freeRunningSpeed));
        _world.Host.RunSeconds(0.15f);

        // The roll has to end at the speed the booster calls for: twice the start under a speed
        // booster, where going back to the plain speed would lose the effect, and the unchanged
        // start under a shield.
        Assert.Equal((false, running * factor), (motor.lockMaxSpeed, motor.freeRunningSpeed));
    }

    [Fact]
    public void A_heal_fills_health_blocks_no_later_booster_and_none_is_an_argument_error()
    {
        var (soldier, _, _) = Soldier();
        var health = soldier.GetComponent<vHealthController>()!;
        // Health is taken away first, so that the heal has something to fill.
        health.ChangeHealth(-50);

        soldier.ConsumeBooster(BoosterType.heal, false, 10);

        // The heal stays recorded as the active type but does not count as an effect in force,
        // which is why it holds up no later booster.
        Assert.Equal((health.maxHealth, BoosterType.heal, false), ((int)health.currentHealth, soldier.BoosterConsumer!.ActiveBoosterType, soldier.IsBoosterEffectActive()));
        var error = Assert.Throws<ArgumentOutOfRangeException>(() => soldier.BoosterConsumer.ConsumeBooster(BoosterType.none, 1, false));
        // The rejected call must leave the earlier heal in place, so the argument is checked
        // before anything is changed.
        Assert.Equal(("currentBooster", BoosterType.none), (error.ParamName, soldier.BoosterConsumer.ActiveBoosterType));
    }

    [Fact]
    public void Boosters_spawn_at_ten_seconds_then_every_fifteen_and_a_kind_seen_before_reuses_its_object()
    {
        var manager = Manager(new FixedRandom(0));
        // The spawn times are checked from both sides: nothing at 9.9 seconds, a booster at 10.1.
        _world.Host.RunSeconds(9.9f);
        Assert.Null(manager.currentBooster.Booster);

        _world.Host.RunSeconds(0.2f);
        var first = manager.currentBooster.Booster!;
        Assert.Equal((BoosterType.speed, true), (manager.currentBooster.Type, first.activeSelf));
        Assert.Equal(manager.spawnPlaces[0].position, first.transform.position);

        manager.DeactivateCurrentBooster();
        // Moving the place shows that a reused object is positioned again and does not reappear
        // where it was.
        manager.spawnPlaces[0].position = new Vector3(5, 0, 5);
        // Brings the clock to 25.1 seconds, just past the second spawn at 10 + 15.
        _world.Host.RunSeconds(15);

        Assert.Same(first, manager.currentBooster.Booster);
        Assert.Equal((true, new Vector3(5, 0, 5)), (first.activeSelf, first.transform.position));
        // The shield is in the pool although both spawns were speed boosters, so the pool is not
        // limited to the kinds already placed.
        Assert.Equivalent(new[] { BoosterType.speed, BoosterType.shield }, manager.Pool.Keys, strict: true);
    }

    [Fact]
    public void Nothing_spawns_in_the_public_lobby()
    {
        _world.State.BattleType = BattleMode.public_lobby;
        var manager = Manager(new FixedRandom(0));

        // Long enough to cover the spawns that would otherwise come at 10 and 25 seconds.
        _world.Host.RunSeconds(26);

        Assert.Null(manager.currentBooster.Booster);
    }

    /// <summary>
    /// Both lists hold two entries, so 0 and 1 are the valid indices. Place 5 is past the end and
    /// kind -1 is before the start; either must leave no booster.
    /// </summary>
    [Theory]
    // event content => spawned kind
    [InlineData(0, 1, BoosterType.shield)]
    [InlineData(5, 0, BoosterType.none)]
    [InlineData(0, -1, BoosterType.none)]
    public void A_spawn_event_places_the_booster_it_names_and_indices_off_the_lists_are_ignored(int place, int kind, BoosterType spawned)
    {
        var manager = Manager(new FixedRandom(0));

        manager.OnEvent(new RoomEvent(GlobalConstants.BoosterSpawnEvent, new Hashtable { [BoosterManager.indexPlaceKey] = place, [BoosterManager.indexBoosterKey] = kind }, 1));
        // This event carries valid indices for a speed booster under another event code. If the
        // code were ignored, the result would turn to speed in all three cases.
        manager.OnEvent(new RoomEvent(GlobalConstants.RoundTimerEvent, new Hashtable { [BoosterManager.indexPlaceKey] = 0, [BoosterManager.indexBoosterKey] = 0 }, 1));

        Assert.Equal(spawned, manager.currentBooster.Type);
    }

    public void Dispose() => _world.Dispose();

    /// <summary>
    /// Builds a player soldier ready to take boosters. The motor is added before the step so that
    /// it is there when the components start, and the weapon is looked up after Configure, which
    /// equips the rifle.
    /// </summary>
    private (SoldierController Soldier, vThirdPersonMotor Motor, vShooterWeapon Weapon) Soldier()
    {
        var soldier = _world.Spawn(battle: true, tag: GlobalConstants.PlayerTag);
        var motor = soldier.gameObject.AddComponent<vTopDownController>();
        _world.Host.Step();
        soldier.Configure(Heroes.Hero(items: Heroes.Gun("rifle_lvl1", "rifle")));
        return (soldier, motor, soldier.GetComponentInChildren<vShooterWeapon>()!);
    }

    private BoosterManager Manager(Random random)
    {
        var holder = new GameObject("Boosters");
        // The holder stays inactive while the manager is filled in, so that it does not start
        // before it has its random source, places and boosters.
        holder.SetActive(false);
        var manager = holder.AddComponent<BoosterManager>();
        manager.Random = random;
        manager.spawnPlaces = [new GameObject("Place0").transform, new GameObject("Place1").transform];
        // The order sets the indices used in spawn events: 0 is speed and 1 is shield.
        manager.boosters = [new BoosterSO(BoosterType.speed, 1, new GameObject("SpeedBooster"), null), new BoosterSO(BoosterType.shield, 1, new GameObject("ShieldBooster"), null)];
        holder.SetActive(true);
        return manager;
    }
}
