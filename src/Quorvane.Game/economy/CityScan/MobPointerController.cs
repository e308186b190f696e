/*
 * Sizes one map marker and runs the pulse around it. SetSizeByDifficulty fixes currentSize, and
 * the Ripple sequence reads that field as it draws, so a new size also reaches a pulse already
 * under way. StartRippleAnimation is the way into the pulse; it keeps hold of the sequence so that
 * the next call can stop it.
 */
using System.Collections;
using System.Numerics;
using Quorvane.Game.Net.Rest.Models;
using Quorvane.Platform.Animation;
using Quorvane.Platform.Core;
using Quorvane.Platform.Sequences;
using Quorvane.Platform.UI;

namespace Quorvane.Game.Economy;

/// <summary>A mob's marker on the city map: a dot sized by difficulty, a ripple pulsing out of it, a skull for a boss.</summary>
public sealed class MobPointerController : Behaviour
{
    public const float RippleSpeed = 0.7f;

    public Image? pointerImage;
    public Image? rippleImage;
    public Image? skullImage;
    public AnimationCurve? rippleAnimation;
    public float easySize = 30;
    public float normalSize = 60;
    public float hardSize = 90;
    public float currentSize = 114;
    public bool skullHidden;

    private bool _isRipplePlaying;
    private Sequence? ripple;

    public bool IsRipplePlaying => _isRipplePlaying;

    public void SetSizeByDifficulty(MobDifficulty difficulty, bool isBoss)
    {
        skullImage?.gameObject.SetActive(isBoss);
        // A boss leaves with the sizes it already has; currentSize stays as it was, and the ripple
        // still scales from it.
        if (isBoss)
        {
            return;
        }

        currentSize = difficulty switch
        {
            MobDifficulty.easy => easySize,
            MobDifficulty.normal => normalSize,
            MobDifficulty.hard => hardSize,
            _ => currentSize,
        };
        Size(pointerImage, currentSize);
        Size(rippleImage, currentSize);
    }

    /// <summary>Starts the ripple after <paramref name="delay"/> seconds; a running ripple gives way to the new one.</summary>
    public void StartRippleAnimation(float delay)
    {
        // Set before the sequence starts, because Ripple loops only while this is true.
        _isRipplePlaying = true;
        StopSequence(ripple);
        ripple = StartSequence(Ripple(delay));
    }

    /// <summary>
    /// Switches the ripple image; skullImage is set by SetSizeByDifficulty alone.
    /// </summary>
    public void ShowSkull() => rippleImage?.gameObject.SetActive(true);

    public void HideSkull() => rippleImage?.gameObject.SetActive(false);

    private static void Size(Image? image, float size)
    {
        if (image is not null)
        {
            image.rectTransform.sizeDelta = new Vector2(size, size);
        }
    }

    private IEnumerator Ripple(float delay)
    {
        if (delay != 0)
        {
            yield return Wait.Seconds(delay);
        }

        var timer = 0f;
        while (_isRipplePlaying)
        {
            // At 0.7 a second one pulse takes about 1.43 seconds; the clamp keeps a long frame
            // from running past the end at 1.
            timer = Math.Clamp(timer + (GameTime.Delta * RippleSpeed), 0, 1);
            var e = rippleAnimation?.Evaluate(timer) ?? timer;
            if (rippleImage is not null)
            {
                // The ripple grows from one to three times the marker while it fades: at size 60,
                // e = 0 gives 60 with alpha 1, e = 0.5 gives 120 with 0.5, and e = 1 gives 180
                // with 0.
                Size(rippleImage, currentSize * ((2 * e) + 1));
                rippleImage.SetAlpha(1 - e);
            }

            if (Math.Abs(timer - 1) < 0.01f)
            {
                timer = 0;
            }

            yield return null;
        }
    }
}
