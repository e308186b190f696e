/*
 * Plays whole battles in a BattleRig and checks which heroes the bots wear, where they stand, whom
 * they fight and how their deaths are scored. Each test builds its own rig, runs the clock to the
 * phase it needs and then reads the spawner's two sides through the roster. The Radiant side holds
 * the local player's allies and the Dire side the enemies, whichever base the player has. Tests
 * that need fighting bots run seven seconds first, since bots stand still until the round starts.
 */
using Quorvane.Game.Battle;
using Quorvane.Game.Core;
using Quorvane.Game.Net.Rest.Models;
using Quorvane.Platform.Core;

namespace Quorvane.Game.Tests.Round;

/// <summary>The server's bots in the spawner's two pools, their spawns, deaths and scoring.</summary>
public sealed class BotPoolTests
{
    /// <summary>
    /// Each row gives the mode, the local player's side, the heroes worn by the allies and those
    /// worn by the enemies. The names are in sorted order because Worn sorts them, so the empty
    /// names of bots without a hero come before "Bot4".
    /// </summary>
    public static TheoryData<BattleMode, Side, string[], string[]> Pools => new()
    {
        { BattleMode.triplePvp, Side.attacker, ["Bot0", "Bot1"], ["Bot2", "Bot3", "Bot4"] },

        // Five enemy places and one hero left: the other enemy bots wear none.
        { BattleMode.quintetPvp, Side.attacker, ["Bot0", "Bot1", "Bot2", "Bot3"], ["", "", "", "", "Bot4"] },
        { BattleMode.public_lobby, Side.attacker, ["Bot0", "Bot1", "Bot2", "Bot3"], ["", "", "", "", "Bot4"] },
        { BattleMode.bot_deathmatch, Side.dethmatch, [], ["Bot0", "Bot1", "Bot2", "Bot3", "Bot4"] },
        { BattleMode.triplePvp, Side.defender, ["Bot0", "Bot1"], ["Bot2", "Bot3", "Bot4"] },
    };

    [Theory]
    [MemberData(nameof(Pools))]
    public void Bots_take_their_heroes_from_the_pools_of_the_battle_type(BattleMode mode, Side side, string[] allies, string[] enemies)
    {
        using var rig = new BattleRig(mode, side);
        // Two seconds are enough for all bots to be out but still within the pre-round, which the
        // stopMove check below relies on.
        rig.RunSeconds(2);

        Assert.Equal(allies, Worn(rig.Roster.RadiantSpawnProperties!));
        Assert.Equal(enemies, Worn(rig.Roster.DireSpawnProperties!));
        Assert.All(rig.Roster.RadiantSpawnProperties!.aiSpawnedList, bot => Assert.Equal(GlobalConstants.AlieTag, bot.tag));
        Assert.All(rig.Roster.DireSpawnProperties!.aiSpawnedList, bot => Assert.Equal(GlobalConstants.EnemyTag, bot.tag));

        // Only an attacker's allies come from the spawner's first entry, near the attackers' base.
        var allyEntry = side == Side.attacker ? 0 : 1;
        Assert.Same(rig.Roster._vAiSpawn!.spawnProperties[allyEntry], rig.Roster.RadiantSpawnProperties);

        // Bots stand through the pre-round and are let go at the round start.
        Assert.All(AllBots(rig), bot => Assert.True(bot.stopMove));
        // Seven seconds in all have now passed, which takes the battle beyond the pre-round.
        rig.RunSeconds(5);
        Assert.All(AllBots(rig), bot => Assert.False(bot.stopMove));
    }

    [Fact]
    public void Deathmatch_bots_take_spawn_points_one_to_five_and_fight_everyone()
    {
        using var rig = new BattleRig(BattleMode.bot_deathmatch, Side.dethmatch);
        // The bots are still held after one second, so their positions can be compared exactly
        // with their spawn points.
        rig.RunSeconds(1);

        var bots = rig.Roster.DireSpawnProperties!.aiSpawnedList;
        for (var i = 0; i < bots.Count; i++)
        {
            var mob = bots[i].GetComponent<MobBehavior>()!;
            // Bot i takes point i + 1, so the first bot stands at index 1 and the fifth at index
            // 5. No bot may take index 0.
            Assert.Same(rig.Driver.teamSpawnPoint[i + 1], mob.CurrentChar!.PredefinedSpawnPosition);
            Assert.Equal(rig.Driver.teamSpawnPoint[i + 1].position, bots[i].transform.position);
            Assert.Equal(MobBehavior.EveryoneLayers, bots[i].GetComponent<vAIController>()!.detectionLayers);
            // With no ignored tags and every layer detected, bots of the same pool can target each
            // other.
            Assert.Empty(bots[i].GetComponent<vAIShooterManager>()!.ignoreTags);
        }
    }

