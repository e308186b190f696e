/*
 * Tap decides what a click means within the option group, and Toggle carries out the change:
 * linked toggle first, then listeners, then the stored state and the fade. The group switches its
 * members by calling Toggle with callByLinked true, which keeps the change from spreading to their
 * linked toggles. Awake connects Tap to the ClickListener and sets the starting look without a
 * fade.
 */
using System.Collections;
using Quorvane.Platform.Core;
using Quorvane.Platform.UI;

namespace Quorvane.Game.Shell;

/// <summary>
/// A UI switch that cross-fades two canvas groups. Listeners hear the new state before it is stored, so a
/// listener reading <see cref="IsOn"/> still sees the old one. Needs a <see cref="ClickListener"/> on its object.
/// </summary>
public sealed class TavricToggle : Behaviour, ITavricToggle
{
    public bool IsOn;
    public CanvasGroup? ActiveCG;
    public CanvasGroup? InactiveCG;
    public TavricOptionGroup? TavricOptionGroup;
    public TavricToggle? LinkedToggle;
    public float MaxInactiveOpacity = 1;
    public float transitionDuration = 0.01f;
    public List<Action<bool>> listeners = [];

    public bool IsBlocked { get; set; }

    public void Toggle(bool isOn, bool callByLinked)
    {
        // The linked toggle is called with true and so passes nothing on, which lets two toggles
        // link to each other without endless calls. This stands before the equality test so that
        // the partner is brought into line even when this toggle does not change.
        if (!callByLinked && LinkedToggle is { } linked)
        {
            linked.Toggle(isOn, true);
            linked.TavricOptionGroup?.DisableAllToggleExcluding(linked);
        }

        if (isOn == IsOn)
        {
            return;
        }

        // Iterates over a copy, so a listener may add or clear listeners while it runs.
        foreach (var listener in listeners.ToArray())
        {
            listener(isOn);
        }

        IsOn = isOn;
        ShowLook(isOn, fade: true);
    }

    public bool IsEnabled() => IsOn;

    public void AddListener(Action<bool> listener) => listeners.Add(listener);

    public void ClearListeners() => listeners.Clear();

    /// <summary>What a tap does.</summary>
    public void Tap()
    {
        if (IsBlocked)
        {
            return;
        }

        var group = TavricOptionGroup;
        if (group is not null && IsOn)
        {
            // In a plain radio group, tapping the chosen toggle does nothing, so a tap cannot
            // leave the group without a choice.
            if (!group.IsTwoTogglesActive)
            {
                return;
            }

            // Tapping the toggle chosen last keeps the pair that is on.
            if (group.lastActieTavricToggle != this)
            {
                group.DisableAllToggleExcluding(this);
            }

            // Clearing the state first gets the next call past the equality test, so listeners
            // hear true again although the toggle was already on.
            IsOn = false;
            Toggle(true, false);
            return;
        }

        group?.DisableAllToggleExcluding(this);
        // With a group, IsOn is false by this point, so the tap switches on; without one, it flips
        // the state.
        Toggle(!IsOn, false);
    }

    protected override void Awake()
    {
        if (GetComponent<ClickListener>() is { } click)
        {
            click.action = Tap;
        }

        // The state equals itself, so this call only passes the starting state to the linked
        // toggle and its group.
        Toggle(IsOn, false);

        // The look of the state it starts in, which Toggle leaves alone when nothing changes.
        ShowLook(IsOn, fade: false);
    }

    private void ShowLook(bool isOn, bool fade)
    {
        var (shown, hidden, opacity) = isOn ? (ActiveCG, InactiveCG, 1f) : (InactiveCG, ActiveCG, MaxInactiveOpacity);
        if (fade)
        {
            Fade(shown, opacity, fadeIn: true);
            Fade(hidden, 0, fadeIn: false);
            return;
        }

        if (shown is not null)
        {
            shown.alpha = opacity;
        }

        if (hidden is not null)
        {
            hidden.alpha = 0;
        }
    }

    private void Fade(CanvasGroup? group, float target, bool fadeIn)
    {
        if (group is null)
        {
            return;
        }

        // Without a usable duration, or on an object that is not active, the final alpha is set
        // directly instead of by a sequence.
        if (transitionDuration <= 0 || !isActiveAndEnabled)
        {
            group.alpha = target;
            return;
        }

        StartSequence(fadeIn ? FadeIn(group, target) : FadeOut(group));
    }

    private IEnumerator FadeIn(CanvasGroup group, float target)
    {
        // Starts from 0 whatever the current alpha is; for a target of 0.6, half the duration
        // gives 0.3.
        for (var elapsed = 0f; elapsed < transitionDuration; elapsed += GameTime.Delta)
        {
            group.alpha = Math.Clamp(elapsed / transitionDuration * target, 0, target);
            yield return null;
        }

        group.alpha = target;
    }

    private IEnumerator FadeOut(CanvasGroup group)
    {
        for (var elapsed = 0f; elapsed < transitionDuration; elapsed += GameTime.Delta)
        {
            group.alpha = Math.Clamp(1 - (elapsed / transitionDuration), 0, 1);
            yield return null;
        }

        group.alpha = 0;
    }
}
