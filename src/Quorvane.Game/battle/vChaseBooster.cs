using System.Numerics;
using Quorvane.Platform.Core;
using Quorvane.Platform.Logging;
using Quorvane.Platform.Rendering;
using Quorvane.Platform.UI;

namespace Quorvane.Game.Battle;

/// <summary>A bot's action "Chase Booster": it walks to the booster on the ground and keeps its route fresh for a second.</summary>
public sealed class vChaseBooster
{
    public const string DisplayName = "Chase Booster";

    /// <summary>Seconds the route is recomputed after each step.</summary>
    public const float PathUpdateSeconds = 1;

    public bool debugMode;
    public bool debugFleeDirection;

    public void OnStateEnter(vAIMotor motor)
    {
        ArgumentNullException.ThrowIfNull(motor);
        Chase(motor);
        motor.ForceUpdatePath(PathUpdateSeconds);
    }

    public void OnStateUpdate(vAIMotor motor)
    {
        ArgumentNullException.ThrowIfNull(motor);
        Chase(motor);
    }

    /// <summary>Where the chase goes: the current booster, or the world origin when there is none.</summary>
    public static Vector3 Destination()
    {
        var manager = BoosterManager.instance ?? EngineObject.FindObjectOfType<BoosterManager>();
        return manager?.GetCurrentBooster() is (_, { } booster) && booster.IsAlive() ? booster.transform.position : Vector3.Zero;
    }

    /// <summary>A yellow line from the bot to where it goes, gone after 10 s.</summary>
    private static void DrawRay(Vector3 from, Vector3 to)
    {
        var ray = new GameObject("ChaseBoosterRay").AddComponent<LineRenderer>();
        ray.positionCount = 2;
        ray.SetPositions([from, to]);
        ray.startColor = ray.endColor = Color.yellow;
        ray.startWidth = ray.endWidth = 0.05f;
        EngineObject.Destroy(ray.gameObject, 10);
    }

    private void Chase(vAIMotor motor)
    {
        var destination = Destination();
        if (debugMode)
        {
            Log.Info("Chasing for booster");
        }

        if (debugFleeDirection)
        {
            DrawRay(motor.transform.position, destination);
        }

        motor.MoveTo(destination);
        motor.ForceUpdatePath(PathUpdateSeconds);
    }
}
