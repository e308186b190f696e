using System.Numerics;
using Quorvane.Platform.Core;
using Quorvane.Platform.Physics;

namespace Quorvane.Game.Battle;

/// <summary>Ray tests of the local soldier that never stop at the soldier's own body or at trigger volumes.</summary>
internal static class BattleRays
{
    /// <summary>The nearest solid hit along <paramref name="direction"/> within <paramref name="maxDistance"/>, leaving out <paramref name="self"/>'s hierarchy.</summary>
    public static RaycastHit? FirstHit(Vector3 origin, Vector3 direction, float maxDistance, Transform? self, int layerMask = Physics.DefaultRaycastLayers)
    {
        if (direction.LengthSquared() < 1e-10f)
        {
            return null;
        }

        // Hits come nearest first: the first that is neither a trigger nor the soldier's own is the answer.
        var hits = RayBuffer.Hits;
        var count = Physics.RaycastNonAlloc(origin, Vector3.Normalize(direction), hits, maxDistance, layerMask);
        for (var i = 0; i < count; i++)
        {
            var hit = hits[i];
            if (!hit.collider.isTrigger && (self is null || (hit.transform != self && !hit.transform.IsChildOf(self))))
            {
                return hit;
            }
        }

        return null;
    }

    /// <summary>The nearest solid hit on the segment from <paramref name="from"/> to <paramref name="to"/>.</summary>
    public static RaycastHit? FirstHitBetween(Vector3 from, Vector3 to, Transform? self, int layerMask = Physics.DefaultRaycastLayers) =>
        FirstHit(from, to - from, (to - from).Length(), self, layerMask);
}
