using Quorvane.Game.Shell;

namespace Quorvane.Game.Economy;

/// <summary>
/// A progression popup of the overlay's queue: it shows and hides with the info popup's clips, and hands the turn
/// back to the overlay when it has hidden.
/// </summary>
public abstract class OverlayClaimPopup : AnimatedPopup
{
    public const string ShowClip = "ShowInfoPopup";
    public const string HideClip = "HideInfoPopup";

    private Action? onHideAction;

    protected override string ShowClipName => ShowClip;

    protected override string HideClipName => HideClip;

    protected override Audio HideSound => Audio.popup_close;

    /// <summary>Deactivates the popup and lets the overlay go on to its next one.</summary>
    public void HideActive()
    {
        gameObject.SetActive(false);
        onHideAction?.Invoke();
    }

    /// <summary>Keeps the overlay's hide-popup action.</summary>
    protected void KeepOverlayHide(Action hideInfoPopup)
    {
        onHideAction = hideInfoPopup;
        SetOverlayHide(hideInfoPopup);
    }
}
