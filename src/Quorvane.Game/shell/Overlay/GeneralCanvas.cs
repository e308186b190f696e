using System.Numerics;
using Quorvane.Game.Core;
using Quorvane.Game.Home;
using Quorvane.Game.Net.Rest.Models;
using Quorvane.Platform.App;
using Quorvane.Platform.Core;
using Quorvane.Platform.Logging;
using Quorvane.Platform.Resources;
using Quorvane.Platform.UI;

namespace Quorvane.Game.Shell;

/// <summary>
/// The overlay over every scene: popups shown strictly one at a time behind a tappable back layer, the
/// force-update popup, the loader and the scene-fade hook, the tutorial overlays (which wait for the popups),
/// the toasts and the slow-network icon. A popup can only hide itself while it is the current one, and the
/// queue is held while a tutor message or highlight is up, so neither can take down a popup it does not own.
/// </summary>
public sealed class GeneralCanvas : Behaviour
{
    /// <summary>The packaged resource the overlay is made from.</summary>
    public const string ResourcePath = "GeneralCanvas_h";

    /// <summary>
    /// The overlay's canvas order: above every scene's canvas (lobby, battle HUD, game-over screen), so its popups,
    /// tutor layer and fader draw on top and take the pointer first in every scene.
    /// </summary>
    public const int SortingOrder = 1000;

    public IPopupBehavior? CurrentPopup;
    public GameObject? Loader;
    public ClickListener? back;
    public SceneFader? SceneFader;
    public TutorScreenController? TutorScreenController;
    public ToastPull? _toastPull;
    public MissionProgressToast? _missionToast;
    public Image? badInternetImage;
    public bool fadeActive;
    public bool isLoading;
    public bool isUpdatePopupShown;
    public int biActivationCounter;

    private Queue<IPopupBehavior> popups = new();
    private Dictionary<IPopupBehavior, Action> infoPopupHideActions = new(ReferenceEqualityComparer.Instance);
    private Action? _delayedTutorialAction;
    private bool tutorialShowing;

    // The claim popup of each reward while it is queued or shown, by kind and id.
    private readonly Dictionary<(TypeRewardCall, int), GameObject> openClaims = [];

    private enum Placement
    {
        Last,
        IndexOne,
        MovedToLast,
    }

    /// <summary>Popups waiting for their turn.</summary>
    public int QueuedCount => popups.Count;

    /// <summary>A tutor message or highlight is on screen and holds the popup queue.</summary>
    public bool IsTutorialShowing => tutorialShowing && TutorScreenController is { gameObject.activeSelf: true };

    public InfoPopup? ShowInfoPopup(string title, string message, Color ctaColor, string ctaText, Action? onClickCallback, Action? onHide, WithMoney? withMoney, bool closable)
    {
        InfoPopup? made = null;
        Queue("InfoPopup", Audio.info_popup, Placement.Last, (go, hide) =>
        {
            if (go.GetComponent<InfoPopup>() is not { } popup)
            {
                return null;
            }

            if (!closable)
            {
                popup.DisableCancelButton();
            }

            popup.Configure(title, message, ctaColor, ctaText, onClickCallback, hide, withMoney);
            if (onHide is not null)
            {
                infoPopupHideActions[popup] = onHide;
            }

            made = popup;
            return popup;
        });
        return made;
    }

    /// <summary>Queues the popup that asks for an update; once per run, and it never closes.</summary>
    public void ShowForceUpdate(string url)
    {
        if (isUpdatePopupShown)
        {
            return;
        }

        isUpdatePopupShown = true;
        Queue("InfoPopup", Audio.info_popup, Placement.Last, (go, _) =>
        {
            if (go.GetComponent<InfoPopup>() is not { } popup)
            {
                return null;
            }

            popup.DisableCancelButton();
            popup.Configure(
                I18n.Get(GlobalConstants.update_popup_title),
                I18n.Get(GlobalConstants.update_popup_desc),
                ColorManager.GetGreenColor(),
                I18n.Get(GlobalConstants.update_popup_cta),
                () => OpenUpdatePage(url),
                () => { },
                null);
            return popup;
        });
    }

