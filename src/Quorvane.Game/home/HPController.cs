/*
 * Draws a health value as a row of segments. InitializeView has to run first, because it fills the
 * segment arrays and the count that the other methods work from. SetHP then picks the colour and
 * either redraws at once through SetHealthBarState or starts Decrease, which fades segments and
 * ends in the same redraw. The redraw also chooses blinkingIndicator, whose alpha Update animates,
 * and initialColor is the colour they share.
 */
using System.Collections;
using Quorvane.Game.Core;
using Quorvane.Game.Shell;
using Quorvane.Platform.Core;
using Quorvane.Platform.Sequences;
using Quorvane.Platform.UI;

namespace Quorvane.Game.Home;

/// <summary>
/// A bar of indicator segments: segment i is child i of this object (its background) with its fill as the first
/// grandchild. Health colours the bar green, yellow or red; the partly filled segment may blink; a drop may fade
/// the lost segments out one after another.
/// </summary>
public sealed class HPController : Behaviour
{
    public const float FadeSeconds = 0.9f;
    public const float FadeStepSeconds = 0.3f;

    public Image?[] emptyIndicators = [];
    public Image?[] fullIndicators = [];
    public int IndicatorCount;
    /// <summary>
    /// Whole segments filled after the last accepted SetHP; the next call compares against it to
    /// detect a drop.
    /// </summary>
    public int lastIndicatorCount;
    public Image? blinkingIndicator;
    public Label? HpText;
    public bool ShouldBlinking;
    public bool ShouldChangeColor = true;
    public Color initialColor;
    public float time;

    /// <summary>
    /// Each fade runs as a sequence of its own, so StopDecrease has to stop these as well as
    /// decrease.
    /// </summary>
    private readonly List<Sequence> fades = [];
    private Sequence? decrease;

    public bool IsDecreasing => decrease is { IsRunning: true };

    public void InitializeView()
    {
        IndicatorCount = transform.childCount;
        // Starting from a full bar lets the first SetHP animate too: with 8 segments, a first
        // value of 50/100 counts as 4 lost.
        lastIndicatorCount = IndicatorCount;
        emptyIndicators = new Image?[IndicatorCount];
        fullIndicators = new Image?[IndicatorCount];
        for (var i = 0; i < IndicatorCount; i++)
        {
            var segment = transform.GetChild(i);
            emptyIndicators[i] = segment.GetComponent<Image>();
            // A segment without a fill leaves a null entry, so that array indexes keep matching
            // child indexes; loops over the array skip it.
            fullIndicators[i] = segment.childCount > 0 ? segment.GetChild(0).GetComponent<Image>() : null;
        }

        initialColor = ShouldChangeColor ? ColorManager.GetGreenColor() : ColorManager.GetStandardDarkColor();
        SetMaxHP();
    }

    public void SetHP(int currentHP, int maxHP, bool shouldShowDecreaseAnimation)
    {
        // Inconsistent values leave the bar, the text and any running fade as they were.
        if (currentHP < 0 || maxHP < 0 || currentHP > maxHP)
        {
            return;
        }

        // A newer value wins over a drop still fading out.
        StopDecrease();
        if (HpText is not null)
        {
            HpText.text = Utils.NumberToString(currentHP) + "/" + Utils.NumberToString(maxHP) + " HP";
        }

        if (ShouldChangeColor)
        {
            // With a maximum of 200, 150 and above is green, 50 to 149 is yellow and anything
            // lower takes the required colour.
            initialColor = currentHP >= 0.75f * maxHP ? ColorManager.GetGreenColor()
                : currentHP >= 0.25f * maxHP ? ColorManager.GetYellowColor()
                : ColorManager.GetRequiredColor();
        }

        var count = FilledCount(currentHP, maxHP);
        // Only whole segments count as a drop. With 8 segments, going from 45/100 (3.6) to 39/100
        // (3.12) stays at 3 and redraws without a fade.
        if (count < lastIndicatorCount && shouldShowDecreaseAnimation)
        {
            decrease = StartSequence(Decrease(lastIndicatorCount - count, currentHP, maxHP));
        }
        else
        {
            SetHealthBarState(currentHP, maxHP);
        }

        // Besides applying the new colour to fills, backgrounds and text, this restores fills that
        // a stopped fade left white and partly transparent.
        ResetColor();
        // Stored only after the comparison above, and already the target value while the fade is
        // still running.
        lastIndicatorCount = count;
    }

