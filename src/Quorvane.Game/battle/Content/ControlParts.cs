using System.Numerics;
using Quorvane.Game.Shell;
using Quorvane.Platform.Core;
using Quorvane.Platform.UI;

namespace Quorvane.Game.Battle;

/// <summary>Drawing pieces the battle controls, the crosshairs and the overhead HUD share.</summary>
internal static class ControlParts
{
    /// <summary>A centred image of <paramref name="sprite"/> that only taps on <paramref name="raycast"/> reach.</summary>
    public static Image Picture(Transform parent, string name, Sprite? sprite, Vector2 size, Color color, bool raycast = false)
    {
        var image = UiKit.Node(name, parent, UiKit.Centre, size, Vector2.Zero).gameObject.AddComponent<Image>();
        image.sprite = sprite;
        image.color = color;
        image.raycastTarget = raycast;
        return image;
    }

    /// <summary>A rounded bar on a dark track that fills from the left.</summary>
    public static ImageProgressBar Bar(Transform parent, string name, Vector2 position, Vector2 size, Color color)
    {
        UiKit.Box(name + "Track", parent, UiKit.Centre, size, position, ShellLook.Night.WithAlpha(0.9f), size.Y / 2);
        var bar = UiKit.Node(name, parent, UiKit.Centre, size, position).gameObject.AddComponent<ImageProgressBar>();
        var fill = UiKit.Node("Fill", bar.transform, new Vector2(0, 0.5f), size, Vector2.Zero, new Vector2(0, 0.5f)).gameObject.AddComponent<Image>();
        fill.sprite = UiKit.Rounded(size, size.Y / 2);
        fill.color = color;
        fill.raycastTarget = false;
        bar._imageProgressBar = fill;
        return bar;
    }
}
