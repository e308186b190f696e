using System.Numerics;
using Quorvane.Game.Battle;
using Quorvane.Game.Net.Rest.Models;
using Quorvane.Platform.Core;
using Quorvane.Platform.Rendering;
using Quorvane.Platform.UI;

namespace Quorvane.Game.Tests.Round;

/// <summary>
/// A running round on a 1280 × 720 screen whose bots stand still far off, out of sight, so a test puts enemies
/// where the local soldier's targeting sees them.
/// </summary>
internal static class SightedRound
{
    public static BattleRig Make(BattleMode mode = BattleMode.triplePvp, int bots = 5)
    {
        var rig = new BattleRig(mode, bots: bots);
        var screen = new Vector2(1280, 720);
        rig.Host.App.ScreenWidth = 1280;
        rig.Host.App.ScreenHeight = 720;
        rig.Host.World.Services.Get<UiSystem>().ScreenSize = screen;
        RenderScene.Of(rig.Host.World).ScreenSize = screen;
        rig.RunSeconds(7);
        foreach (var bot in rig.Roster.DireSpawnProperties!.aiSpawnedList.Concat(rig.Roster.RadiantSpawnProperties!.aiSpawnedList))
        {
            bot.GetComponent<vAIController>()!.enabled = false;
            bot.GetComponent<vAIShooterManager>()!.StopShooting();
            bot.stopMove = true;
            bot.transform.position = new Vector3(0, 0, -400);
        }

        rig.Host.RunFrames(2);
        return rig;
    }

    /// <summary>The <paramref name="index"/>th enemy bot, still, <paramref name="ahead"/> units in front of the soldier on the camera's line of sight and <paramref name="aside"/> units to its right.</summary>
    public static vAIMotor PlaceEnemy(BattleRig rig, int index, float aside, float ahead)
    {
        var enemy = rig.Roster.DireSpawnProperties!.aiSpawnedList[index];
        var camera = rig.Driver.TPSCamera!.transform;
        var forward = Vector3.Normalize(camera.forward with { Y = 0 });
        var right = new Vector3(forward.Z, 0, -forward.X);
        var player = rig.Driver.currentPlayer!.transform.position;
        var sight = (camera.position - player) with { Y = 0 };
        var onSight = player + (right * Vector3.Dot(sight, right));
        enemy.transform.position = onSight + (forward * ahead) + (right * aside);
        enemy.transform.rotation = Rotation.LookRotation(-forward);
        return enemy;
    }

    /// <summary>How far the enemy's body centre lies from the screen centre, in canvas units.</summary>
    public static float Offset(vAIMotor enemy)
    {
        var hud = enemy.GetComponent<HeadController>()!.InfoHud!;
        var points = hud.ColliderPoints;
        var canvas = hud.GetComponentInParent<Canvas>()!.rectTransform.rect.size;
        return Vector2.Distance((points[0] + points[2]) / 2, canvas / 2);
    }
}
