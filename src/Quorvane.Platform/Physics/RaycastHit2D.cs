using System.Numerics;

namespace Quorvane.Platform.Physics;

/// <summary>Where a 2D line met a collider; <see cref="fraction"/> is the share of the line before the hit.</summary>
public readonly record struct RaycastHit2D(Collider2D? collider, Vector2 point, Vector2 normal, float distance, float fraction)
{
    public static implicit operator bool(RaycastHit2D hit) => hit.collider is not null;
}
