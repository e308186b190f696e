using Quorvane.Game.Core;
using Quorvane.Game.State;
using Quorvane.Platform.Animation;
using Quorvane.Platform.App;
using Quorvane.Platform.Core;
using Quorvane.Platform.UI.Widgets;

namespace Quorvane.Game.Shell;

/// <summary>Asks the player to rate the app in the store and records the answer and the times for the next ask.</summary>
public sealed class RateUsPopupController : Behaviour, IPopupBehavior, IRateUsPopup
{
    public const string ShowClip = "ShowRateUs";
    public const string HideClip = "HideRateUs";

    public Button? DismissButton;
    public Button? SuccessButton;
    public Button? CancelButton;
    public ClipPlayer? anim;

    /// <summary>Why the prompt came; kept, not shown.</summary>
    public string showReason = "";

    private Action? _onHidePopup;
    private bool listenersSet;
    private bool isHiding;

    public void Configure(string reason, Action hideInfoPopup)
    {
        showReason = reason;
        _onHidePopup = hideInfoPopup;
    }

    public void Show(Action? onShow)
    {
        PlayerPrefsHelper.SaveRateUsLastShownVersion(DataController.instance?.RateAppVersion ?? "");
        PlayerPrefsHelper.SetRateUsLastShownTime(StartupClock.UnixSeconds);
        anim?.Play(ShowClip);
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
        anim?.Play(HideClip);
        SoundManager.instance?.PlaySound(Audio.simple_tap);
        StartSequence(anim.FinishAnimationListener(HideClip, () =>
        {
            gameObject.SetActive(false);
            onHide?.Invoke();
            _onHidePopup?.Invoke();
        }));
    }

    public void DestroyObject() => Destroy(gameObject);

    protected override void OnEnable()
    {
        if (listenersSet)
        {
            return;
        }

        listenersSet = true;
        Replace(CancelButton, () => Answer(RateUsButtons.cancel));
        Replace(DismissButton, () => Answer(RateUsButtons.dismiss));
        Replace(SuccessButton, () =>
        {
            PlayerPrefsHelper.SetLastRateUsBtnPressed(RateUsButtons.success);
            PlayerPrefsHelper.IncrementRateUsExcellentClickCount();
            PlayerPrefsHelper.SetExcellentPressTime(StartupClock.UnixSeconds);
            if (CoreServices.TryGet<AppInfo>() is { } app)
            {
                app.OpenUrl("market://details?id=" + app.PackageId);
            }

            Hide(null);
        });
    }

    private static void Replace(Button? button, Action action)
    {
        button?.onClick.RemoveAllListeners();
        button?.onClick.AddListener(action);
    }

    private void Answer(RateUsButtons button)
    {
        PlayerPrefsHelper.SetLastRateUsBtnPressed(button);
        Hide(null);
    }
}
