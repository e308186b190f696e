using System.Numerics;
using Quorvane.Platform.Core;
using Quorvane.Platform.Physics;

namespace Quorvane.Game.Battle;

/// <summary>What the soldiers' feet share: the probe for walls and cover ahead, and the turn toward a direction.</summary>
public static class GroundSteps
{
    /// <summary>Height of the probes that find walls and cover.</summary>
    public const float ProbeHeight = 0.6f;

    /// <summary>True when a solid collider on <paramref name="layers"/> (not the body's own) lies within <paramref name="distance"/> along <paramref name="direction"/>.</summary>
    public static bool Blocked(Transform body, Vector3 position, Vector3 direction, float distance, int layers)
    {
        var origin = position + new Vector3(0, ProbeHeight, 0);
        var hits = RayBuffer.Hits;
        var count = Physics.RaycastNonAlloc(origin, direction, hits, distance, layers);
        for (var i = 0; i < count; i++)
        {
            var hit = hits[i];
            if (!hit.collider.isTrigger && hit.transform != body && !hit.transform.IsChildOf(body))
            {
                return true;
            }
        }

        return false;
    }

    /// <summary>Turns <paramref name="body"/> toward the flat <paramref name="direction"/> at <paramref name="turnSpeed"/> degrees a second.</summary>
    public static void TurnTowards(Transform body, Vector3 direction, float turnSpeed, float deltaTime)
    {
        var look = new Vector3(direction.X, 0, direction.Z);
        if (look.LengthSquared() < 1e-6f)
        {
            return;
        }

        var target = Rotation.LookRotation(Vector3.Normalize(look), Vector3.UnitY);
        var current = body.rotation;
        var dot = Math.Clamp(MathF.Abs(Quaternion.Dot(current, target)), 0, 1);
        var angle = 2 * MathF.Acos(dot) * 180 / MathF.PI;
        var t = angle <= 0.01f ? 1 : Math.Min(1, turnSpeed * deltaTime / angle);
        body.rotation = Quaternion.Slerp(current, target, t);
    }
}
