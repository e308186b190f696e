/*
 * Moves a screen between its shown and parked places and reports each step through callbacks.
 * ShowOnPosition and MoveToInitialPosition are the two halves: both set position, alpha and
 * isOnPosition, and with ShouldDestroy set the first cancels the idle countdown that the second
 * starts. The show transition is a separate call, PerformShowAnimationWhenReady, which may wait
 * for ReadyToShow. Close parks nothing itself; it stops the sequences and leaves the rest to
 * OnClose.
 */
using System.Collections;
using System.Numerics;
using Quorvane.Game.Core;
using Quorvane.Platform.Core;
using Quorvane.Platform.Logging;
using Quorvane.Platform.Sequences;
using Quorvane.Platform.UI;

namespace Quorvane.Game.Shell;

/// <summary>
/// Shows a home screen by moving it to a position at full alpha and parks it at its parked position at alpha 0;
/// screens are never destroyed. A parked screen that may be cleared deactivates itself after
/// <see cref="GlobalConstants.timeBeforeClear"/> seconds unless it is shown again first.
/// </summary>
public sealed class ScreenPresenter : Behaviour
{
    // The idle countdown waits a second at a time; one kept wait serves every screen without allocating.
    private static readonly WaitInstruction OneSecond = Wait.Seconds(1);

    public Vector3 _initialPosition;
    public Action<object?>? OnShowCallback;
    public Action? OnHideCallback;
    public Action? OnClose;
    public bool ShouldDestroy;
    public IScreenTransitionAnimation? OnShowTransitionAnimation;
    public IScreenTransitionAnimation? OnHideTransitionAnimation;
    public bool ReadyToShow = true;
    public bool isOnPosition;
    public float inactiveTimer = GlobalConstants.timeBeforeClear;

    private Sequence? idleCountdown;

    private CanvasGroup? Group => GetComponent<CanvasGroup>();

    public void ShowOnPosition(Vector3 position, object? extraData, bool setAsLastSibling)
    {
        SetAlpha(1);
        transform.position = position;
        isOnPosition = true;
        if (ShouldDestroy)
        {
            inactiveTimer = GlobalConstants.timeBeforeClear;
            StopSequence(idleCountdown);
            idleCountdown = null;
        }

        if (setAsLastSibling)
        {
            SetAsLastSibling();
        }

        // OnShowCallback runs here only for a screen without a show transition;
        // PerformShowAnimationWhenReady does not invoke it either, as it passes null for the end
        // action.
        if (OnShowTransitionAnimation is null)
        {
            OnShowCallback?.Invoke(extraData);
        }
    }

    public void MoveToInitialPosition()
    {
        Log.Info("try to close " + gameObject.name);
        transform.position = _initialPosition;
        isOnPosition = false;
        if (ShouldDestroy)
        {
            Log.Info("start timer to destroy " + gameObject.name);
            // A countdown left from an earlier park must end first, or two would lower the same
            // inactiveTimer and the screen would go inactive early.
            StopSequence(idleCountdown);
            inactiveTimer = GlobalConstants.timeBeforeClear;
            idleCountdown = StartSequence(IdleCountdown());
        }

        SetAlpha(0);
        OnHideCallback?.Invoke();
    }

    public void Close()
    {
        // This also ends a pending WaitUntilReady, so a closed screen does not start its show
        // transition later.
        StopAllSequences();
        idleCountdown = null;
        OnClose?.Invoke();
    }

    public void PerformShowAnimationWhenReady()
    {
        if (ReadyToShow)
        {
            OnShowTransitionAnimation?.PerformAnimation(null);
            return;
        }

        StartSequence(WaitUntilReady());
    }

    public void SetAsLastSibling() => transform.SetAsLastSibling();

    public void ChangeInitialPosition(Vector3 position) => _initialPosition = position;

    protected override void Awake()
    {
        // A parked position set before this runs is kept; only one within 0.00001 of zero counts
        // as unset and is replaced by the current position.
        if (Vector3.DistanceSquared(_initialPosition, Vector3.Zero) < 1e-10f)
        {
            _initialPosition = transform.position;
        }
    }

    private IEnumerator WaitUntilReady()
    {
        while (!ReadyToShow)
        {
            yield return null;
        }

        OnShowTransitionAnimation?.PerformAnimation(null);
    }

    private IEnumerator IdleCountdown()
    {
        // Time is checked in whole seconds, so a fractional start rounds up: 2.5 takes three
        // waits, through 1.5 and 0.5 to -0.5.
        while (inactiveTimer > 0)
        {
            yield return OneSecond;
            inactiveTimer -= 1;
        }

        gameObject.SetActive(false);
    }

    private void SetAlpha(float alpha)
    {
        if (Group is { } group)
        {
            group.alpha = alpha;
        }
    }
}
