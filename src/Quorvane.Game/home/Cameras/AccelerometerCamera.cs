using System.Numerics;
using Quorvane.Platform.Core;
using Quorvane.Platform.Input;

namespace Quorvane.Game.Home;

/// <summary>Sways a camera with the device's tilt while it keeps looking at a point.</summary>
public sealed class AccelerometerCamera : Behaviour
{
    public Vector3 lookAt;
    public float amplitude = 0.1f;
    public Vector3 startPosition;

    protected override void Start() => startPosition = transform.position;

    protected override void Update()
    {
        LookAtPoint.Turn(transform, lookAt);
        var acceleration = World.Current.Services.TryGet<InputState>()?.Acceleration ?? Vector3.Zero;
        transform.position = startPosition + new Vector3(acceleration.X * amplitude * 2, (acceleration.Y + 1) * amplitude * 2, 0);
    }
}