    public void ShowLevelUpPopup(int level, int skillPoints, int credits, Action? onClick) =>
        Queue("LevelUpPopup", Audio.level_up, Placement.IndexOne, (go, hide) =>
        {
            var popup = go.GetComponent<LevelUpPopup>();
            popup?.Configure(level, skillPoints, credits, onClick, hide);
            return popup;
        });

    public void ShowRateUsPopup(string reason) =>
        Queue("screens/RateUsPopup", Audio.info_popup, Placement.IndexOne, (go, hide) => Configured<IRateUsPopup>(go, p => p.Configure(reason, hide)));

    public void ShowOfferPopup(ProductResponse productResponse, PackageResponse packageResponse) =>
        Queue("OfferPopup", Audio.popup_open, Placement.IndexOne, (go, hide) => Configured<IOfferPopup>(go, p => p.Configure(productResponse, packageResponse, hide)));

    public void ShowSeasonFinishedPopup(SeasonFinished finishedSeason) =>
        Queue("SeasonHallFinishPopup", Audio.popup_open, Placement.IndexOne, (go, hide) => Configured<ISeasonHallEndPopup>(go, p => p.ConfigPopup(finishedSeason, hide)));

    /// <summary>Queues the claim popup of one reward; a reward whose popup is still queued or shown gets no second one.</summary>
    public void ShowRewardPopup(RewardPopupInfo rewardInfo)
    {
        ArgumentNullException.ThrowIfNull(rewardInfo);
        var claim = (rewardInfo.typeReward, rewardInfo.id);
        if (openClaims.TryGetValue(claim, out var open) && open.IsAlive())
        {
            return;
        }

        if (Queue("RewardPopup", Audio.popup_open, Placement.IndexOne, (go, hide) => Configured<IRewardPopup>(go, p => p.Configure(rewardInfo, hide))) is { } made)
        {
            openClaims[claim] = made;
        }
    }

    public void ShowEditUsernamePopup() =>
        Queue("UsernamePopup", Audio.info_popup, Placement.IndexOne, (go, hide) => Configured<IUsernamePopup>(go, p => p.onHideInfoPopup = hide));

    public void ShowRefreshMarketPopup(Behaviour market, Action? cancelCallback, bool isEnableAdButton, WithMoney? withMoney) =>
        Queue("RefreshMarketPopup", Audio.info_popup, Placement.Last, (go, hide) =>
            Configured<IRefreshMarketPopup>(go, p => p.Configure(market, cancelCallback, hide, isEnableAdButton, withMoney, withWatchAdButton: true)));

    public void ShowDoubleCreditsPopup(Action? onClickCallback, int battleId, int countCredits) =>
        Queue("DoubleCreditsPopup", Audio.info_popup, Placement.MovedToLast, (go, hide) =>
            Configured<IDoubleCreditsPopup>(go, p => p.Configure(onClickCallback, hide, battleId, countCredits)));

    public void ShowWatchAdsPopup(RewardedProductResponse product, Action? onClickCallback) =>
        Queue("WatchAdsPopup", Audio.popup_open, Placement.IndexOne, (go, hide) => Configured<IWatchAdsPopup>(go, p => p.Configure(product, onClickCallback, hide)));

    /// <summary>Covers the screen again after the overlay was moved under a parent at its local origin.</summary>
    public void FitToScreen()
    {
        if (GetComponent<Canvas>() is { isRootCanvas: true } canvas)
        {
            var screen = canvas.pixelRect;
            transform.localPosition = new Vector3(screen.width / 2, screen.height / 2, 0);
        }
    }

    /// <summary>The popup-hidden handler: the current popup goes and the next popup, or a waiting tutorial overlay, comes.</summary>
    public void HidePopup()
    {
        if (CurrentPopup is { } current)
        {
            if (infoPopupHideActions.Remove(current, out var onHide))
            {
                onHide();
            }

            current.DestroyObject();
            CurrentPopup = null;
        }

        AfterPopup();
    }

