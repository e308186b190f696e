/*
 * Asks for a store rating and saves through PlayerPrefsHelper both that the prompt appeared and
 * which button answered it. OnShowing stamps the version and time before the show clip starts, so
 * a prompt counts as shown even if it is never answered. OnEnable wires the buttons, and each
 * handler saves its answer before calling the base class's Hide.
 */
using Quorvane.Game.Core;
using Quorvane.Game.State;
using Quorvane.Platform.App;
using Quorvane.Platform.Core;
using Quorvane.Platform.UI.Widgets;

namespace Quorvane.Game.Shell;

/// <summary>Asks the player to rate the app in the store and records the answer and the times for the next ask.</summary>
public sealed class RateUsPopupController : AnimatedPopup, IRateUsPopup
{
    public const string ShowClip = "ShowRateUs";
    public const string HideClip = "HideRateUs";

    public Button? DismissButton;
    public Button? SuccessButton;
    public Button? CancelButton;

    /// <summary>Why the prompt came; kept, not shown.</summary>
    public string showReason = "";

    private bool listenersSet;

    public void Configure(string reason, Action hideInfoPopup)
    {
        showReason = reason;
        SetOverlayHide(hideInfoPopup);
    }

    protected override string ShowClipName => ShowClip;

    protected override string HideClipName => HideClip;

    protected override Audio HideSound => Audio.simple_tap;

    protected override void OnShowing()
    {
        // Without a DataController the version is saved as an empty string.
        PlayerPrefsHelper.SaveRateUsLastShownVersion(DataController.instance?.RateAppVersion ?? "");
        PlayerPrefsHelper.SetRateUsLastShownTime(StartupClock.UnixSeconds);
    }

    protected override void OnEnable()
    {
        // Enabling can happen again whenever the object is reactivated; the flag keeps the wiring
        // to the first time.
        if (listenersSet)
        {
            return;
        }

        listenersSet = true;
        Replace(CancelButton, () => Answer(RateUsButtons.cancel));
        Replace(DismissButton, () => Answer(RateUsButtons.dismiss));
        Replace(SuccessButton, () =>
        {
            // The answer is saved before the store opens, so it is already recorded when the
            // player leaves the app.
            PlayerPrefsHelper.SetLastRateUsBtnPressed(RateUsButtons.success);
            PlayerPrefsHelper.IncrementRateUsExcellentClickCount();
            PlayerPrefsHelper.SetExcellentPressTime(StartupClock.UnixSeconds);
            // With no AppInfo registered the store is skipped, but the answer stays saved and the
            // popup still closes.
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
