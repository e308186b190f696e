using System.Numerics;
using Quorvane.Platform.Core;

namespace Quorvane.Game.Shell;

/// <summary>Turns a UI object in its own plane at a steady rate, in real time, so it spins while the game is paused.</summary>
internal sealed class Spinner : Behaviour
{
    public float degreesPerSecond = -220;

    protected override void Update() => transform.Rotate(new Vector3(0, 0, degreesPerSecond * GameTime.UnscaledDelta));
}
