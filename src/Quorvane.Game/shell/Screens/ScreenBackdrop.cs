using Quorvane.Platform.Core;
using Quorvane.Platform.UI;

namespace Quorvane.Game.Shell;

/// <summary>
/// The backdrop of a screen that covers the lobby: opaque, over the whole screen, and a raycast target, so nothing of
/// the lobby shows through and nothing beneath it takes a tap.
/// </summary>
public static class ScreenBackdrop
{
    public const string Name = "Backdrop";

    /// <summary>Puts the backdrop under everything else of <paramref name="screen"/>.</summary>
    public static Image Add(Transform screen)
    {
        var rect = UiKit.Fill(Name, screen);
        rect.SetAsFirstSibling();
        var image = rect.gameObject.AddComponent<Image>();
        image.color = ShellLook.Night;
        image.raycastTarget = true;
        return image;
    }
}
