using Quorvane.Platform.Core;

namespace Quorvane.Game.Shell;

/// <summary>Turns the object about its own up axis.</summary>
public sealed class AutoRotatingBehavior : Behaviour
{
    public bool AutoRotating = true;

    /// <summary>Degrees per second.</summary>
    public float RotatingSpeed = 10;

    protected override void Update()
    {
        if (AutoRotating)
        {
            transform.Rotate(new System.Numerics.Vector3(0, RotatingSpeed * GameTime.Delta, 0));
        }
    }
}
