/*
 * Fronts the overlay for callers of the start-up object and turns a stopped start-up road into a
 * popup with a retry. Awake runs Prepare before TryToRetrievePlayer; Prepare instantiates the
 * overlay template and passes it to OnOverlayCreated, which keeps its GeneralCanvas and replaces
 * the empty RoadFailurePrompt, so even a road that fails at once has its prompt. The forwarders
 * read Overlay anew on each call, so a destroyed canvas counts as none.
 */
using Quorvane.Game.Core;
using Quorvane.Game.Net.Rest.Models;
using Quorvane.Platform.Core;
using Quorvane.Platform.UI;

namespace Quorvane.Game.Shell;

/// <summary>
/// The overlay forwarders: each does nothing, or gives none or false, while the overlay does not exist, except
/// that a fade finishes at once, so a load waiting for the fade still goes ahead.
/// </summary>
public sealed partial class GamePreparer
{
    /// <summary>
    /// Set in OnOverlayCreated and null if the template was not registered. It can outlast the
    /// canvas it points to, so read it through Overlay, which checks that it is alive.
    /// </summary>
    private GeneralCanvas? _generalCanvas;

    /// <summary>The overlay, once made.</summary>
    public GeneralCanvas? Overlay => _generalCanvas.IsAlive() ? _generalCanvas : null;

    /// <summary>Queues an info popup; an empty call-to-action text becomes the localised close text.</summary>
    public InfoPopup? ShowInfoPopup(string title, string message, Color ctaColor, string ctaText, Action? onClickCallback = null, Action? onHide = null, WithMoney? withMoney = null, bool closable = true) =>
        Overlay?.ShowInfoPopup(title, message, ctaColor, ctaText == "" ? I18n.Get(GlobalConstants.ShowPopupClose) : ctaText, onClickCallback, onHide, withMoney, closable);

    /// <summary>
    /// Goes through ShowInfoPopup, so it stays closable and an empty translation of the button text
    /// falls back to the localised close text.
    /// </summary>
    public InfoPopup? ShowInfoPopupRescan(Action? onClickCallback) =>
        ShowInfoPopup(
            I18n.Get(GlobalConstants.rescan_popup_title),
            I18n.Get(GlobalConstants.rescan_popup_description),
            ColorManager.GetGreenColor(),
            I18n.Get(GlobalConstants.rescan_popup_cta),
            onClickCallback);

    public void ShowLevelUpPopup(int level, int skillPoints, int credits, Action? onClick) => Overlay?.ShowLevelUpPopup(level, skillPoints, credits, onClick);

    public void ShowRateUsPopup(string reason) => Overlay?.ShowRateUsPopup(reason);

    public void ShowOfferPopup(ProductResponse productResponse, PackageResponse packageResponse) => Overlay?.ShowOfferPopup(productResponse, packageResponse);

    public void ShowSeasonFinishedPopup(SeasonFinished finishedSeason) => Overlay?.ShowSeasonFinishedPopup(finishedSeason);

    public void ShowRewardPopup(RewardPopupInfo rewardInfo) => Overlay?.ShowRewardPopup(rewardInfo);

    public void ShowEditUsernamePopup() => Overlay?.ShowEditUsernamePopup();

    public void ShowRefreshMarketPopup(Behaviour market, Action? cancelCallback, bool isEnableAdButton, WithMoney? withMoney) =>
        Overlay?.ShowRefreshMarketPopup(market, cancelCallback, isEnableAdButton, withMoney);

    public void ShowDoubleCreditsPopup(Action? onClickCallback, int battleId, int countCredits) => Overlay?.ShowDoubleCreditsPopup(onClickCallback, battleId, countCredits);

    public void ShowWatchAdsPopup(RewardedProductResponse product, Action? onClickCallback) => Overlay?.ShowWatchAdsPopup(product, onClickCallback);

    public void ShowUpdatePopup(string appUrl) => Overlay?.ShowForceUpdate(appUrl);

    public void FadeScene(SceneFader.FadeDirection fadeDirection, Action? onSceneFadeCallback)
    {
        if (Overlay is { } overlay)
        {
            overlay.FadeScene(fadeDirection, onSceneFadeCallback);
            return;
        }

        // Runs before FadeScene returns, so a caller must have its own state ready before it asks
        // for the fade.
        onSceneFadeCallback?.Invoke();
    }

    public void EnableLoader(bool on) => Overlay?.EnableLoader(on);

    public void EnableBadInternetIcon(bool raise) => Overlay?.EnableBadInternetIcon(raise);

    public void ShowToast(string message, ToastType type) => Overlay?.ShowToast(message, type);

    public void ShowMissionToast(QuestResponse quest) => Overlay?.ShowMissionToast(quest);

    public void ClearMissionToastsQueue() => Overlay?.ClearMissionToastsQueue();

    /// <summary>
    /// The callback is the overlay's to call: ShowTutorialPrepareFirstBattle nests its second text
    /// and the battle load in it, so without an overlay that chain does not advance.
    /// </summary>
    public void ShowTutorWithText(string messageText, Action? onCloseCallback) => Overlay?.ShowTutorWithText(messageText, onCloseCallback);

    public void ShowAreaHighlighted(GameObject? highlightImage, List<GameObject?> buttonList, Action? clickListener) =>
        Overlay?.ShowAreaHighlighted(highlightImage, buttonList, clickListener);

    public void ShowBlockingTutorialOverlay() => Overlay?.ShowBlockingTutorialOverlay();

    /// <summary>
    /// Also reached through IHardTutorialMode, which Awake registers as a world service and whose
    /// explicit implementation calls this method.
    /// </summary>
    public void SetHardTutorial(bool enabled) => Overlay?.SetHardTutorial(enabled);

    public bool IsFadeActive() => Overlay?.IsSceneFaded() ?? false;

    public bool GeneralCanvasVisible() => Overlay?.IsCanvasElementsVisible() ?? false;

    /// <summary>Takes the overlay the start-up made, and shows a stopped start-up road as a retry popup on it.</summary>
    partial void OnOverlayCreated(GameObject overlay)
    {
        _generalCanvas = overlay.GetComponent<GeneralCanvas>();
        _generalCanvas?.FitToScreen();
        // The reason is ignored because FailRoad has already logged it; the player's text comes
        // from RoadFailureError, which FailRoad must set before it calls the prompt.
        RoadFailurePrompt = (_, retry) =>
        {
            // Declared ahead of the call because the button's action captures it before
            // ShowInfoPopup has returned the popup.
            InfoPopup? prompt = null;
            var (title, text) = StartupFailureText.For(RoadFailureError);
            prompt = ShowInfoPopup(
                title,
                text,
                ColorManager.GetGreenColor(),
                I18n.Get(GlobalConstants.ShowPopupRetryToCennect),
                () =>
                {
                    // Hides first because retry is TryToRetrievePlayer, which can fail within the
                    // same call, for example with no stored token and no REST client, and then
                    // asks for a new prompt. The popup is not closable, so the back key leaves it
                    // up.
                    prompt?.Hide(null);
                    retry();
                },
                closable: false);
        };
    }
}
