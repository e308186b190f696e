/*
 * Replays deaths, kills, aiming and booster spawns in a headless round and requires that they
 * allocate nothing. Where an event is repeated, a local function may run once unmeasured as a
 * warm-up before it goes to SteadyAllocation.Least; where the first event of a round counts,
 * FreshRounds builds a new round ahead of each measured run. Variables captured by the batch carry
 * out what was seen, such as a counter or a text, and those checks keep a batch that did nothing
 * from passing.
 */
using Quorvane.Game.Battle;
using Quorvane.Game.Core;
using Quorvane.Game.Net.Rest.Models;
using Quorvane.Game.Shell;
using Quorvane.Game.Tests.Battle;
using Quorvane.Platform.Sdk;
using Quorvane.Platform.Testing;
using Quorvane.Platform.UI;

namespace Quorvane.Game.Tests.Round;

/// <summary>The battle's events that come again and again (deaths, kills) leave no garbage once each has been seen.</summary>
public sealed class BattleEventAllocationTests
{
    [Fact]
    public void The_death_screen_showing_the_same_killer_again_allocates_nothing()
    {
        using var rig = BattleRig.Quiet();
        var killer = rig.Roster.DireSpawnProperties!.aiSpawnedList[0].GetComponent<SoldierController>()!;
        var popup = rig.Scoreboard.GameOverPopup!;
        var shown = 0;
        void DeathScreen()
        {
            rig.Scoreboard.currentPlayerKiller = killer;
            rig.Scoreboard.StartRespawnText();
            rig.RunSeconds(TopTimerController.DeathScreenDelay + 0.1f);
            // Read into a local while the popup is up, because the second wait closes it again; a
            // run counts only if the popup named this killer and was gone afterwards.
            var named = popup.gameObject.activeSelf && popup.killerPresentationHud!.enemyNickname!.text == killer.CurrentPlayerModel!.nickname;
            rig.RunSeconds(GlobalConstants.RespawnTimer + 0.1f);
            shown += named && !popup.gameObject.activeSelf ? 1 : 0;
        }

        DeathScreen();
        // The warm-up's count is dropped, so the check below rests on the measured runs alone.
        shown = 0;
        var allocated = SteadyAllocation.Least(DeathScreen);

        Assert.True(shown > 0, "the death screen named the killer, then gave the battle back");
        Assert.Equal(0, allocated);
    }

    [Fact]
    public void The_first_death_screen_by_each_bot_in_his_own_gear_allocates_nothing()
    {
        // Each bot in other gear than the local hero and the others: the screen's stage soldier wears each set for the first time.
        EquipmentItemResponse[][] gear =
        [
            [Heroes.Gun("pistol_lvl1", "pistol")],
            [Heroes.Gun("rifle_lvl10", "rifle", rarity: "rare"), Heroes.Item("lucky_armor", "chest", "epic")],
            [Heroes.Gun("pistol_lvl5", "pistol", rarity: "epic"), Heroes.Item("heavy_armor", "chest")],
            [Heroes.Gun("shotgun_lvl5", "shotgun"), Heroes.Item("lucky_armor", "chest", "rare")],
            [Heroes.Gun("sniper_lvl1", "sniper_rifle", rarity: "legendary"), Heroes.Item("shadow_armor", "chest", "legendary")],
        ];
        // Row i goes to bot i. A quiet rig has five bots by default, so the table needs five rows;
        // a sixth bot would index past its end.
        using var rig = BattleRig.Quiet(i => gear[i]);
        var killers = rig.Roster.DireSpawnProperties!.aiSpawnedList.Concat(rig.Roster.RadiantSpawnProperties!.aiSpawnedList)
            .Select(bot => bot.GetComponent<SoldierController>()!).ToList();
        var popup = rig.Scoreboard.GameOverPopup!;
        var next = 0;
        var shown = 0;
        void DeathScreen()
        {
            // Each call moves on to the next killer, and the remainder starts over at the first
            // once all have had a turn.
            var killer = killers[next++ % killers.Count];
            rig.Scoreboard.currentPlayerKiller = killer;
            rig.Scoreboard.StartRespawnText();
            rig.RunSeconds(TopTimerController.DeathScreenDelay + 0.1f);
            // Checked before the respawn wait, while the popup is still open, by comparing the
            // model its stage soldier wears with the killer's own.
            shown += popup.gameObject.activeSelf && popup._currentPlayer!.CurrentPlayerModel == killer.CurrentPlayerModel ? 1 : 0;
            rig.RunSeconds(GlobalConstants.RespawnTimer + 0.1f);
        }

        DeathScreen();
        // The warm-up used up the first killer, so with five of them four batches are asked for,
        // one for each killer not yet shown.
        var allocated = SteadyAllocation.Least(DeathScreen, batches: killers.Count - 1);

        // Two checks in one: there are as many killers as gear rows, and each call showed the
        // right soldier, since next counts the calls and shown the correct screens.
        Assert.Equal((gear.Length, next), (killers.Count, shown));
        Assert.Equal(0, allocated);
    }

