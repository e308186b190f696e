using Quorvane.Game.Shell;
using Quorvane.Platform.Animation;
using Quorvane.Platform.Core;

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

    public static void Play(Audio? sound)
    {
        if (sound is { } audio)
        {
            SoundManager.instance?.PlaySound(audio, false, 1);
        }
    }
}
