/*
 * Animates a level bar built from three sliders: the amount held before, the room left, and the
 * gain. InitializationBar must run first, because it reads the earlier totals from DataController
 * and sets the fields and flags that StartProgressBar and SkipProgressBar branch on.
 * StartProgressBar then runs Grow or Drain as a sequence, and a gain that fills the level chains
 * into NextLevel for one more Grow. SkipProgressBar stops the sequences and writes the end values
 * directly.
 */
using System.Collections;
using Quorvane.Game.Shell;
using Quorvane.Game.State;
using Quorvane.Platform.Core;
using Quorvane.Platform.UI;
using Quorvane.Platform.UI.Widgets;

namespace Quorvane.Game.Battle;

/// <summary>
/// The game-over experience bar: what the hero held before the battle, the gain laid over the empty part, and a
/// roll-over into the next level when the gain fills the bar.
/// </summary>
public sealed class BattleProgressBar : Behaviour
{
    public const float GrowSeconds = 1.5f;
    public const float GrowToNextLevelSeconds = 0.75f;
    public const float DrainSeconds = 1.5f;
    public const float DrainToPreviousLevelSeconds = 0.5f;

    public Slider? currentSlider;
    public Slider? maskSlider;
    public Slider? progressSlider;
    public readonly List<Image> sliderImage = [];

    public int currentMaxExperience;
    public int currentExperience;
    public int nextMaxExperience;
    /// <summary>
    /// The amount moved by the first animation: the gain capped at the room left, or for a loss the
    /// amount drained.
    /// </summary>
    public int progressExperience;
    /// <summary>
    /// The part of a gain that spills into the next level; it stays 0 unless nextProgressBar is
    /// set.
    /// </summary>
    public int reminderExperience;
    public bool nextProgressBar;
    public bool leftProgress;

    /// <summary>Sets the bar up for a gain (experience, or rating points when <paramref name="isExp"/> is false).</summary>
    public void InitializationBar(int gain, int nextLevelSize, bool isExp)
    {
        StopAllSequences();
        var state = DataController.instance;
        // Without a DataController both totals are 0, so there is no room left and a positive gain
        // rolls over at once.
        currentMaxExperience = isExp ? state?.previousCurrentMaxXp ?? 0 : state?.previousCurrentMaxPvp ?? 0;
        currentExperience = isExp ? state?.previousCurrentXp ?? 0 : state?.previousCurrentPvp ?? 0;
        nextMaxExperience = nextLevelSize;
        reminderExperience = 0;
        nextProgressBar = false;
        leftProgress = false;
        if (!isExp)
        {
            TintForRating();
        }

        var roomLeft = currentMaxExperience - currentExperience;
        if (gain > 0)
        {
            progressExperience = gain;
            // With 180 of 200 held and a gain of 50, the room is 20: the first fill moves 20 and
            // 30 is left for the next level. A gain of exactly 20 also rolls over, with 0 left.
            if (gain >= roomLeft)
            {
                progressExperience = roomLeft;
                reminderExperience = gain - roomLeft;
                nextProgressBar = true;
            }

            Set(currentSlider, currentMaxExperience, currentExperience);
            Set(maskSlider, currentMaxExperience, roomLeft);
            // This slider's range is only the room left, so reaching its maximum means the level
            // is full.
            Set(progressSlider, roomLeft, 0);
            return;
        }

        // A loss drains what the hero held; it never rolls back into the previous level.
        leftProgress = true;
        // A gain of 0 also lands here and drains nothing. The cap keeps the result from going
        // below zero: a loss of 50 with 30 held drains 30.
        progressExperience = Math.Min(-gain, currentExperience);
        Set(currentSlider, currentMaxExperience, currentExperience);
        Set(maskSlider, currentMaxExperience, 0);
        // A full bar has no room left, so the range is held at 1 or more.
        Set(progressSlider, Math.Max(1, roomLeft), 0);
    }