    [Fact]
    public void The_local_soldiers_first_death_of_a_round_shows_the_killer_and_respawns_him_without_allocating()
    {
        using var rounds = new FreshRounds();
        // The prepare step sets these anew for each round and the measured step uses them; after
        // the last run they still belong to the round that FreshRounds keeps for the checks.
        vHealthController? health = null;
        SoldierController? killer = null;
        vDamage? kill = null;
        var shown = false;
        var allocated = rounds.Least(
            rig =>
            {
                health = rig.Driver.currentPlayer!.GetComponent<vHealthController>()!;
                killer = rig.Roster.DireSpawnProperties!.aiSpawnedList[0].GetComponent<SoldierController>()!;
                // Made here so that the object itself is not measured. The rig's hero is built
                // with 150 health, so one hit of 100,000 kills, and the sender is what lets the
                // death screen name the killer.
                kill = new vDamage(100_000) { receiver = health.transform, sender = killer.transform };

                // The test host's analytics keep every event in a list of their own.
                rig.Host.World.Services.Remove<IAnalytics>();
            },
            rig =>
            {
                health!.TakeDamage(kill!);
                rig.RunSeconds(TopTimerController.DeathScreenDelay + 0.1f);
                shown = rig.Scoreboard.GameOverPopup!.gameObject.activeSelf;
                // The death-screen delay has already run by now, so the full respawn timer on top
                // of it ends after the soldier is due back.
                rig.RunSeconds(rig.Driver.respawnTimer);
            });

        Assert.True(shown, "the death screen opened");
        Assert.Equal(killer!.CurrentPlayerModel!.nickname, rounds.Rig!.Scoreboard.GameOverPopup!.killerPresentationHud!.enemyNickname!.text);
        Assert.False(health!.isDead, "the local soldier came back");
        Assert.Equal(0, allocated);
    }

    [Fact]
    public void The_local_soldiers_first_kill_voice_line_of_a_round_allocates_nothing()
    {
        using var rounds = new FreshRounds();
        ReSoldierMovement? control = null;
        // Looking up the component and fixing the random source stay in the prepare step, which
        // leaves the voice line as the only thing measured.
        var allocated = rounds.Least(
            rig =>
            {
                control = rig.Driver.currentPlayer!.GetComponent<ReSoldierMovement>()!;

                // This kill speaks.
                control.Random = new FixedRandom(99);
            },
            _ => control!.PlayKillSound());

        Assert.Equal(0, allocated);
    }

    [Fact]
    public void The_local_soldiers_respawn_allocates_nothing_once_seen()
    {
        using var rig = BattleRig.Quiet();
        var health = rig.Driver.currentPlayer!.GetComponent<vHealthController>()!;
        var kill = new vDamage(100_000) { receiver = health.transform };
        // The death and nearly the whole wait belong to the prepare step. The measured 0.4 s opens
        // 0.2 s before the respawn timer ends and closes 0.2 s after it, so it holds the respawn
        // without the death.
        var allocated = SteadyAllocation.Least(
            () =>
            {
                health.TakeDamage(kill);
                // Each run kills him again, which also needs the run before to have brought him
                // back.
                Assert.True(health.isDead, "the local soldier died");
                rig.RunSeconds(rig.Driver.respawnTimer - 0.2f);
            },
            () => rig.RunSeconds(0.4f));

        Assert.False(health.isDead, "the local soldier came back");
        Assert.Equal(0, allocated);
    }

