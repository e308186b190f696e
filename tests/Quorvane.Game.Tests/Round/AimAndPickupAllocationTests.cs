/*
 * Measures the bytes allocated while the local soldier searches, aims and speaks and while a bot
 * takes boosters, and expects zero. What happens for the first time in a round is measured by
 * building a new round in the prepare step given to SteadyAllocation.Least; what repeats is run
 * once by hand before it is measured. The checks made before the zero-byte one show that the batch
 * did its work, since an idle batch would allocate nothing either.
 */
using Quorvane.Game.Battle;
using Quorvane.Game.Core;
using Quorvane.Game.Net.Rest.Models;
using Quorvane.Game.Tests.Battle;
using Quorvane.Platform.Core;
using Quorvane.Platform.Testing;

namespace Quorvane.Game.Tests.Round;

/// <summary>
/// The local soldier's aim and the soldiers' booster pickups allocate nothing, the first time in a round as well
/// as after: a round makes what they use as it starts or as soldiers come.
/// </summary>
public sealed class AimAndPickupAllocationTests
{
    [Fact]
    public void A_search_that_first_finds_every_enemy_in_sight_at_once_allocates_nothing()
    {
        BattleRig? rig = null;
        vAIMotor[] enemies = [];
        try
        {
            var allocated = SteadyAllocation.Least(
                () =>
                {
                    // A search already made would spoil the next run, so the previous rig is
                    // disposed and a new one built; the last stays for the checks and is disposed
                    // in the finally block.
                    rig?.Dispose();
                    rig = SightedRound.Make(BattleMode.quintetPvp, bots: 9);
                    // The sideways offsets (i - 2) * 0.6 come to -1.2, -0.6, 0, 0.6 and 1.2, a row
                    // centred on zero.
                    enemies = [.. Enumerable.Range(0, 5).Select(i => SightedRound.PlaceEnemy(rig, i, (i - 2) * 0.6f, 10))];
                },
                () => rig!.Host.RunFrames(3));

            Assert.All(enemies, enemy => Assert.True(SightedRound.Offset(enemy) < GlobalConstants.ThirdCircleRadius, $"{enemy.name} is out of the circles"));
            Assert.True(rig!.Driver.currentPlayer!.GetComponent<ReSoldierMovement>()!.isAiming || rig.Roster.assisting, "the search took aim or pulled the camera");
            Assert.Equal(0, allocated);
        }
        finally
        {
            rig?.Dispose();
        }
    }

    [Fact]
    public void A_new_local_soldiers_first_aim_and_its_end_allocate_nothing()
    {
        BattleRig? rig = null;
        ReSoldierMovement? control = null;
        Transform? target = null;
        try
        {
            var allocated = SteadyAllocation.Least(
                () =>
                {
                    // No bots: nothing took the soldier's aim before.
                    rig?.Dispose();
                    rig = new BattleRig(bots: 0);
                    // The same wait that BattleRig.Quiet uses to reach a running round.
                    rig.RunSeconds(7);
                    control = rig.Driver.currentPlayer!.GetComponent<ReSoldierMovement>()!;
                    target = new GameObject("Target").transform;
                },
                () =>
                {
                    control!.ShouldShoot(target!);
                    rig!.RunSeconds(0.3f);
                    // No frame runs between these calls, so the aim has to end through them alone
                    // after the 0.3 s above.
                    for (var i = 0; i < 30; i++)
                    {
                        control.TryToDisableAiming();
                    }
                });

            Assert.False(control!.isAiming, "the aim ended");
            Assert.Equal(0, allocated);
        }
        finally
        {
            rig?.Dispose();
        }
    }

    [Fact]
    public void A_bot_picking_up_boosters_of_every_kind_allocates_nothing()
    {
        using var rig = BattleRig.Quiet();
        var manager = BoosterManager.instance!;
        var soldier = rig.Roster.DireSpawnProperties!.aiSpawnedList[0].GetComponent<SoldierController>()!;
        var taken = new List<BoosterType>();
        void Pickups()
        {
            taken.Clear();
            for (var kind = 0; kind < manager.boosters.Length; kind++)
            {
                // The remainder wraps round the spawn places when there are more kinds than
                // places: with three places, kind 4 goes to place 1.
                manager.SpawnBooster(kind % manager.spawnPlaces.Length, kind);
                // The soldier is put on the booster and one frame lets the pickup happen. The
                // effect is stopped before the next kind, so each type read belongs to its own
                // booster.
                soldier.transform.position = manager.GetCurrentBooster().Booster!.transform.position;
                rig.Host.Step();
                taken.Add(soldier.BoosterConsumer!.ActiveBoosterType);
                soldier.BoosterConsumer.StopBoosterEffect();
                rig.Host.Step();
            }
        }

        // This unmeasured pass also grows the list to its full size; Clear keeps that capacity, so
        // later passes add without allocating.
        Pickups();
        var allocated = SteadyAllocation.Least(Pickups);

        Assert.Equal(manager.boosters.Select(b => b._boosterType), taken);
        Assert.Equal(0, allocated);
    }

    [Fact]
    public void The_local_soldiers_kill_voice_lines_and_streak_banners_allocate_nothing()
    {
        using var rig = BattleRig.Quiet();
        var control = rig.Driver.currentPlayer!.GetComponent<ReSoldierMovement>()!;

        // Every kill speaks.
        control.Random = new FixedRandom(99);
        var banner = rig.Scoreboard.victoryText!;
        var shown = new List<string>(8);
        void Kills()
        {
            shown.Clear();
            // A span over constant ints needs no array on the heap, so the list of streaks adds
            // nothing to the count.
            foreach (var streak in (ReadOnlySpan<int>)[1, 2, 3, 5, 10, 11])
            {
                // Cleared so that a streak without a banner, such as 1 or 3, reads as empty and
                // not as the banner before it.
                banner.text = "";
                control.PlayKillSound();
                control.HandleStreak(streak);
                shown.Add(banner.text);
                rig.RunSeconds(1);
            }
        }

        Kills();
        var allocated = SteadyAllocation.Least(Kills);

        // The list is cleared at the start of each pass, so it holds the six banners of the last
        // measured one.
        Assert.Equal(["", "Double kill!", "", "Killing spree!", "Unstoppable!", "Unstoppable!"], shown);
        Assert.Equal(0, allocated);
    }
}
