/*
 * Plays the scripted tutorial battle and checks how it ends, how its enemies and their name plates
 * behave, and that a later battle no longer counts as a tutorial. FirstBattle writes the tutorial
 * preference before the rig is built and runs two seconds, and Kill deals a deadly hit in the
 * local soldier's name. TutorialBattle.isTutorial is static and so outlives a scene, which is why
 * the last test loads a second battle in the same host.
 */
using Quorvane.Game.Battle;
using Quorvane.Game.Core;
using Quorvane.Game.Net.Rest.Models;
using Quorvane.Platform.Core;

namespace Quorvane.Game.Tests.Round;

/// <summary>The scripted first battle.</summary>
public sealed class TutorialBattleTests
{
    [Fact]
    public void Each_tutorial_enemy_counts_once_as_the_players_kill_and_the_battle_is_won_two_seconds_after_the_last()
    {
        using var rig = FirstBattle();
        var tutorial = rig.Roster._tutorObject!;
        // A copy of the list, so that each index keeps naming the same enemy while they fall.
        var enemies = tutorial._tutorEnemies.ToList();
        Assert.True(TutorialBattle.isTutorial);
        Assert.False(rig.Roster._vAiSpawn!.gameObject.activeSelf);
        Assert.Equal(enemies.Select(e => e.GetComponent<vAIMotor>()), rig.Roster.DireSpawnProperties!.aiSpawnedList);
        // The timer starts from int.MaxValue and has lost only the first seconds, for which 10 is
        // ample margin.
        Assert.True(rig.Driver.roundTimer > int.MaxValue - 10);

        Kill(rig, enemies[0]);
        rig.Host.Step();
        Kill(rig, enemies[1]);
        Kill(rig, enemies[2]);
        // Hits the third enemy again within the same frame: a dead enemy must not score twice, so
        // the count stays at 3 and not 4.
        Kill(rig, enemies[2]);
        rig.Host.Step();
        Assert.Equal((3, 3), (rig.Scoreboard.kills, rig.Scoreboard.radiantPTS));
        Assert.True(tutorial.gameOver);

        rig.RunSeconds(TutorialBattle.WinDelay - 0.1f);
        Assert.Null(rig.Scoreboard.FinalResult);
        // Covers the last 0.1 s of WinDelay, then the usual ResultDelay, and 0.05 s of margin.
        rig.RunSeconds(0.1f + TopTimerController.ResultDelay + 0.05f);
        Assert.Equal(BattleResultState.won, rig.Scoreboard.FinalResult);
        Assert.Equal(3, rig.Scoreboard.kills);
    }

    [Fact]
    public void A_fallen_tutorial_enemy_loses_its_name_plate_and_the_living_keep_theirs()
    {
        using var rig = FirstBattle();
        var enemies = rig.Roster._tutorObject!._tutorEnemies.ToList();
        // Wakes all the enemies and then waits for their plates, because a plate that had never
        // shown would prove nothing when found hidden.
        enemies.ForEach(e => e.SetActive(true));
        var plates = enemies.Select(e => e.GetComponent<HeadController>()!.InfoHud!.gameObject).ToList();
        rig.Host.RunUntil(() => plates.TrueForAll(p => p.activeSelf), 5, "the woken enemies' name plates");

        Kill(rig, enemies[0]);
        rig.RunSeconds(1.5f);

        Assert.False(plates[0].activeSelf, "the fallen enemy's plate");
        Assert.True(plates[1].activeSelf && plates[2].activeSelf, "the living enemies' plates");
    }

    [Fact]
    public void The_local_soldier_cannot_die_in_the_tutorial()
    {
        using var rig = FirstBattle();
        var health = rig.Driver.currentPlayer!.GetComponent<vHealthController>()!;
        health.TakeDamage(new vDamage(100_000) { receiver = health.transform });
        rig.Host.Step();
        Assert.True(rig.Roster._tutorObject!.gameOver);
        // The blow ends the tutorial but not the soldier, who is left with 1000 health, or with
        // the maximum if that is lower: a maximum of 800 would give 800.
        Assert.Equal(Math.Min(1000, health.maxHealth), health.currentHealth);
    }

    [Fact]
    public void A_later_battle_of_the_run_rewrites_the_tutorial_flag_and_drops_the_tutorial_enemies()
    {
        using var rig = FirstBattle();
        Assert.True(TutorialBattle.isTutorial);
        // Must come before the load, so that the second battle starts with the tutorial marked as
        // ended.
        PlayerPrefsHelper.SetTutorialBattleEnded();
        rig.Host.World.Scenes.Register(nameof(Scenes.Docs), (int)Scenes.Docs, BattleScenes.BuilderOf(Scenes.Docs));
        rig.Host.World.Scenes.Load(nameof(Scenes.Docs));
        // Checks the scene name too, because the first battle's driver also has a soldier and
        // could satisfy the wait too early.
        rig.Host.RunUntil(() => vGameController.instance is { currentPlayer: not null } driver && driver.gameObject.scene.name == nameof(Scenes.Docs), 10, "the second battle's soldier");
        rig.Host.Step();

        Assert.False(TutorialBattle.isTutorial);
        var tutorial = vGameController.instance!.GetPlayerList()!._tutorObject!;
        Assert.Empty(tutorial._tutorEnemies);
        Assert.False(tutorial.TutorialHighlights!.activeSelf);
        Assert.False(tutorial.enabled);
    }

    private static BattleRig FirstBattle()
    {
        // The preference has to be set in the before callback; set after the rig exists, it would
        // come too late for the battle's start.
        var rig = new BattleRig(before: _ => PlayerPrefsHelper.SetTutorialStarted());
        rig.RunSeconds(2);
        return rig;
    }

    /// <summary>
    /// Naming the local soldier as sender is what lets the scoreboard credit him with the kill.
    /// </summary>
    private static void Kill(BattleRig rig, GameObject enemy) =>
        enemy.GetComponent<vHealthController>()!.TakeDamage(new vDamage(100_000) { sender = rig.Driver.currentPlayer!.transform, receiver = enemy.transform, weaponType = WeaponType.pistol });
}
