using Quorvane.Game.Shell;
using Quorvane.Platform.Core;
using Quorvane.Platform.UI;

namespace Quorvane.Game.Economy;

/// <summary>What the progression screens ask of the overlay: popups, toasts and tutor texts.</summary>
public interface IProgressionShell
{
    void ShowRewardPopup(RewardPopupInfo rewardInfo);

    void ShowInfoPopup(string title, string message, Color ctaColor, string ctaText, Action? onClick);

    void ShowInfoPopupRescan(Action? onClick);

    void ShowToast(string message, ToastType type);

    void ShowTutorWithText(string text, Action? onClose);

    void ShowAreaHighlighted(GameObject? highlightImage, List<GameObject?> buttons, Action? clickListener);
}
