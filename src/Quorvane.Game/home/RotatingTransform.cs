using System.Numerics;
using Quorvane.Platform.Core;

namespace Quorvane.Game.Home;

/// <summary>A transform turned by swipes, with the pose it had when it was registered.</summary>
public sealed class RotatingTransform(Transform transform)
{
    public Transform transform { get; } = transform ?? throw new ArgumentNullException(nameof(transform));

    public Vector3 initialPosition { get; } = transform.position;

    public Quaternion initialRotation { get; } = transform.rotation;

    public void SetToInitial()
    {
        transform.position = initialPosition;
        transform.rotation = initialRotation;
    }
}