    public void SetMaxHP()
    {
        blinkingIndicator = null;
        foreach (var fill in fullIndicators)
        {
            if (fill is null)
            {
                continue;
            }

            fill.gameObject.SetActive(true);
            fill.color = initialColor;
        }
    }

    public void SetMinHP()
    {
        blinkingIndicator = fullIndicators.Length > 0 ? fullIndicators[0] : null;
        foreach (var fill in fullIndicators)
        {
            fill?.gameObject.SetActive(false);
        }

        // Has to follow the loop, which hides the first segment along with the others.
        blinkingIndicator?.gameObject.SetActive(ShouldBlinking);
    }

    public void SetHealthBarState(int currentHP, int maxHP)
    {
        // An empty maximum is an empty bar, not a full one.
        if (currentHP == 0 || maxHP == 0)
        {
            SetMinHP();
            return;
        }

        if (currentHP == maxHP)
        {
            SetMaxHP();
            return;
        }

        // Segments below n are lit, segment n is the partial one and later ones are hidden. With 8
        // segments and 45/100, n is 3: segments 0 to 2 are lit and segment 3 shows only if
        // ShouldBlinking is set.
        var n = FilledCount(currentHP, maxHP);
        blinkingIndicator = null;
        for (var i = 0; i < fullIndicators.Length; i++)
        {
            if (fullIndicators[i] is not { } fill)
            {
                continue;
            }

            if (i < n)
            {
                fill.gameObject.SetActive(true);
                fill.color = initialColor;
            }
            else if (i == n)
            {
                blinkingIndicator = fill;
                fill.gameObject.SetActive(ShouldBlinking);
            }
            else
            {
                fill.gameObject.SetActive(false);
            }
        }
    }

    public void ResetColor()
    {
        foreach (var image in fullIndicators)
        {
            if (image is not null)
            {
                image.color = initialColor;
            }
        }

        foreach (var image in emptyIndicators)
        {
            if (image is not null)
            {
                image.color = initialColor;
            }
        }

        if (HpText is not null)
        {
            HpText.color = initialColor;
        }
    }

    protected override void Update()
    {
        if (blinkingIndicator is null || !ShouldBlinking)
        {
            return;
        }

        time += GameTime.Delta;
        // Maps the sine from -1..1 to an alpha of 0..1. The factor of 4 pi gives a period of 0.5,
        // so two blinks per unit of time.
        var alpha = Math.Clamp((MathF.Sin(time * MathF.PI * 4) + 1) * 0.5f, 0, 1);
        blinkingIndicator.color = initialColor.WithAlpha(alpha);
    }

    /// <summary>
    /// Rounds down, so a small non-zero value can give 0 whole segments. The zero check avoids 0/0,
    /// which would be NaN and has no meaningful integer value.
    /// </summary>
    private int FilledCount(int currentHP, int maxHP) =>
        maxHP == 0 ? 0 : (int)((float)currentHP / maxHP * IndicatorCount);

    private void StopDecrease()
    {
        StopSequence(decrease);
        decrease = null;
        foreach (var fade in fades)
        {
            StopSequence(fade);
        }

        fades.Clear();
    }

    private IEnumerator Decrease(int lost, int currentHP, int maxHP)
    {
        var collected = new List<Image>();
        // Walks from the last segment back and takes only visible fills, so the bar empties from
        // its end.
        for (var i = fullIndicators.Length - 1; i >= 0 && collected.Count < lost; i--)
        {
            if (fullIndicators[i] is { } fill && fill.gameObject.activeSelf)
            {
                collected.Add(fill);
            }
        }

        foreach (var fill in collected)
        {
            fades.Add(StartSequence(Fade(fill)));
            // The step is shorter than a fade, so neighbouring fades overlap: three lost segments
            // start at 0, 0.3 and 0.6 seconds, and the final redraw comes at 0.9.
            yield return Wait.Seconds(FadeStepSeconds);
        }

        decrease = null;
        // Fading changes only colours; this redraw hides the lost segments and picks the new
        // partial one.
        SetHealthBarState(currentHP, maxHP);
    }

    private static IEnumerator Fade(Image fill)
    {
        // The loop has no end condition of its own, so the clamped last step still sets alpha to
        // exactly 0 before leaving.
        for (var t = 0f; ; t += GameTime.Delta)
        {
            var s = Math.Clamp(t / FadeSeconds, 0, 1);
            fill.color = Color.white.WithAlpha(1 - s);
            if (s >= 1)
            {
                yield break;
            }

            yield return null;
        }
    }
}
