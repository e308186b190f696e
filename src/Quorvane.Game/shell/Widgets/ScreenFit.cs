using System.Numerics;
using Quorvane.Platform.Core;
using Quorvane.Platform.UI;

namespace Quorvane.Game.Shell;

/// <summary>
/// Shrinks a panel evenly when the canvas is narrower or lower than the panel and its margin, so a window of another
/// shape shows the whole panel instead of cutting its sides; it never grows the panel past its authored size.
/// </summary>
public sealed class ScreenFit : Behaviour
{
    /// <summary>Room kept free on each side, in canvas units.</summary>
    public Vector2 margin = new(30, 20);

    /// <summary>The scale the panel needs on a canvas of <paramref name="canvas"/> units.</summary>
    public static float ScaleFor(Vector2 panel, Vector2 canvas, Vector2 margin)
    {
        if (panel.X <= 0 || panel.Y <= 0 || canvas.X <= 0 || canvas.Y <= 0)
        {
            return 1;
        }

        var room = canvas - (margin * 2);
        return Math.Clamp(MathF.Min(room.X / panel.X, room.Y / panel.Y), 0.1f, 1);
    }

    protected override void OnEnable() => Fit();

    protected override void LateUpdate() => Fit();

    private void Fit()
    {
        if (transform is not RectTransform panel || GetComponentInParent<Canvas>() is not { } canvas)
        {
            return;
        }

        var k = ScaleFor(panel.rect.size, canvas.rectTransform.rect.size, margin);
        var scale = new Vector3(k, k, 1);
        if (panel.localScale != scale)
        {
            panel.localScale = scale;
        }
    }
}
