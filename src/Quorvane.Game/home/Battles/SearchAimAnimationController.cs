/*
 * Makes the search panel's aim grow and shrink along a sine wave. StartPulse picks up the image on
 * its own object and starts Pulse, which sets a new size once per frame and runs until the
 * sequences are stopped.
 */
using System.Collections;
using System.Numerics;
using Quorvane.Platform.Core;
using Quorvane.Platform.UI;

namespace Quorvane.Game.Home;

/// <summary>The search panel's aim: it breathes between 300 and 400 units once every <see cref="ChangeScalePeriod"/> seconds.</summary>
public sealed class SearchAimAnimationController : Behaviour
{
    public const float MinSide = 300;
    public const float SideGrowth = 100;

    public Image? aim;
    public RectTransform? canvasRectTransform;
    /// <summary>
    /// Must stay above zero, since SideAt divides by it.
    /// </summary>
    public float ChangeScalePeriod = 2;
    public Vector2 randomTargetPosition;
    public float MovePeriod = 1;

    public void StartPulse()
    {
        aim = GetComponent<Image>();
        StartSequence(Pulse());
    }

    public void StopPulse() => StopAllSequences();

    /// <summary>The side of the aim <paramref name="t"/> seconds into a period.</summary>
    public static float SideAt(float t, float period) => MinSide + (SideGrowth * (MathF.Sin(2 * MathF.PI * t / period) + 1) / 2);

    private IEnumerator Pulse()
    {
        var t = 0f;
        while (true)
        {
            t += GameTime.Delta;
            if (aim?.transform is RectTransform rect)
            {
                // With the default 2 s the side is 350 at 0 s, 400 at 0.5 s and 300 at 1.5 s.
                var side = SideAt(t, ChangeScalePeriod);
                rect.sizeDelta = new Vector2(side, side);
            }

            if (t >= ChangeScalePeriod)
            {
                // The wave is at 350 at both ends of a period, so starting over shows no visible
                // jump.
                t = 0;
            }

            yield return null;
        }
    }
}
