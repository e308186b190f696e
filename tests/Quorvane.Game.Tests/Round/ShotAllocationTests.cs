/*
 * Measures whether shots, hits, rolls and the booster icon allocate memory in a quiet battle. Each
 * test puts the action in a local function, runs it once to get one-time allocations out of the
 * way, resets a counter and hands the function to SteadyAllocation.Least. The counter matters as
 * much as the zero: an action that silently did nothing would allocate nothing too.
 */
using System.Numerics;
using Quorvane.Game.Battle;
using Quorvane.Game.Core;
using Quorvane.Platform.Testing;
using Quorvane.Platform.UI;

namespace Quorvane.Game.Tests.Round;

/// <summary>A battle's shots and hits, repeated all round long, leave no garbage once the battle runs.</summary>
public sealed class ShotAllocationTests
{
    private const int Shots = 40;

    [Fact]
    public void A_bot_shooting_and_hurting_an_enemy_bot_allocates_nothing()
    {
        using var rig = BattleRig.Quiet();
        var (dire, radiant) = (rig.Roster.DireSpawnProperties!.aiSpawnedList, rig.Roster.RadiantSpawnProperties!.aiSpawnedList);
        var shooter = dire[0];
        var target = radiant[0];
        // Puts the target three units straight ahead of the shooter; the frame stepped next runs
        // with it already there.
        target.transform.position = shooter.transform.position + (shooter.transform.forward * 3);
        rig.Host.Step();
        var weapon = shooter.GetComponentInChildren<vShooterWeapon>(true)!;
        var hits = 0;
        // The delegate is created once, outside Volley, so its own allocation is not measured.
        Action<vDamage> counted = _ => hits++;
        target.onReceiveDamage += counted;
        void Volley()
        {
            for (var i = 0; i < Shots; i++)
            {
                weapon.Shoot(target.transform.position + new Vector3(0, 1, 0));
                // Refills the health after each shot, so that the target lives through all 40 and
                // goes on reporting hits.
                target.ChangeHealth(target.MaxHealth);
            }
        }

        Volley();
        hits = 0;
        var allocated = SteadyAllocation.Least(Volley);

        Assert.True(hits >= Shots, $"every shot hit the enemy ({hits} hits)");
        Assert.Equal(0, allocated);
    }

    [Fact]
    public void A_bot_rolling_again_and_again_allocates_nothing()
    {
        using var rig = BattleRig.Quiet();
        var bot = rig.Roster.DireSpawnProperties!.aiSpawnedList[0];
        var roll = bot.GetComponent<SoldierBoosterConsumer>()!;
        var ended = 0;
        void Rolls()
        {
            for (var i = 0; i < 4; i++)
            {
                roll.Dash();
                // Runs 0.1 s past the roll, so that it has ended before the next begins; the
                // lifted speed lock is what counts as an end.
                rig.Host.RunSeconds(roll.DashDuration + 0.1f);
                ended += bot.lockMaxSpeed ? 0 : 1;
            }
        }

        Rolls();
        ended = 0;
        var allocated = SteadyAllocation.Least(Rolls);

        Assert.True(ended > 0, "no roll ended");
        Assert.Equal(0, allocated);
    }

    [Fact]
    public void The_local_soldier_rolling_and_showing_a_booster_again_and_again_allocates_nothing()
    {
        using var rig = BattleRig.Quiet();
        var control = rig.Driver.currentPlayer!.GetComponent<ReSoldierMovement>()!;
        var icon = Sprite.Shape("Booster", 32, 32, Color.white);
        var rolls = 0;
        void Moves()
        {
            control.Dash();
            // Read before any frame runs, so a lock that is on means the roll has just begun; the
            // bot test counts ends instead.
            rolls += control.GetComponent<vThirdPersonMotor>()!.lockMaxSpeed ? 1 : 0;
            control.ShowBoosterIcon(icon, 0.5f);
            // Waits out the cooldown, so that the next call can roll again.
            rig.Host.RunSeconds(GlobalConstants.RollCooldown + 0.1f);
        }

        Moves();
        rolls = 0;
        var allocated = SteadyAllocation.Least(Moves);

        Assert.True(rolls > 0, "the soldier rolled");
        Assert.Equal(0, allocated);
    }
}
