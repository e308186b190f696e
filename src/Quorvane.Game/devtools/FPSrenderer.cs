using System.Globalization;
using Quorvane.Platform.Core;
using Quorvane.Platform.DevGui;
using Quorvane.Platform.UI;

namespace Quorvane.Game.Devtools;

/// <summary>Prints the frame time and rate across the top of the screen every GUI pass.</summary>
public sealed class FPSrenderer : Behaviour
{
    private readonly GuiStyle style = new() { alignment = Alignment.UpperLeft, padding = 0, textColor = new Color(0, 0, 0.5f, 1) };

    /// <summary>E.g. "16.7 ms (60 fps)" at 60 frames a second; a frame without time reads 0 fps.</summary>
    public static string Format(float frameTime) => string.Format(
        CultureInfo.InvariantCulture,
        "{0:0.0} ms ({1:0.} fps)",
        frameTime * 1000f,
        frameTime > 0 ? 1f / frameTime : 0f);

    protected override void OnGui()
    {
        var (w, h) = DevScreen.Size;
        style.fontSize = 2 * h / 100;
        Gui.Label(new Rect(0, 0, w, 2 * h / 100), Format(GameTime.UnscaledDelta), style);
    }
}
