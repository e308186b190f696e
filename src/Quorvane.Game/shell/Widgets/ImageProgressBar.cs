/*
 * Fractions become widths by multiplying _initialWidth, which is measured once, before the first
 * resize. SetProgress writes a width directly, ShowAnimatedProgress grows a separate overlay
 * beside the bar, and ShowAlternateAnimatedProgress resizes the bar itself. The animated paths run
 * as sequences that advance once per frame and call onFinish after their last width is set.
 */
using System.Collections;
using System.Numerics;
using Quorvane.Platform.Core;
using Quorvane.Platform.Resources;
using Quorvane.Platform.UI;

namespace Quorvane.Game.Shell;

/// <summary>
/// A horizontal bar that shows a fraction by stretching one image's width, so its sprite is never cropped; a gain
/// can be drawn by an overlay image, or the bar itself can run between two values. A zero duration fills at once.
/// </summary>
public sealed class ImageProgressBar : Behaviour
{
    /// <summary>The packaged image the gain overlay is made from.</summary>
    public const string OverlayTemplate = "BigProgressBar";

    public Image? _imageProgressBar;
    public Image? _animatedProgressImage;
    /// <summary>
    /// Negative means not measured yet; Measure replaces it with the bar's width.
    /// </summary>
    public float _initialWidth = -1;

    private RectTransform Bar => _imageProgressBar?.rectTransform ?? throw new InvalidOperationException($"{gameObject.name} has no bar image.");

    public void SetProgress(float progress)
    {
        Measure();
        Bar.SetSizeWithCurrentAnchors(RectTransform.Axis.Horizontal, progress * _initialWidth);
    }

    public void ShowAnimatedProgress(float currentProgress, float progressChanged, Action? onFinish, float duration)
    {
        Measure();
        var overlay = Overlay();
        // A gain larger than the current progress means the bar passed its end. With progress 0.2
        // and gain 0.5 the overlay first runs the full width in one second, then from 0 to 0.2
        // over duration.
        if (progressChanged > currentProgress)
        {
            StartSequence(Chain(
                AnimateOverlay(overlay, 0, 1, 1),
                AnimateOverlay(overlay, 0, currentProgress, duration),
                onFinish));
            return;
        }

        // With progress 0.7 and gain 0.2 the bar is set to 0.5 and the overlay grows to 0.2 of the
        // full width. The bar must be set first, because AnimateOverlay reads its width to place
        // the overlay.
        var start = currentProgress - progressChanged;
        SetProgress(start);
        StartSequence(Chain(AnimateOverlay(overlay, start, currentProgress, duration), null, onFinish));
    }

    public void ShowAlternateAnimatedProgress(float currentProgress, float progressChanged, bool isForward, Action? onFinish, float duration, bool isWhite)
    {
        Measure();
        StartSequence(RunBar(currentProgress - progressChanged, currentProgress, isForward, onFinish, duration, isWhite));
    }

    /// <summary>
    /// The bar must have its full width at the first call, since each later fraction is scaled by
    /// what is read here.
    /// </summary>
    private void Measure()
    {
        if (_initialWidth < 0)
        {
            _initialWidth = Bar.rect.width;
        }
    }

    private Image Overlay()
    {
        var bar = _imageProgressBar!;
        if (_animatedProgressImage is null)
        {
            var template = Assets.LoadTemplate(OverlayTemplate);
            var made = template is null
                ? GameObject.Create<RectTransform>(OverlayTemplate, transform)
                : Instantiate(template, bar.transform.position, Quaternion.Identity, transform);
            _animatedProgressImage = made.GetComponent<Image>() ?? made.AddComponent<Image>();
            var rt = _animatedProgressImage.rectTransform;
            rt.sizeDelta = new Vector2(20, 12);
            rt.localScale = Vector3.One;
            // The overlay takes the bar's colour before the bar's alpha is halved, so the gain
            // stands out. This happens only when the overlay is made here, so repeated calls do
            // not fade the bar further.
            _animatedProgressImage.color = bar.color;
            bar.color = bar.color.WithAlpha(bar.color.a / 2);
        }
        else
        {
            _animatedProgressImage.transform.localPosition = new Vector3(bar.transform.localPosition.X, 0, 0);
        }

        return _animatedProgressImage;
    }

    private IEnumerator Chain(IEnumerator first, IEnumerator? second, Action? onFinish)
    {
        yield return first;
        if (second is not null)
        {
            yield return second;
        }

        onFinish?.Invoke();
    }

    private IEnumerator AnimateOverlay(Image overlay, float start, float end, float duration)
    {
        start = Math.Clamp(start, 0, 1);
        end = Math.Clamp(end, 0, 1);
        var rt = overlay.rectTransform;
        if (start >= 0.01f)
        {
            var bar = Bar;
            rt.localPosition = new Vector3(bar.localPosition.X - bar.rect.width - 2, 0, 0);
        }

        var elapsed = 0f;
        while (elapsed < duration)
        {
            elapsed += GameTime.Delta;
            var width = Math.Min(1, (end - start) * elapsed / duration) * _initialWidth;
            rt.SetSizeWithCurrentAnchors(RectTransform.Axis.Horizontal, width);
            // The step that reaches duration does not yield, so the final width and the next link
            // of the chain follow in the same frame.
            if (elapsed < duration)
            {
                yield return null;
            }
        }

        // The last step can overshoot: a gain of 0.2 at 1.1 s of a 1 s run gives 0.22, and this
        // line sets 0.2. With a zero duration it is the only width written.
        rt.SetSizeWithCurrentAnchors(RectTransform.Axis.Horizontal, (end - start) * _initialWidth);
    }

    /// <summary>
    /// Backward runs the same range from end to start and leaves the bar at start. From 0.3 to 0.8,
    /// a quarter of the way through, forward shows 0.425 and backward 0.675.
    /// </summary>
    private IEnumerator RunBar(float start, float end, bool isForward, Action? onFinish, float duration, bool isWhite)
    {
        var bar = _imageProgressBar!;
        var saved = bar.color;
        if (isWhite)
        {
            bar.color = Color.white;
        }

        if (duration <= 0)
        {
            SetWidth(isForward ? end : start);
        }

        var elapsed = 0f;
        while (elapsed < duration)
        {
            elapsed += GameTime.Delta;
            var f = Math.Min(1, elapsed / duration);
            SetWidth(start + ((isForward ? f : 1 - f) * (end - start)));
            if (elapsed < duration)
            {
                yield return null;
            }
        }

        // Restored before onFinish, so the callback sees the bar in its own colour again.
        bar.color = saved;
        onFinish?.Invoke();

        void SetWidth(float value) => Bar.SetSizeWithCurrentAnchors(RectTransform.Axis.Horizontal, Math.Min(1, value) * _initialWidth);
    }
}