    /// <summary>Shows the oldest queued popup when nothing holds the queue; true when it did.</summary>
    public bool TryToDequeuePopup()
    {
        if (CurrentPopup is not null || popups.Count == 0 || isLoading || fadeActive || IsTutorialShowing)
        {
            return false;
        }

        SetBack(true);
        var popup = popups.Dequeue();
        CurrentPopup = popup;
        popup.Show(null);
        if (back is not null)
        {
            // Read at tap time: once the force-update popup is queued, taps do nothing, also for the popup before it.
            back.action = () =>
            {
                if (!isUpdatePopupShown)
                {
                    CurrentPopup?.Hide(null);
                }
            };
        }

        return true;
    }

    public void FadeScene(SceneFader.FadeDirection fadeDirection, Action? onSceneFadeCallback)
    {
        if (GetComponent<Canvas>() is { } canvas)
        {
            canvas.sortingOrder = SortingOrder;
        }

        fadeActive = true;
        SetBack(false);
        HidePopup();
        SceneFader?.gameObject.SetActive(true);
        Loader?.SetActive(true);
        StopAllSequences();
        if (SceneFader is null)
        {
            Finish();
            return;
        }

        StartSequence(SceneFader.Fade(fadeDirection, Finish));

        void Finish()
        {
            if (fadeDirection == SceneFader.FadeDirection.Out)
            {
                Loader?.SetActive(false);
                fadeActive = false;
                isLoading = false;
                CoreServices.TryGet<StartupMilestones>()?.CoverLifted(World.Current.Scenes.ActiveScene.name);
            }

            onSceneFadeCallback?.Invoke();
            TryToDequeuePopup();
        }
    }

    /// <summary>The loader is a flag, not a count: one "off" ends any number of "on"s. Ignored during a fade.</summary>
    public void EnableLoader(bool on)
    {
        if (fadeActive || on == isLoading)
        {
            return;
        }

        if (SceneFader is not null)
        {
            SceneFader.gameObject.SetActive(on);
            SceneFader.SetFullAlphaState();
        }

        Loader?.SetActive(on);
        isLoading = on;
        if (!on)
        {
            TryToDequeuePopup();
        }
    }

    public bool IsCanvasElementsVisible() => isLoading || fadeActive || CurrentPopup is not null;

    public bool IsSceneFaded() => isLoading || fadeActive;

    public void ShowTutorWithText(string messageText, Action? onCloseCallback) =>
        AskForTutorial(() => TutorScreenController?.ShowTutorWithMessage(messageText, onCloseCallback));

    public void ShowAreaHighlighted(GameObject? highlightImage, List<GameObject?> buttonList, Action? clickListener) =>
        AskForTutorial(() => TutorScreenController?.ShowAreaHighlight(highlightImage, buttonList, clickListener));

    public void ShowBlockingTutorialOverlay()
    {
        _delayedTutorialAction = () =>
        {
            HideFader();
            TutorScreenController?.ShowBlockingOverlay();
        };
        if (popups.Count == 0)
        {
            RunPendingTutorial();
        }
    }

    public void SetHardTutorial(bool isHard)
    {
        if (TutorScreenController is not null)
        {
            TutorScreenController.IsHardTutorial = isHard;
        }
    }

    public void ShowToast(string toastMessage, ToastType type)
    {
        HideFader();
        _toastPull?.ShowToastWithMessage(toastMessage, type);
        _toastPull?.transform.SetAsLastSibling();
    }

    public void ShowMissionToast(QuestResponse quest)
    {
        HideFader();
        _missionToast?.ShowQuestProgress(quest);
        _missionToast?.transform.SetAsLastSibling();
    }

    public void ClearMissionToastsQueue() => _missionToast?.DeleteAllMissionToasts();

