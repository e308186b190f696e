using System.Numerics;
using Quorvane.Platform.Core;

namespace Quorvane.Game.Home;

/// <summary>Keeps a camera looking at a point.</summary>
public sealed class DroneController : Behaviour
{
    public Vector3 lookAt;

    protected override void Update() => LookAtPoint.Turn(transform, lookAt);
}
