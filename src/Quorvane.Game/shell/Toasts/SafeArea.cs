using System.Numerics;
using Quorvane.Platform.App;
using Quorvane.Platform.Core;
using Quorvane.Platform.UI;

namespace Quorvane.Game.Shell;

/// <summary>Keeps the toasts clear of a screen notch.</summary>
internal static class SafeArea
{
    /// <summary>
    /// Moves a toast place down by half the safe-area shift in canvas units: the screen height less the safe
    /// area's height, in pixels, when the safe area is lower than the screen.
    /// </summary>
    public static void ShiftDown(Transform place)
    {
        if (World.Current.Services.TryGet<AppInfo>() is not { ScreenHeight: > 0 } app)
        {
            return;
        }

        var shift = app.SafeArea.height < app.ScreenHeight ? app.ScreenHeight - app.SafeArea.height : 0;
        var reference = place.parent?.GetComponentInParent<Canvas>()?.referenceResolution.Y ?? Canvas.DefaultReferenceResolution.Y;
        place.localPosition += new Vector3(0, reference / app.ScreenHeight * shift * -0.5f, 0);
    }
}
