using System.Collections;
using Quorvane.Platform.Core;
using Quorvane.Platform.UI;

namespace Quorvane.Game.Shell;

/// <summary>
/// The overlay's full-screen cover. A fade is handed back as a timed sequence for the overlay to run, so a new
/// fade can abandon the one before it together with its callback.
/// </summary>
public sealed class SceneFader : Behaviour
{
    /// <summary>The cover; only its alpha changes, its colour stays.</summary>
    public Image? fadeOutUIImage;

    /// <summary>Used instead of the image when there is no image.</summary>
    public CanvasGroup? CanvasGroup;

    /// <summary>Seconds for a full fade.</summary>
    public float fadeSpeed = 0.8f;

    public enum FadeDirection
    {
        /// <summary>The cover comes up, alpha 0 to 1.</summary>
        In,

        /// <summary>The cover goes away, alpha 1 to 0.</summary>
        Out,
    }

    /// <summary>
    /// The fade, advanced once per frame on scaled time. The first alpha is applied in the step that starts it;
    /// the callback runs in the frame after the last applied alpha.
    /// </summary>
    public IEnumerator Fade(FadeDirection fadeDirection, Action? onFadeFinishedCallback)
    {
        if (fadeDirection == FadeDirection.In)
        {
            gameObject.SetActive(true);
            var alpha = 0f;
            while (alpha <= 1f)
            {
                SetAlpha(alpha);
                alpha += GameTime.Delta / fadeSpeed;
                yield return null;
            }

            onFadeFinishedCallback?.Invoke();
        }
        else
        {
            var alpha = 1f;
            while (alpha >= 0f)
            {
                SetAlpha(alpha);
                alpha -= GameTime.Delta / fadeSpeed;
                yield return null;
            }

            gameObject.SetActive(false);
            onFadeFinishedCallback?.Invoke();
        }
    }

    /// <summary>Shows the cover at full alpha, keeping its colour.</summary>
    public void SetFullAlphaState()
    {
        if (fadeOutUIImage is { } image)
        {
            image.SetAlpha(1f);
        }
    }

    private void SetAlpha(float alpha)
    {
        if (fadeOutUIImage is { } image)
        {
            image.SetAlpha(alpha);
        }
        else if (CanvasGroup is { } group)
        {
            group.alpha = alpha;
        }
    }
}
