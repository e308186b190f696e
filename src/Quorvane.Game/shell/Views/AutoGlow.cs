/*
 * Drives the alpha from a timer that Update advances each frame, while StartGlowing and
 * StopGlowingWithAlpha switch the pulse on and off.
 */
using Quorvane.Platform.Core;
using Quorvane.Platform.UI;

namespace Quorvane.Game.Shell;

/// <summary>Pulses a canvas group's alpha between two values with a period of 4/3 s.</summary>
public sealed class AutoGlow : Behaviour
{
    public CanvasGroup? CanvasGroup;
    public float initialValue;
    public float targetValue = 1;
    public bool isGlowing;
    public float timer;

    public void StartGlowing()
    {
        // Starting again during a glow keeps the timer, so the pulse does not jump back to its
        // beginning.
        if (!isGlowing)
        {
            timer = 0;
        }

        isGlowing = true;
    }

    public void StopGlowingWithAlpha(float alpha)
    {
        isGlowing = false;
        timer = 0;
        if (CanvasGroup is not null)
        {
            CanvasGroup.alpha = alpha;
        }
    }

    protected override void Update()
    {
        // Time also runs while the glow is off; StartGlowing zeroes it.
        timer += GameTime.Delta;
        if (isGlowing && CanvasGroup is not null)
        {
            CanvasGroup.alpha = initialValue + (Pulse.Wave(timer) * (targetValue - initialValue));
        }
    }
}