    [Fact]
    public void A_bot_killed_by_the_local_soldier_scores_once_and_its_hero_returns_for_the_next_bot()
    {
        using var rig = new BattleRig();
        rig.RunSeconds(7);
        var dire = rig.Roster.DireSpawnProperties!;
        var bot = dire.aiSpawnedList[0];
        var hero = bot.GetComponent<MobBehavior>()!.CurrentChar!;

        // Damage adds up over all four hits, 4 x 100 = 400, while the death among them may be
        // scored only once. A kill counted per hit would show up in the points, kills and frag
        // count below.
        for (var hit = 0; hit < 4; hit++)
        {
            bot.TakeDamage(new vDamage(100) { sender = rig.Driver.currentPlayer!.transform, receiver = bot.transform, weaponType = WeaponType.rifle });
        }

        Assert.Equal((1, 1, 1, 0), (rig.Scoreboard.radiantPTS, rig.Scoreboard.kills, rig.Roster.fragCount, rig.Scoreboard.direPTS));
        Assert.Equal(1, rig.Driver.ThisSpawnKills);
        Assert.Equal(400, rig.Driver.GetTotalDamage());
        Assert.DoesNotContain(bot, dire.aiSpawnedList);
        // A dead bot's hero goes back to the free list, from which the next enemy bot is dressed.
        Assert.Contains(hero, rig.Roster.EnemiesFreeChars);

        // The next enemy bot wears the hero again.
        rig.RunSeconds(PlayerListController.MaxTimeBetweenSpawn + 0.5f);
        Assert.Contains(hero.nickname, Worn(dire));
        // The hero has left the free list again, so a further bot cannot wear it at the same time.
        Assert.Empty(rig.Roster.EnemiesFreeChars);
    }

    [Fact]
    public void An_ally_killed_by_an_enemy_bot_scores_for_the_enemy_and_an_enemy_hit_by_the_player_counts_an_assist()
    {
        using var rig = new BattleRig();
        rig.RunSeconds(7);
        var ally = rig.Roster.RadiantSpawnProperties!.aiSpawnedList[0];
        var enemy = rig.Roster.DireSpawnProperties!.aiSpawnedList[0];
        var player = rig.Driver.currentPlayer!.transform;

        // The ally's death gives Dire its one point. The player then only wounds the enemy with 10
        // damage, and the ally's hit kills it: Radiant gets a point and the player an assist, but
        // no kill.
        ally.TakeDamage(new vDamage(1000) { sender = enemy.transform, receiver = ally.transform });
        enemy.TakeDamage(new vDamage(10) { sender = player, receiver = enemy.transform });
        enemy.TakeDamage(new vDamage(1000) { sender = ally.transform, receiver = enemy.transform });

        Assert.Equal((1, 1, 0, 1, 0), (rig.Scoreboard.radiantPTS, rig.Scoreboard.direPTS, rig.Scoreboard.kills, rig.Scoreboard.assists, rig.Scoreboard.deaths));
    }

    [Fact]
    public void With_no_bots_from_the_server_nobody_spawns()
    {
        using var rig = new BattleRig(bots: 0);
        rig.RunSeconds(8);
        Assert.Empty(AllBots(rig));
    }

    private static IEnumerable<vAIMotor> AllBots(BattleRig rig) =>
        rig.Roster.RadiantSpawnProperties!.aiSpawnedList.Concat(rig.Roster.DireSpawnProperties!.aiSpawnedList);

    /// <summary>
    /// Lists the hero names of a side's living bots, with an empty string for a bot that has no
    /// hero. Sorting makes the result independent of the order in which the bots spawned.
    /// </summary>
    private static string[] Worn(vAISpawnProperties side) =>
        [.. side.aiSpawnedList.Where(b => b.IsAlive()).Select(b => b.GetComponent<MobBehavior>()!.CurrentChar?.nickname ?? "").Order()];
}
