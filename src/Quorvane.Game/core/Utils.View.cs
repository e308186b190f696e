using System.Numerics;
using Quorvane.Platform.Core;
using Quorvane.Platform.Physics;
using Quorvane.Platform.Rendering;

namespace Quorvane.Game.Core;

public static partial class Utils
{
    /// <summary>
    /// Whether <paramref name="toCheck"/> (its position plus <paramref name="shift"/>) is on screen in front of
    /// the camera and either nothing on <paramref name="layerMask"/> lies between, or what lies between is the
    /// object itself (same name).
    /// </summary>
    public static bool IsInView(Camera? camera, GameObject toCheck, Vector3 shift, int layerMask)
    {
        ArgumentNullException.ThrowIfNull(toCheck);
        if (camera is null || !camera.IsAlive())
        {
            return false;
        }

        var point = toCheck.transform.position + shift;
        var screenPoint = camera.WorldToScreenPoint(point);
        var screen = ScreenSize();
        if (screenPoint.Z < 0 || screenPoint.X < 0 || screenPoint.X > screen.X || screenPoint.Y < 0 || screenPoint.Y > screen.Y)
        {
            return false;
        }

        return !Physics.Linecast(camera.transform.position, point, out var hit, layerMask)
            || hit.transform.gameObject.name == toCheck.name;
    }

    /// <summary>
    /// Puts an off-screen indicator on the screen edge towards <paramref name="target"/>, <paramref name="shift"/>
    /// pixels inside, and turns <paramref name="rotator"/> to point at it. Does nothing without a target.
    /// </summary>
    public static void SetIndicatorPosition(Transform? target, Transform indicator, Camera camera, Transform? rotator, float shift)
    {
        if (target is null || !target.IsAlive())
        {
            return;
        }

        ArgumentNullException.ThrowIfNull(indicator);
        ArgumentNullException.ThrowIfNull(camera);
        var screen = ScreenSize();
        var screenPoint = camera.WorldToScreenPoint(target.position);
        var (edge, angle) = IndicatorEdge(screenPoint, screen);
        indicator.position = Intersect(edge, screen / 2, new Vector2(screenPoint.X, screenPoint.Y), shift, screen);
        if (rotator is not null)
        {
            rotator.eulerAngles = new Vector3(0, 0, angle);
        }
    }

    private static Vector2 ScreenSize() => RenderScene.Of(World.Current).ScreenSize;
}
