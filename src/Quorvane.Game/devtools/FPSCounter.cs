using System.Collections;
using System.Globalization;
using Quorvane.Platform.Core;
using Quorvane.Platform.DevGui;
using Quorvane.Platform.Sequences;
using Quorvane.Platform.UI;

namespace Quorvane.Game.Devtools;

/// <summary>A frame-rate read-out sampled every 0.6 s by a sequence its owner runs.</summary>
public sealed class FPSCounter(Rect fpsRect)
{
    public Rect fpsRect = fpsRect;
    public float fps;

    /// <summary>The label text, e.g. "FPS : 60".</summary>
    public string Text => "FPS : " + fps.ToString(CultureInfo.InvariantCulture);

    /// <summary>The frame rate of one frame time, to the nearest whole number (halves to even); 0 for no time.</summary>
    public static float Sample(float frameTime) => frameTime > 0 ? MathF.Round(1f / frameTime, MidpointRounding.ToEven) : 0;

    /// <summary>The sampling sequence; run it on a host behaviour. Real time, so slow motion does not skew it.</summary>
    public IEnumerator fpsCounter()
    {
        yield return Wait.Realtime(0.1f);
        while (true)
        {
            fps = Sample(GameTime.UnscaledDelta);
            yield return Wait.Realtime(0.5f);
            yield return Wait.Realtime(0.1f);
        }
    }

    public void draw() => Gui.Label(fpsRect, Text);
}
