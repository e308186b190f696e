/*
 * Forwards static calls to the PhysicsWorld of whichever world is current, so callers need not
 * hold one. Rays, lines and sphere overlaps all run there in two stages: candidates are gathered
 * by their bounds, then tested by exact shape. Without a mask, ray and line queries skip the
 * Ignore Raycast layer, while sphere overlaps take in every layer. Queries on one world share its
 * scratch lists, so they must not run on several threads at once.
 */
using System.Numerics;
using Quorvane.Platform.Core;

namespace Quorvane.Platform.Physics;

/// <summary>Collision queries against the current world's colliders.</summary>
public static class Physics
{
    /// <summary>Every layer except "Ignore Raycast".</summary>
    public const int DefaultRaycastLayers = ~(1 << LayerMask.IgnoreRaycast);

    /// <summary>
    /// All 32 bits set, as -1 is in two's complement.
    /// </summary>
    public const int AllLayers = -1;

    public static Vector3 gravity
    {
        get => Current.gravity;
        set => Current.gravity = value;
    }

    /// <summary>
    /// Looked up on each call, so queries follow a change of current world; the first lookup for a
    /// world also makes its physics and hooks up its step.
    /// </summary>
    private static PhysicsWorld Current => PhysicsWorld.Of(World.Current);

    /// <summary>
    /// The direction is normalised first, so (0, 0, 5) with a maxDistance of 2 reaches 2 units, not
    /// 10. One shorter than about 1e-6 hits nothing.
    /// </summary>
    public static bool Raycast(Vector3 origin, Vector3 direction, out RaycastHit hit, float maxDistance = float.PositiveInfinity, int layerMask = DefaultRaycastLayers) =>
        Current.Raycast(origin, direction, out hit, maxDistance, layerMask);

    public static bool Raycast(Vector3 origin, Vector3 direction, float maxDistance = float.PositiveInfinity, int layerMask = DefaultRaycastLayers) =>
        Current.Raycast(origin, direction, out _, maxDistance, layerMask);

    public static bool Raycast(Ray ray, out RaycastHit hit, float maxDistance = float.PositiveInfinity, int layerMask = DefaultRaycastLayers) =>
        Current.Raycast(ray.origin, ray.direction, out hit, maxDistance, layerMask);

    /// <summary>Every collider along the ray, nearest first.</summary>
    public static RaycastHit[] RaycastAll(Vector3 origin, Vector3 direction, float maxDistance = float.PositiveInfinity, int layerMask = DefaultRaycastLayers) =>
        Current.RaycastAll(origin, direction, maxDistance, layerMask);

    public static RaycastHit[] RaycastAll(Ray ray, float maxDistance = float.PositiveInfinity, int layerMask = DefaultRaycastLayers) =>
        Current.RaycastAll(ray.origin, ray.direction, maxDistance, layerMask);

    /// <summary>Fills <paramref name="results"/> with the hits along the ray, nearest first, and returns how many; allocates nothing.</summary>
    public static int RaycastNonAlloc(Vector3 origin, Vector3 direction, RaycastHit[] results, float maxDistance = float.PositiveInfinity, int layerMask = DefaultRaycastLayers) =>
        Current.RaycastNonAlloc(origin, direction, results, maxDistance, layerMask);

    /// <summary>
    /// When the array is too short, the farthest hits are dropped, as sorting comes before copying.
    /// </summary>
    public static int RaycastNonAlloc(Ray ray, RaycastHit[] results, float maxDistance = float.PositiveInfinity, int layerMask = DefaultRaycastLayers) =>
        Current.RaycastNonAlloc(ray.origin, ray.direction, results, maxDistance, layerMask);

    /// <summary>The first collider on the segment from start to end.</summary>
    public static bool Linecast(Vector3 start, Vector3 end, out RaycastHit hit, int layerMask = DefaultRaycastLayers) =>
        Current.Raycast(start, end - start, out hit, Vector3.Distance(start, end), layerMask);

    public static bool Linecast(Vector3 start, Vector3 end, int layerMask = DefaultRaycastLayers) =>
        Current.Raycast(start, end - start, out _, Vector3.Distance(start, end), layerMask);

    /// <summary>
    /// Triggers are included even when queriesHitTriggers is off, since only the layer is checked;
    /// results come in registration order.
    /// </summary>
    public static Collider[] OverlapSphere(Vector3 position, float radius, int layerMask = AllLayers) =>
        Current.OverlapSphere(position, radius, layerMask);

    /// <summary>Fills <paramref name="results"/> with the colliders touching the sphere and returns how many; allocates nothing.</summary>
    public static int OverlapSphereNonAlloc(Vector3 position, float radius, Collider[] results, int layerMask = AllLayers) =>
        Current.OverlapSphereNonAlloc(position, radius, results, layerMask);
}
