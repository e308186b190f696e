using System.Numerics;
using Quorvane.Platform.Core;

namespace Quorvane.Game.Home;

/// <summary>Turning a camera to face a point, as the home cameras do each frame.</summary>
internal static class LookAtPoint
{
    /// <summary>Below this distance the camera keeps its rotation.</summary>
    public const float MinDistance = 0.00001f;

    public static void Turn(Transform camera, Vector3 point)
    {
        var direction = point - camera.position;
        if (direction.Length() < MinDistance)
        {
            return;
        }

        camera.rotation = Rotation.LookRotation(Vector3.Normalize(direction));
    }
}
