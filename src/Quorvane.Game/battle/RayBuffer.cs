using Quorvane.Platform.Physics;

namespace Quorvane.Game.Battle;

/// <summary>
/// One hit buffer per thread for the battle's many-hit rays, so a probe each frame allocates nothing. A caller
/// reads its hits before it casts again; each test world runs on its own thread.
/// </summary>
internal static class RayBuffer
{
    /// <summary>Hits kept per ray; the nearest come first, so a longer list only matters past this many colliders.</summary>
    public const int Capacity = 32;

    [ThreadStatic]
    private static RaycastHit[]? hits;

    public static RaycastHit[] Hits => hits ??= new RaycastHit[Capacity];
}