    [Fact]
    public void Frags_one_after_another_bump_the_board_and_fill_the_feed_without_allocating()
    {
        using var rig = BattleRig.Quiet();
        var (killer, prey) = (rig.Roster.RadiantSpawnProperties!.aiSpawnedList[0].GetComponent<SoldierController>()!, rig.Roster.DireSpawnProperties!.aiSpawnedList[0].GetComponent<SoldierController>()!);
        var board = rig.Scoreboard.LeaderBoard!;
        // The row is looked up by nickname before measuring; First throws if no row bears it, so a
        // missing row fails here and not in the batch.
        var row = board.GetComponentsInChildren<BattleLeaderboardEntry>().First(e => e.Nickname == killer.CurrentPlayerModel!.nickname);
        var feed = rig.Scoreboard._fragTable!;
        void Frags()
        {
            // The same counts each time: a number shown for the first time costs its label a layout.
            row.fragCount = 0;
            for (var i = 0; i < 3; i++)
            {
                board.AddFragFor(killer.CurrentPlayerModel);
                feed.ShowFrag(killer, prey, PersonType.Radiant, PersonType.Dire, WeaponType.pistol);
                // The third frag follows the second after 0.05 s while the other waits are 1.5 s,
                // so one batch covers both frags close together and frags well apart.
                rig.RunSeconds(i == 1 ? 0.05f : 1.5f);
            }
        }

        Frags();
        var allocated = SteadyAllocation.Least(Frags);

        // Each batch sets the row back to 0 and adds three frags, so the label ends at 3 however
        // many batches ran.
        Assert.Equal("3", row.fragCountText!.text);
        Assert.Equal(0, allocated);
    }

    [Fact]
    public void Kills_scored_for_either_side_count_on_the_scoreboard_without_allocating()
    {
        using var rig = BattleRig.Quiet();
        var (ally, enemy) = (rig.Roster.RadiantSpawnProperties!.aiSpawnedList[0].GetComponent<SoldierController>()!, rig.Roster.DireSpawnProperties!.aiSpawnedList[0].GetComponent<SoldierController>()!);
        var scoreboard = rig.Scoreboard;
        void Kills()
        {
            // Back to the same points each time: a count shown for the first time costs its label a layout.
            (scoreboard.radiantPTS, scoreboard.direPTS) = (0, 0);
            for (var i = 0; i < 3; i++)
            {
                // The two sides score through different methods, so each turn calls both, with
                // killer and victim swapped.
                scoreboard.IncrementRadiant(WeaponType.rifle, ally, enemy, false);
                scoreboard.IncrementDireCheckIsLost(WeaponType.pistol, enemy, ally, false);
                rig.RunSeconds(1.5f);
            }
        }

        Kills();
        var allocated = SteadyAllocation.Least(Kills);

        // Three kills a side from zero give 3, which the labels show with two digits.
        Assert.Equal(("03", "03"), (scoreboard.radianPTSText!.text, scoreboard.direPTSText!.text));
        Assert.Equal(0, allocated);
    }

    [Fact]
    public void The_feed_shows_ten_kills_at_once_from_the_rows_it_made_at_the_start_without_allocating()
    {
        using var rig = BattleRig.Quiet();
        var feed = rig.Scoreboard._fragTable!;
        // Counted before the first frag, so the same count at the end means that the feed added no
        // row of its own.
        var rows = feed.transform.childCount;
        var (killer, prey) = (rig.Roster.RadiantSpawnProperties!.aiSpawnedList[0].GetComponent<SoldierController>()!, rig.Roster.DireSpawnProperties!.aiSpawnedList[0].GetComponent<SoldierController>()!);
        var shown = 0;
        // Room for 16 covers the ten entries without growing, and the search fills this list
        // instead of returning a new array, so looking at the feed does not spoil the measurement.
        var showing = new List<FragTableEntry>(16);
        void Burst()
        {
            // Ten soldiers fall within a second: the most a five-a-side round can show at once.
            for (var i = 0; i < 10; i++)
            {
                feed.ShowFrag(killer, prey, PersonType.Radiant, PersonType.Dire, WeaponType.rifle);
                rig.Host.Step();
            }

            showing.Clear();
            feed.gameObject.GetComponentsInChildren(showing);
            // Keeps the largest number seen over all bursts, the warm-up included.
            shown = Math.Max(shown, showing.Count);
            // Waits 1.5 s longer than a row is shown, so that the rows are free again before the
            // next burst; otherwise bursts would pile up and ask for more than ten.
            rig.RunSeconds(FragTableEntry.ShownSeconds + 1.5f);
        }

        Burst();
        var allocated = SteadyAllocation.Least(Burst);

        Assert.Equal((10, rows), (shown, feed.transform.childCount));
        Assert.Equal(0, allocated);
    }

