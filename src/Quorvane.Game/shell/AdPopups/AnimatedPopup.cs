using Quorvane.Platform.Animation;
using Quorvane.Platform.Core;

namespace Quorvane.Game.Shell;

/// <summary>
/// A queued popup that shows with one clip and hides with another: the hide runs once, plays its sound, waits for
/// the clip to finish, then deactivates the popup and runs the owner's and the overlay's actions.
/// </summary>
public abstract class AnimatedPopup : Behaviour, IPopupBehavior
{
    public ClipPlayer? anim;

    private Action? onHidePopup;
    private bool isHiding;

    protected abstract string ShowClipName { get; }

    protected abstract string HideClipName { get; }

    protected abstract Audio HideSound { get; }

    /// <summary>A hide has started; the popup takes no more input.</summary>
    protected bool IsHiding => isHiding;

    public void Show(Action? onShow)
    {
        OnShowing();
        anim?.Play(ShowClipName);
        gameObject.SetActive(true);
        onShow?.Invoke();
    }

    public void Hide(Action? onHide)
    {
        if (isHiding)
        {
            return;
        }

        isHiding = true;
        OnHiding();
        anim?.Play(HideClipName);
        SoundManager.instance?.PlaySound(HideSound);
        StartSequence(anim.FinishAnimationListener(HideClipName, () =>
        {
            OnHideFinished();
            gameObject.SetActive(false);
            onHide?.Invoke();
            onHidePopup?.Invoke();
        }));
    }

    public void DestroyObject() => Destroy(gameObject);

    /// <summary>Keeps the overlay's hide-popup action, run last when the popup has hidden.</summary>
    protected void SetOverlayHide(Action hideInfoPopup) => onHidePopup = hideInfoPopup;

    protected virtual void OnShowing()
    {
    }

    protected virtual void OnHiding()
    {
    }

    /// <summary>Runs when the hide clip has finished, before the popup deactivates.</summary>
    protected virtual void OnHideFinished()
    {
    }
}
