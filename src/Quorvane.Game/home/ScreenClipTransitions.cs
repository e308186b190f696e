using Quorvane.Game.Shell;
using Quorvane.Platform.Animation;
using Quorvane.Platform.Core;
using Quorvane.Platform.UI.Widgets;

namespace Quorvane.Game.Home;

/// <summary>Show and hide transitions that play one named clip each and end when it has finished.</summary>
internal static class ScreenClipTransitions
{
    public const string PopupShowClip = "ShowUpgradePopup";
    public const string PopupHideClip = "HideUpgradePopup";

    /// <summary>
    /// Sets the presenter's two transitions. A sound is played as its clip starts; <paramref name="onShow"/> runs
    /// after the show clip has started.
    /// </summary>
    public static void Install(
        Behaviour screen,
        ScreenPresenter presenter,
        ClipPlayer? animation,
        string showClip,
        string hideClip,
        Audio? showSound,
        Audio? hideSound,
        Action? onShow = null)
    {
        presenter.OnShowTransitionAnimation = new SimpleTransitionAnimation(end =>
        {
            animation?.Play(showClip);
            onShow?.Invoke();
            Play(showSound);
            screen.StartSequence(animation.FinishAnimationListener(showClip, end));
        });
        presenter.OnHideTransitionAnimation = new SimpleTransitionAnimation(end =>
        {
            Play(hideSound);
            animation?.Play(hideClip);
            screen.StartSequence(animation.FinishAnimationListener(hideClip, end));
        });
    }

    /// <summary>
    /// A popup-like screen with nothing to show: an empty show callback, the popup clips with the opening sound,
    /// and a cancel button that plays the closing sound and closes it. Returns the screen's presenter.
    /// </summary>
    public static ScreenPresenter? InstallShell(Behaviour screen, Button? cancelButton)
    {
        ArgumentNullException.ThrowIfNull(screen);
        var presenter = screen.GetComponent<ScreenPresenter>();
        if (presenter is not null)
        {
            presenter.OnShowCallback = _ => { };
            Install(screen, presenter, screen.GetComponent<ClipPlayer>(), PopupShowClip, PopupHideClip, Audio.popup_open, null);
        }

        cancelButton?.onClick.AddListener(() =>
        {
            Play(Audio.popup_close);
            presenter?.Close();
        });
        return presenter;
    }

    public static void Play(Audio? sound)
    {
        if (sound is { } audio)
        {
            SoundManager.instance?.PlaySound(audio, false, 1);
        }
    }
}
