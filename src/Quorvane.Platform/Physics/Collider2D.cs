using System.Numerics;
using Quorvane.Platform.Core;

namespace Quorvane.Platform.Physics;

/// <summary>A flat shape in the xy plane of its object, for screen-space tests.</summary>
public abstract class Collider2D : Behaviour
{
    /// <summary>The outline in world xy coordinates.</summary>
    internal abstract ReadOnlySpan<Vector2> WorldPoints();

    protected override void OnEnable() => PhysicsWorld.Of(World).Add(this);

    protected override void OnDisable() => PhysicsWorld.Of(World).Remove(this);
}