    [Fact]
    public void A_new_target_s_auto_aim_ring_runs_to_its_end_without_allocating()
    {
        using var rig = BattleRig.Quiet();
        var hud = rig.Driver.GetBattleHud()!;
        var ends = 0;
        // Made once, because the lambda captures a local and writing it at the call would create a
        // new delegate each time, which would be counted.
        Action ended = () => ends++;
        void Rings()
        {
            for (var i = 0; i < 3; i++)
            {
                hud.ShowAutoAim(0.3f, ended);
                // Longer than the 0.3 s ring, so each ring ends and calls back before the next one
                // starts.
                rig.RunSeconds(0.5f);
            }
        }

        Rings();
        ends = 0;
        var allocated = SteadyAllocation.Least(Rings);

        Assert.True(ends > 0 && !hud.recoilAim!.autoaim!.activeSelf, "the ring ended, called back and went away");
        Assert.Equal(0, allocated);
    }

    [Fact]
    public void The_local_soldier_taking_aim_at_one_enemy_after_another_allocates_nothing()
    {
        using var rig = BattleRig.Quiet();
        var control = rig.Driver.currentPlayer!.GetComponent<ReSoldierMovement>()!;
        // Built before measuring, since the query and the array allocate. Take gives fewer than
        // two without complaint, which is why the length is checked at the end.
        var enemies = rig.Roster.DireSpawnProperties!.aiSpawnedList.Select(bot => bot.transform).Take(2).ToArray();
        void Aims()
        {
            foreach (var enemy in enemies)
            {
                control.ShouldShoot(enemy);
                rig.RunSeconds(0.1f);
                // Asks for the aim to end before the next enemy comes, so that each turn goes
                // through both taking aim and letting go.
                control.TryToDisableAiming();
                rig.RunSeconds(0.1f);
            }
        }

        Aims();
        var allocated = SteadyAllocation.Least(Aims);

        Assert.Equal(2, enemies.Length);
        Assert.Equal(0, allocated);
    }

    [Fact]
    public void The_local_soldiers_booster_icon_is_found_without_allocating()
    {
        using var rig = BattleRig.Quiet();
        var manager = BoosterManager.instance!;
        Sprite? found = null;
        var allocated = SteadyAllocation.Least(() =>
        {
            foreach (var kind in manager.boosters)
            {
                found = manager.GetBoosterIconByType(kind._boosterType);
            }
        });

        // Each kind is looked up, but only the answer for the last one is kept and compared.
        Assert.Same(manager.boosters[^1].icon, found);
        Assert.Equal(0, allocated);
    }

    [Fact]
    public void Boosters_of_every_kind_are_made_before_the_first_spawn_and_spawning_them_allocates_nothing()
    {
        using var rig = BattleRig.Quiet();
        var manager = BoosterManager.instance!;
        // The pool holds one entry per type, so a type listed twice among the boosters counts
        // once. This has to be checked before the first spawn to show that they were made ahead.
        Assert.Equal(manager.boosters.Select(b => b._boosterType).Distinct().Count(), manager.Pool.Count);
        // A copy of the values, not a view of the pool, so the comparison at the end would notice
        // a booster that was added or replaced.
        var made = manager.Pool.Values.ToList();
        void Spawns()
        {
            for (var kind = 0; kind < manager.boosters.Length; kind++)
            {
                manager.SpawnBooster(kind % manager.spawnPlaces.Length, kind);
                rig.Host.Step();
            }
        }

        Spawns();
        var allocated = SteadyAllocation.Least(Spawns);

        Assert.Equal(made, manager.Pool.Values);
        Assert.Equal(0, allocated);
    }

    /// <summary>
    /// Measures what a round does the first time: each run in a new quiet round made ready by the first step, its
    /// fewest bytes over a few runs. The last round stays for the test's checks until this is disposed.
    /// </summary>
    private sealed class FreshRounds : IDisposable
    {
        /// <summary>
        /// Owned by this class: each run disposes the round before it, so a test must not hold on
        /// to an earlier one. Null until Least has run.
        /// </summary>
        public BattleRig? Rig { get; private set; }

        /// <summary>
        /// The old round is disposed before the new one is built, and Rig is set before prepare is
        /// called, so both steps work on the same round. Each batch costs a whole round played for
        /// seven seconds, so raising the number slows the tests quickly.
        /// </summary>
        public long Least(Action<BattleRig> prepare, Action<BattleRig> batch) =>
            SteadyAllocation.Least(
                () =>
                {
                    Rig?.Dispose();
                    Rig = BattleRig.Quiet();
                    prepare(Rig);
                },
                () => batch(Rig!),
                batches: 4);

        public void Dispose() => Rig?.Dispose();
    }
}
