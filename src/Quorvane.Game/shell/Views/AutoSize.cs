/*
 * Records the rectangle's size in Start, then has Update swing sizeDelta between that and the
 * scaled size while isAnimating is set.
 */
using System.Numerics;
using Quorvane.Platform.Core;
using Quorvane.Platform.UI;

namespace Quorvane.Game.Shell;

/// <summary>Pulses a rectangle's size between its size at start and that size times <see cref="scale"/>.</summary>
public sealed class AutoSize : Behaviour
{
    public RectTransform? rectTransform;
    public float scale = 1;
    public bool isAnimating;
    public float timer;

    private Vector2 initialSize = new(250, 250);
    private Vector2 targetSize = new(280, 280);

    public void StartAnimation()
    {
        // Only a start from rest rewinds the timer; a repeated call leaves the running pulse
        // undisturbed.
        if (!isAnimating)
        {
            timer = 0;
        }

        isAnimating = true;
    }

    protected override void Start()
    {
        if (rectTransform is null)
        {
            return;
        }

        initialSize = rectTransform.rect.size;
        // A size of 100 by 50 with scale 1.2 pulses up to 120 by 60; the default scale of 1 gives
        // no visible pulse.
        targetSize = initialSize * scale;
    }

    protected override void Update()
    {
        timer += GameTime.Delta;
        if (isAnimating && rectTransform is not null)
        {
            rectTransform.sizeDelta = initialSize + ((targetSize - initialSize) * Pulse.Wave(timer));
        }
    }
}
