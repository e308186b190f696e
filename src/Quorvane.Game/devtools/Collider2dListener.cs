using Quorvane.Platform.Core;
using Quorvane.Platform.Logging;
using Quorvane.Platform.Physics;

namespace Quorvane.Game.Devtools;

/// <summary>Writes to the log each collision its object begins.</summary>
public sealed class Collider2dListener : Behaviour, ICollisionEnterHandler
{
    public void OnCollisionEnter(Collision collision) => Log.Info(gameObject.name + " collision with " + collision.gameObject.name);

    /// <summary>For a source of 2D contacts; the physics world raises only 3D ones.</summary>
    public void OnCollisionEnter2D(Collider2D other) => Log.Info(gameObject.name + " collision 2d with " + other.gameObject.name);
}
