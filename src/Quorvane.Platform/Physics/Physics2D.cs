using System.Numerics;
using Quorvane.Platform.Core;

namespace Quorvane.Platform.Physics;

/// <summary>Line casts against the current world's 2D colliders.</summary>
public static class Physics2D
{
    /// <summary>Fills <paramref name="results"/> with hits nearest first and returns how many; a line starting inside a polygon hits it at its start.</summary>
    public static int LinecastNonAlloc(Vector2 start, Vector2 end, RaycastHit2D[] results, int layerMask = Physics.DefaultRaycastLayers) =>
        PhysicsWorld.Of(World.Current).Linecast2D(start, end, results, layerMask);

    public static RaycastHit2D Linecast(Vector2 start, Vector2 end, int layerMask = Physics.DefaultRaycastLayers)
    {
        Span<RaycastHit2D> one = [default];
        return PhysicsWorld.Of(World.Current).Linecast2D(start, end, one, layerMask) > 0 ? one[0] : default;
    }
}
