using Quorvane.Game.Shell;
using Quorvane.Platform.Core;
using Quorvane.Platform.UI;

namespace Quorvane.Game.Economy;

/// <summary>The overlay as start-up fronts it; each call does nothing while start-up or its overlay is missing.</summary>
public sealed class GamePreparerProgressionShell : IProgressionShell
{
    public static GamePreparerProgressionShell Instance { get; } = new();

    /// <summary>The shell of the current world: a registered one, else start-up's overlay.</summary>
    public static IProgressionShell Current => World.CurrentOrNull?.Services.TryGet<IProgressionShell>() ?? Instance;

    public void ShowRewardPopup(RewardPopupInfo rewardInfo) => GamePreparer.instance?.ShowRewardPopup(rewardInfo);

    public void ShowInfoPopup(string title, string message, Color ctaColor, string ctaText, Action? onClick) =>
        GamePreparer.instance?.ShowInfoPopup(title, message, ctaColor, ctaText, onClick);

    public void ShowInfoPopupRescan(Action? onClick) => GamePreparer.instance?.ShowInfoPopupRescan(onClick);

    public void ShowToast(string message, ToastType type) => GamePreparer.instance?.ShowToast(message, type);

    public void ShowTutorWithText(string text, Action? onClose) => GamePreparer.instance?.ShowTutorWithText(text, onClose);

    public void ShowAreaHighlighted(GameObject? highlightImage, List<GameObject?> buttons, Action? clickListener) =>
        GamePreparer.instance?.ShowAreaHighlighted(highlightImage, buttons, clickListener);
}