    public void StartProgressBar(Action? onLevelUp)
    {
        if (leftProgress)
        {
            StartSequence(Drain(currentSlider, progressExperience, nextProgressBar ? DrainToPreviousLevelSeconds : DrainSeconds, null));
            return;
        }

        Action? end = nextProgressBar ? () =>
        {
            // The sliders are laid out for the new level before the caller is told of the
            // level-up.
            NextLevel();
            onLevelUp?.Invoke();
        }
        : null;
        StartSequence(Grow(progressSlider, progressExperience, nextProgressBar ? GrowToNextLevelSeconds : GrowSeconds, end));
    }

    /// <summary>Jumps to where the bar would end.</summary>
    public void SkipProgressBar()
    {
        // A Grow or Drain still running would overwrite the final values on its next frame.
        StopAllSequences();
        if (nextProgressBar)
        {
            NextLevelLayout();
            Set(progressSlider, nextMaxExperience, reminderExperience);
            return;
        }

        if (leftProgress)
        {
            Set(currentSlider, currentMaxExperience, currentExperience - progressExperience);
            return;
        }

        var roomLeft = currentMaxExperience - currentExperience;
        Set(currentSlider, currentMaxExperience, currentExperience);
        Set(maskSlider, currentMaxExperience, roomLeft);
        Set(progressSlider, roomLeft, progressExperience);
    }

    private void NextLevel()
    {
        NextLevelLayout();
        StartSequence(Grow(progressSlider, reminderExperience, GrowToNextLevelSeconds, null));
    }

    private void NextLevelLayout()
    {
        Set(currentSlider, nextMaxExperience, 0);
        currentSlider?.gameObject.SetActive(false);
        Set(maskSlider, nextMaxExperience, nextMaxExperience);
        Set(progressSlider, nextMaxExperience, 0);
        if (progressSlider is not null)
        {
            // Grow disables the slider when its target is 0, as when the old level had no room
            // left, so it is enabled again for the new level.
            progressSlider.enabled = true;
        }
    }

    private static IEnumerator Grow(Slider? slider, int target, float duration, Action? end)
    {
        for (var elapsed = 0f; elapsed < duration; elapsed += GameTime.Delta)
        {
            // The cast drops fractions, so the bar moves in whole points: halfway to a target of
            // 30 it shows 15.
            SetValue(slider, (int)(elapsed / duration * target));
            yield return null;
        }

        // The loop ends without having drawn the full ratio, so the exact target is set here.
        SetValue(slider, target);
        if (target == 0 && slider is not null)
        {
            slider.enabled = false;
        }

        end?.Invoke();
    }

    private static IEnumerator Drain(Slider? slider, int amount, float duration, Action? end)
    {
        // Read when the sequence first runs, so the drain starts from the value the slider shows
        // then.
        var start = (int)(slider?.value ?? 0);
        for (var elapsed = 0f; elapsed < duration; elapsed += GameTime.Delta)
        {
            SetValue(slider, start - (int)(elapsed / duration * amount));
            yield return null;
        }

        SetValue(slider, start - amount);
        if (start - amount <= 0 && slider is not null)
        {
            slider.enabled = false;
        }

        end?.Invoke();
    }

    private static void Set(Slider? slider, float max, float value)
    {
        if (slider is null)
        {
            return;
        }

        slider.maxValue = max;
        slider.value = value;
    }

    private static void SetValue(Slider? slider, float value)
    {
        if (slider is not null)
        {
            slider.value = value;
        }
    }

    private void TintForRating()
    {
        var colour = ColorManager.GetRatingColor();
        for (var i = 0; i < sliderImage.Count; i++)
        {
            // The order of sliderImage matters: the second image gets the rating colour at half
            // opacity, the others in full.
            sliderImage[i].color = i == 1 ? colour.WithAlpha(0.5f) : colour;
        }
    }
}