    /// <summary>The slow-network count: signed, never clamped; the icon shows while it is above 0.</summary>
    public void EnableBadInternetIcon(bool raise)
    {
        biActivationCounter += raise ? 1 : -1;
        if (badInternetImage is null)
        {
            return;
        }

        if (raise && biActivationCounter > 0)
        {
            badInternetImage.gameObject.SetActive(true);
        }
        else if (!raise && biActivationCounter <= 0)
        {
            badInternetImage.gameObject.SetActive(false);
        }
    }

    protected override void Awake() => SetBack(false);

    protected override void OnCloned(Component original)
    {
        base.OnCloned(original);

        // Queues and maps are not copied with the template: each overlay has its own.
        popups = new Queue<IPopupBehavior>();
        infoPopupHideActions = new Dictionary<IPopupBehavior, Action>(ReferenceEqualityComparer.Instance);
    }

    private static T? Configured<T>(GameObject go, Action<T> configure)
        where T : class
    {
        if (go.GetComponent<T>() is not { } popup)
        {
            return null;
        }

        configure(popup);
        return popup;
    }

    private static void OpenUpdatePage(string url)
    {
        if (!Uri.TryCreate(url, UriKind.Absolute, out var uri) || uri.Scheme != Uri.UriSchemeHttps)
        {
            Log.Warning("The update page address is not an https address; it was not opened.");
            return;
        }

        World.Current.Services.TryGet<AppInfo>()?.OpenUrl(uri.AbsoluteUri);
    }

    /// <summary>Plays the sound, makes the popup from its resource, places and configures it, and queues it.</summary>
    private GameObject? Queue(string resource, Audio sound, Placement placement, Func<GameObject, Action, object?> configure)
    {
        SoundManager.instance?.PlaySound(sound);
        if (Assets.LoadTemplate(resource) is not { } template)
        {
            Log.Warning($"The popup \"{resource}\" is not among the packaged resources; nothing is shown.");
            return null;
        }

        var go = Instantiate(template, transform.position, Quaternion.Identity, transform);
        go.SetActive(false);
        switch (placement)
        {
            case Placement.IndexOne:
                go.transform.SetSiblingIndex(1);
                break;
            case Placement.MovedToLast:
                go.transform.SetAsLastSibling();
                break;
        }

        IPopupBehavior? popup = null;
        var hide = () => HidePopupOf(popup);
        if (configure(go, hide) is not IPopupBehavior configured)
        {
            Log.Warning($"The popup \"{resource}\" cannot be configured yet; it is dropped.");
            Destroy(go);
            return null;
        }

        popup = configured;
        popups.Enqueue(popup);
        TryToDequeuePopup();
        return go;
    }

    /// <summary>A popup's own hide action: it counts only while that popup is the current one.</summary>
    private void HidePopupOf(IPopupBehavior? popup)
    {
        if (popup is null || !ReferenceEquals(popup, CurrentPopup))
        {
            return;
        }

        HidePopup();
    }

    private void AfterPopup()
    {
        if (TryToDequeuePopup())
        {
            return;
        }

        RunPendingTutorial();
        SetBack(false);
    }

    private void AskForTutorial(Action show)
    {
        _delayedTutorialAction = () =>
        {
            HideFader();
            tutorialShowing = true;
            show();
            TutorScreenController?.SetOnClose(OnTutorialClosed);
        };
        if (CurrentPopup is null)
        {
            RunPendingTutorial();
        }
    }

    /// <summary>A tutor message or highlight closed: the queue goes on; a popup on screen is left alone.</summary>
    private void OnTutorialClosed()
    {
        tutorialShowing = false;
        if (CurrentPopup is null)
        {
            AfterPopup();
        }
    }

    private void RunPendingTutorial()
    {
        var pending = _delayedTutorialAction;
        _delayedTutorialAction = null;
        pending?.Invoke();
    }

    private void HideFader() => SceneFader?.gameObject.SetActive(false);

    private void SetBack(bool on)
    {
        if (back is null)
        {
            return;
        }

        back.gameObject.SetActive(on);
        if (!on)
        {
            back.action = null;
        }
    }
}
