/*
 * Measures what a newly spawned enemy bot allocates when it does something for the first time,
 * such as shooting, dying, rolling or turning invisible. Battle prepares a round in which the bots
 * already out are quiet, and FreshEnemy forces the spawner to make one more.
 * SteadyAllocation.Least takes a setup step, which makes the bot, and a measured step, which has
 * to stay at zero bytes. The setup can run several times, so it must leave the spawner able to
 * produce another bot. One test does not measure but checks that the gear pictures are requested
 * early.
 */
using System.Numerics;
using Quorvane.Game.Battle;
using Quorvane.Game.Core;
using Quorvane.Game.Net.Rest.Models;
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
                // Two streaks more than the pool holds, so the last two have to reuse lines that
                // are already in use.
                for (var i = 0; i < ShotTracer.PoolSize + 2; i++)
                {
                    tracer.Show(from, from + new Vector3(0, 0, 10 + i), hit: i % 2 == 0);
                }
            });

        // All pooled lines are lit and no more than those, which shows that the pool did not grow.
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
                // The small hit goes first because the bot's first reaction to damage and its
                // death are separate first times.
                bot!.TakeDamage(hit!);
                bot.TakeDamage(kill!);
            });

        Assert.True(bot!.isDead, "the last new bot died");
        Assert.DoesNotContain(bot, rig.Roster.DireSpawnProperties!.aiSpawnedList);
        Assert.Equal(0, allocated);
    }

    [Fact]
    public void A_new_bots_first_roll_plays_its_own_trail_and_allocates_nothing()
    {
        using var rig = Battle();
        MobBehavior? mob = null;
        var allocated = SteadyAllocation.Least(
            () => mob = FreshEnemy(rig).GetComponent<MobBehavior>()!,
            () => mob!.PerformRoll());

        // Without this check a roll that never started would also pass as free of allocations.
        Assert.True(mob!.GetComponent<vAIMotor>()!.lockMaxSpeed, "the bot rolled");
        Assert.True(mob.GetComponent<SoldierController>()!.SoldierParticlesVfx!.speedEffect!.isPlaying, "the roll's trail plays");
        Assert.Equal(0, allocated);
    }

    [Fact]
    public void A_new_bots_name_plate_lays_out_its_nickname_and_first_damage_numbers_without_allocating()
    {
        using var rig = Battle();
        PlayerInfoHud? plate = null;
        var allocated = SteadyAllocation.Least(
            () =>
            {
                plate = FreshEnemy(rig).GetComponent<HeadController>()!.InfoHud!;

                // Shown: a plate whose soldier is off screen gives way to its edge marker and flies no numbers.
                plate.gameObject.SetActive(true);
            },
            () =>
            {
                // One normal and one critical number, so that both kinds are covered and two
                // number slots are taken at once.
                plate!.ShowDamageText("57", nameof(DamageType.normal));
                plate.ShowDamageText("45", nameof(DamageType.critical));

                // Laid out where the plate shows, then again as it follows its soldier.
                for (var step = 0; step < 2; step++)
                {
                    plate.nickname!.GetLayout();
                    foreach (var number in plate._componentTextAnimations)
                    {
                        number.Label!.GetLayout();
                    }

                    plate.transform.position += new Vector3(3, 2, 0);
                }
            });

        Assert.StartsWith("Bot", plate!.nickname!.text, StringComparison.Ordinal);
        // Both numbers are still flying, so the layouts measured above were made for visible text.
        Assert.Equal(2, plate._componentTextAnimations.Count(number => !number.IsFree));
        Assert.Equal(0, allocated);
    }

    [Fact]
    public void A_new_bots_first_invisibility_hides_and_shows_it_without_allocating()
    {
        using var rig = Battle();
        SoldierController? bot = null;
        var allocated = SteadyAllocation.Least(
            () => bot = FreshEnemy(rig).GetComponent<SoldierController>()!,
            () =>
            {
                // Hiding and revealing are measured together, as each may touch the bot's
                // materials or parts for the first time.
                bot!.ConsumeBooster(BoosterType.invisibility, false, 10);
                bot.BoosterConsumer!.RevealInvis();
            });

        Assert.False(bot!.IsInvisible);
        Assert.Equal(0, allocated);
    }

    [Fact]
    public void A_new_bots_gear_pictures_are_asked_for_as_it_is_dressed()
    {
        using var rig = Battle();
        var asked = new List<Platform.UI.Sprite>();
        var bot = FreshEnemy(rig).GetComponent<SoldierController>()!;

        using (rig.Host.World.Enter())
        {
            // TakeAll is read after FreshEnemy, so the requests made while dressing the bot are
            // already in the list.
            Platform.UI.PicturesAhead.Of(rig.Host.World).TakeAll(asked);
            var gear = bot.CurrentPlayerModel!.equipment
                .Select(item => Game.State.MockImageProvider.GetMockItemByModelAndRarity(item.GetModelType(), item.GetItemRarity()))
                .ToList();
            Assert.NotEmpty(gear);
            Assert.All(gear, picture => Assert.Contains(picture!, asked));
        }
    }

    [Fact]
    public void A_dead_new_bots_body_is_cleared_away_without_allocating()
    {
        using var rig = Battle();
        // The roster is switched off, but the spawner still runs, and FreshEnemy relies on that.
        rig.Roster.enabled = false;
        var dire = rig.Roster.DireSpawnProperties!;
        var places = dire.maxQuantity;
        vAIMotor? body = null;
        var allocated = SteadyAllocation.Least(
            () =>
            {
                // Each setup ends with one place fewer, so the full number is restored first.
                // Starting from three places, the limit would otherwise shrink to 2, 1 and 0, and
                // then no bot could spawn.
                dire.maxQuantity = places;
                body = FreshEnemy(rig);
                body.TakeDamage(new vDamage(100_000) { receiver = body.transform });

                // No new bot while the body is cleared away: making one is what a spawn costs.
                dire.maxQuantity = dire.AliveCount;
                rig.RunSeconds(vAISpawn.CorpseSeconds - 0.2f);
                // IsAlive tells here whether the object still exists, not whether the bot has
                // health: the killed bot still answers true until its body is removed.
                Assert.True(body.IsAlive, "the body still lay there before its time");
            },
            () => rig.RunSeconds(0.4f));

        Assert.False(body!.IsAlive, "the body was cleared away");
        Assert.Equal(0, allocated);
    }

    [Fact]
    public void The_wait_for_a_dead_bots_replacement_allocates_nothing()
    {
        using var rig = Battle();
        var dire = rig.Roster.DireSpawnProperties!;
        var places = dire.maxQuantity;
        (dire.minTimeBetweenSpawn, dire.maxTimeBetweenSpawn) = (1, 1);
        var allocated = SteadyAllocation.Least(
            () =>
            {
                dire.maxQuantity = places;
                var bot = FreshEnemy(rig);

                // No place free until the bot dies, so the spawner is idle, and no earlier wait runs on.
                dire.maxQuantity = dire.AliveCount;
                // Slightly longer than the one-second spawn wait, so a wait begun earlier has run
                // out.
                rig.RunSeconds(1.1f);
                bot.TakeDamage(new vDamage(100_000) { receiver = bot.transform });
                // Exactly one place is free after the death, so one new wait begins. The 0.5
                // seconds measured next end before its full second is over.
                dire.maxQuantity = dire.AliveCount + 1;
            },
            () => rig.RunSeconds(0.5f));

        // Still one bot short of the limit: only waiting was measured, and no spawn slipped in.
        Assert.Equal(dire.maxQuantity - 1, dire.AliveCount);
        Assert.Equal(0, allocated);
    }

    /// <summary>A running round whose bots, once out, stand and hold fire: only new bots fight.</summary>
    private static BattleRig Battle()
    {
        var rig = new BattleRig();
        // Seven seconds take the round past the pre-round, when the bots are out and have been let
        // go.
        rig.RunSeconds(7);
        // Only the bots present now are silenced. Replacements made later keep their controllers
        // enabled.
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
        // A copy of the list, because the live one changes with the kill and the spawn, and the
        // new bot is recognised by not being in the copy.
        var old = dire.aiSpawnedList.ToList();
        if (old.Count > 0)
        {
            // The kill frees a place for the spawner. With no enemy out, there is nothing to kill
            // and the wait below simply catches the next spawn.
            old[0].TakeDamage(new vDamage(100_000) { receiver = old[0].transform });
        }

        rig.Host.RunUntil(() => dire.aiSpawnedList.Exists(bot => !old.Contains(bot)), 1200, "the spawner to make a new enemy bot");
        // One more frame lets the new bot's components start, so that their startup cost is not
        // measured by the caller.
        rig.Host.Step();
        // Looked up again after the frame, since the bot could have been killed during it.
        var fresh = dire.aiSpawnedList.Find(bot => !old.Contains(bot) && !bot.isDead);
        Assert.True(fresh is not null, "the new enemy bot was still alive a frame after its spawn");
        return fresh!;
    }
}
