/*
 * Drives the detail popup of a case from the moment the presenter shows it until it closes. OnShow
 * resolves the data to a case, ConfigureLogic copies its status and remaining time, and
 * ConfigureViewsForOneCase then resets the shared widgets and sets up the view for that status.
 * While a case is processing, Update counts the copied time down and closes the popup at zero.
 * UpdateViewBySocket replaces the case with its newer entry from the chest list and builds the
 * views again. The button handlers hand over to the opening screen, the REST client or the ad
 * manager.
 */
using System.Collections;
using System.Globalization;
using Quorvane.Game.Core;
using Quorvane.Game.Net.Rest;
using Quorvane.Game.Net.Rest.Models;
using Quorvane.Game.Shell;
using Quorvane.Game.State;
using Quorvane.Platform.Animation;
using Quorvane.Platform.Core;
using Quorvane.Platform.Logging;
using Quorvane.Platform.UI;
using Quorvane.Platform.UI.Widgets;
using R3;

namespace Quorvane.Game.Economy;

/// <summary>
/// One case and what can be done with it in its state: start unlocking a waiting case, open a locked or
/// unlocking case at once for netcoins or speed it up with an ad, buy and open a case the market sells. A case
/// that turns ready closes the screen; opening runs on the case opening screen.
/// </summary>
public sealed class CaseDetailsScreen : Behaviour
{
    public const string ShowClip = "ShowCaseDetail";
    public const string HideClip = "HideCaseDetail";
    public const string SpeedUpToast = "Case timer will be updated soon!";

    public Label? title;
    public Label? rarity;
    public Label? timer;
    public Label? price;
    public Label? status;
    public Image? decorGrid;
    public Image? caseCell;
    public Image? slotIngredient;
    public Image? iconIngredient;
    public Label? textIngredient;
    public Label? textIngredientCount;
    public Label? textArmorDropCount;
    public Label? textWeaponDropCount;
    public DropChancePanelController? _dropChancePanelController;
    public Button? ctaStartUnlocking;
    public Button? ctaOpenNow;
    public Button? cancelButton;
    public GameObject? ctaHightlightImage;
    public GameObject? timeToUnlockGO;
    public GameObject? statusGO;
    public ClipPlayer? glowLineAnim;
    public Image? glowLineMainImage;
    public Image? glowLineIconFirstImage;
    public Image? imageCase;
    public GameObject? anotherCaseUnlockingGO;
    public IconsSetSO? iconsSet;
    public Button? speedUpButton;
    public ClipPlayer? anim;

    public ScreenPresenter? _screenPresenter;
    public ChestResponse? _chestResponse;
    /// <summary>
    /// A working copy of the case's status that can run ahead of _chestResponse: Update sets it to
    /// ready when the countdown ends, while the response still holds the status it came with.
    /// </summary>
    public ChestStatus _chestStatus;
    /// <summary>
    /// True from OnShow until Close; it keeps the end of the countdown from closing a popup that is
    /// already closed.
    /// </summary>
    public bool _activeScreen;
    /// <summary>
    /// Remaining time as counted down locally between two responses. It can dip just below zero, so
    /// it is clamped before display.
    /// </summary>
    public float _currentTimeLeft;
    public PrintingEffect? timerPrintingEffect;

    /// <summary>
    /// The pending wait for one rewarded ad; null when no ad is awaited.
    /// </summary>
    private IDisposable? adWait;

    /// <summary>
    /// Has to run before ConfigureViewsForOneCase, which picks its view from the status stored
    /// here.
    /// </summary>
    public void ConfigureLogic()
    {
        if (_chestResponse is null)
        {
            return;
        }

        _chestStatus = _chestResponse.GetChestStatus();
        timer.ShowShortTime(_chestResponse.time_left, rightToLeftFix: true);
        _currentTimeLeft = _chestResponse.time_left;
    }

    /// <summary>
    /// PrepareScreen comes first because it removes the button listeners that the view for the
    /// status then adds; the other way round the buttons would do nothing.
    /// </summary>
    public void ConfigureViewsForOneCase()
    {
        if (_chestResponse is not { } chest)
        {
            return;
        }

        PrepareScreen();
        if (title is not null)
        {
            title.text = chest.name ?? "";
        }

        ConfigureDropIcons(1);
        ConfigureText();
        switch (_chestStatus)
        {
            case ChestStatus.waiting:
                ConfigureWaitingViews();
                break;
            case ChestStatus.processing:
            case ChestStatus.locked:
                ConfigureProcessingViews();
                break;
            case ChestStatus.ready:
                // A case that is ready at show time has nothing to offer here, and the show is
                // still under way, so the close is deferred.
                CloseWhenShown();
                break;
            case ChestStatus.for_sale:
                ConfigureForSaleViews();
                break;
        }
    }

    public void PrepareScreen()
    {
        if (_chestResponse is not { } chest)
        {
            return;
        }

        anotherCaseUnlockingGO?.SetActive(false);
        var caseRarity = chest.GetChestRarity();
        if (imageCase is not null)
        {
            imageCase.sprite = MockImageProvider.GetChestImageRarity(caseRarity);
        }

        // Hidden up front because of the views only the processing one offers the ad; that view
        // shows the button again.
        ShowButton(speedUpButton, false);
        // This runs on each show and each refresh by socket, so old listeners must go: otherwise
        // one tap would act several times, also for a case shown earlier.
        foreach (var button in (Button?[])[speedUpButton, cancelButton, ctaStartUnlocking, ctaOpenNow])
        {
            button?.onClick.RemoveAllListeners();
        }

        cancelButton?.onClick.AddListener(Close);
        _dropChancePanelController?.SetupPanel(chest.drop_chances);
        var color = ColorManager.GetColorByItemRarity(caseRarity, false);
        EconomyViews.Tint(color, textIngredient, glowLineIconFirstImage, glowLineMainImage, slotIngredient, caseCell, decorGrid);

        // Set after the tint so that the half transparency of the glow has the last word over the
        // tint colour.
        glowLineIconFirstImage?.SetAlpha(0.5f);
        glowLineMainImage?.SetAlpha(0.5f);
    }

    /// <summary>
    /// Scales the resource range by the number of cases: a range of 10 to 20 reads "x10-20" for one
    /// case and "x30-60" for three. Armor and weapon counts equal the number of cases.
    /// </summary>
    public void ConfigureDropIcons(int amount)
    {
        if (_chestResponse?.resources is not { } resource)
        {
            return;
        }

        SetText(textIngredient, I18n.Get(resource.type ?? ""));
        SetText(textIngredientCount, "x" + Num(amount * resource.min) + "-" + Num(amount * resource.max));
        if (iconIngredient is not null && (iconsSet ?? DataController.instance?.icons) is { } icons)
        {
            iconIngredient.sprite = icons.GetSpriteByIngredientType(resource.type);
        }

        SetText(textArmorDropCount, "x" + Num(amount));
        SetText(textWeaponDropCount, "x" + Num(amount));
    }

    public void ConfigureText()
    {
        if (_chestResponse is not { } chest)
        {
            return;
        }

        if (title is not null)
        {
            I18n.FarsiConfigure(title);
        }

        if (rarity is not null)
        {
            rarity.text = I18n.Get((chest.rarity ?? "").ToLowerInvariant());
            rarity.color = ColorManager.GetColorByItemRarity(chest.GetChestRarity(), false);
            I18n.FarsiConfigure(rarity);
        }
    }

    public void ConfigureWaitingViews()
    {
        if (_chestResponse is not { } chest)
        {
            return;
        }

        SetText(status, I18n.Get(GlobalConstants.CaseLocked));
        CheckTutorialCase();
        // Shows the full opening time, since the countdown of a waiting case has not begun and
        // Update leaves this label alone in that status.
        SetText(timer, Utils.GenerateFullTime(chest.time_to_open));
        ShowButton(ctaStartUnlocking, true);
        ShowButton(ctaOpenNow, false);
        anotherCaseUnlockingGO?.SetActive(false);
        ctaStartUnlocking?.onClick.AddListener(() => StartUnlocking(chest));
    }

    /// <summary>
    /// Serves two statuses. A locked case shows its full opening time and the hint that another
    /// case is unlocking; a processing case gets the running timer and the ad button. Both can be
    /// opened at once for the price shown.
    /// </summary>
    public void ConfigureProcessingViews()
    {
        if (_chestResponse is not { } chest)
        {
            return;
        }

        anotherCaseUnlockingGO?.SetActive(_chestStatus == ChestStatus.locked);
        SetText(status, I18n.Get(GlobalConstants.CaseUnlocking));
        if (_chestStatus == ChestStatus.locked)
        {
            SetText(timer, Utils.GenerateFullTime(chest.time_to_open));
            SetText(status, I18n.Get(GlobalConstants.CaseLocked));
        }
        else
        {
            timerPrintingEffect?.StartCountingFromTo((int)_currentTimeLeft, chest.time_left, true);
            ShowButton(speedUpButton, true);
            speedUpButton?.onClick.AddListener(() => SpeedUp(chest));
        }

        ShowButton(ctaOpenNow, true);
        ShowButton(ctaStartUnlocking, false);
        SetText(price, Utils.NumberToString(chest.open_now_price));
        ctaOpenNow?.onClick.AddListener(() =>
        {
            // A missing player counts as a balance of 0. A balance equal to the price is enough:
            // with a price of 50, 50 opens the case and 49 leads to the popup.
            if ((DataController.player?.power_tokens ?? 0) < chest.open_now_price)
            {
                ShowNotEnoughMoneyPopup();
                Close();
                return;
            }

            DevToDevManager.SetEventWithParams(
                nameof(DevToDevKeys.speedup_case_opening),
                [(nameof(DevToDevKeys.case_name), chest.name), (nameof(DevToDevKeys.time_left), Num(chest.time_left))]);
            DevToDevManager.SetEventWithParams(
                nameof(DevToDevKeys.spent_netcoins),
                [(nameof(DevToDevKeys.amount), chest.open_now_price), (nameof(DevToDevKeys.target), "case_speedup")]);
            LobbyNavigationManager.instance?.ShowCaseAnimScreen(chest, true, false);
            Close();
        });
    }

    /// <summary>
    /// The timer and status are fixed texts because a market case has no countdown, and Update
    /// skips it. The handler compares the balance with the purchase price, not with open_now_price,
    /// and passes true as the last argument to the opening screen, where an owned case passes
    /// false.
    /// </summary>
    public void ConfigureForSaleViews()
    {
        if (_chestResponse is not { } chest)
        {
            return;
        }

        SetText(timer, "INSTANT!");
        SetText(status, "UNLOCKED!");
        anotherCaseUnlockingGO?.SetActive(false);
        ShowButton(ctaOpenNow, true);
        ShowButton(ctaStartUnlocking, false);
        SetText(price, Utils.NumberToString(chest.price));
        ctaOpenNow?.onClick.AddListener(() =>
        {
            if ((DataController.player?.power_tokens ?? 0) < chest.price)
            {
                ShowNotEnoughMoneyPopup();
            }
            else
            {
                LobbyNavigationManager.instance?.ShowCaseAnimScreen(chest, true, true);
            }

            Close();
        });
    }

    /// <summary>Follows the shown case in a new chest list; a case of the market is not a slot case and stays as it is.</summary>
    public void UpdateViewBySocket()
    {
        Log.Info("UPDATE CASE DETAILS SCREEN BY SOCKET");
        if (_chestResponse is not { } shown || shown.GetChestStatus() == ChestStatus.for_sale)
        {
            return;
        }

        // A case that is no longer in the list keeps its last shown state.
        if (DataController.chestList.Find(c => c.id == shown.id) is not { } current)
        {
            return;
        }

        _chestResponse = current;
        _chestStatus = current.GetChestStatus();
        _currentTimeLeft = current.time_left;
        if (_chestStatus != ChestStatus.ready)
        {
            // Rebuilding the views also renews the button handlers, which hold on to the case they
            // were created with and would otherwise use the old prices and times.
            ConfigureViewsForOneCase();
        }
        else if (_screenPresenter is { isOnPosition: true } presenter)
        {
            presenter.Close();
        }
    }

    public void Close()
    {
        _activeScreen = false;
        _screenPresenter?.Close();
    }

    public void ShowNotEnoughMoneyPopup() => LobbyNavigationManager.instance?.ShowGotNoMoneyScreen();

    public void CheckTutorialCase()
    {
        if (PlayerPrefsHelper.IsTutorialCaseNotOpened())
        {
            // Highlights the parent of the start button, the same object that ButtonGroups shows
            // and hides, so the face and caption are included.
            GamePreparer.instance?.ShowAreaHighlighted(ctaHightlightImage, [ctaStartUnlocking?.transform.parent?.gameObject], null);
        }
    }

    /// <summary>What the show hands over: a case, or a case pack of the market, shown as the market's case of its rarity.</summary>
    internal static ChestResponse? CaseOf(object? data)
    {
        switch (data)
        {
            case ChestResponse chest:
                return chest;
            // The guard matches the rarity without regard to case. A pack without a matching
            // market case falls through to null, and OnShow then logs a warning and closes the
            // popup.
            case ProductResponse pack when MarketController.staticMarketData?.chests.Find(c => string.Equals(c.rarity, pack.rarity, StringComparison.OrdinalIgnoreCase)) is { } sold:
                // Marks the market's own entry as for sale, because the view is later chosen from
                // the status alone and a pack's case has to end in the for-sale view.
                sold.status = ProductCaseElementHelper.ForSaleStatus;
                return sold;
            default:
                return null;
        }
    }

    protected override void Awake()
    {
        _screenPresenter = GetComponent<ScreenPresenter>();
        // Reuses a printing effect already on the timer label and adds one if there is none.
        timerPrintingEffect = timer?.GetComponent<PrintingEffect>() ?? timer?.gameObject.AddComponent<PrintingEffect>();
        if (timer is not null)
        {
            I18n.FarsiConfigure(timer);
        }

        if (_screenPresenter is not { } presenter)
        {
            return;
        }

        presenter.OnShowCallback = OnShow;
        // The end callback goes to the clip's finish listener, so the transition lasts as long as
        // the clip. CloseAfterShow relies on this to know when the show is over.
        presenter.OnShowTransitionAnimation = new SimpleTransitionAnimation(end =>
        {
            anim?.Play(ShowClip);
            glowLineAnim?.Play();
            SoundManager.instance?.PlaySound(Audio.popup_open);
            StartSequence(anim.FinishAnimationListener(ShowClip, end));
        });
        presenter.OnHideTransitionAnimation = new SimpleTransitionAnimation(end =>
        {
            anim?.Play(HideClip);
            SoundManager.instance?.PlaySound(Audio.popup_close);
            StartSequence(anim.FinishAnimationListener(HideClip, end));
        });
    }

    /// <summary>
    /// Only a processing case counts down. With 0.02 left and a frame of 0.03 the time becomes
    /// -0.01 and is shown as 0; the next frame takes the second branch and closes.
    /// </summary>
    protected override void Update()
    {
        if (_chestStatus != ChestStatus.processing)
        {
            return;
        }

        if (_currentTimeLeft > 0)
        {
            _currentTimeLeft -= GameTime.Delta;
        }
        else if (_activeScreen)
        {
            // Leaving the processing status makes the next Update return at once, so the close is
            // asked for a single time.
            _chestStatus = ChestStatus.ready;
            SetText(status, I18n.Get(GlobalConstants.CaseReady));
            Close();
        }

        // While the printing effect is counting it owns the label; writing here as well would make
        // the two overwrite each other.
        if (timerPrintingEffect is not { IsCountingNow: true })
        {
            timer.ShowShortTime((int)Math.Max(0, _currentTimeLeft), rightToLeftFix: true);
        }
    }

    /// <summary>
    /// Drops a wait that is still open, so an ad that ends later does not call back into a
    /// destroyed screen.
    /// </summary>
    protected override void OnDestroy() => adWait?.Dispose();

    private static string Num(int value) => value.ToString(CultureInfo.InvariantCulture);

    private static void SetText(Label? label, string text) => EconomyViews.SetText(label, text);

    private static void ShowButton(Button? button, bool shown) => ButtonGroups.Show(button, shown);

    private void OnShow(object? data)
    {
        _activeScreen = true;
        _chestResponse = CaseOf(data);
        if (_chestResponse is null)
        {
            Log.Warning("Case details shown without a case: " + (data?.GetType().Name ?? "nothing"));
            CloseWhenShown();
            return;
        }

        ConfigureLogic();
        ConfigureViewsForOneCase();
    }

    /// <summary>Closes once the screen stands on the stack, so a close asked for during the show is not lost.</summary>
    private void CloseWhenShown() => StartSequence(CloseAfterShow());

    private IEnumerator CloseAfterShow()
    {
        // OnShow runs as part of the show, when the transition may not have started yet; without
        // this frame the loop could find nothing playing and close too early.
        yield return null;
        while (_screenPresenter?.OnShowTransitionAnimation?.IsPlaying() == true)
        {
            yield return null;
        }

        Close();
    }

    private void StartUnlocking(ChestResponse chest)
    {
        if (ApiInterface.instance is not { } api)
        {
            Log.Error("No REST client to start case " + chest.id);
            return;
        }

        api.StartChest(
            chest.id,
            started =>
            {
                if (PlayerPrefsHelper.IsTutorialCaseNotOpened())
                {
                    DevToDevManager.SetEvent(nameof(DevToDevKeys.tutorial_case_start_unlocking));
                }

                DevToDevManager.SetEventWithParams(nameof(DevToDevKeys.case_start_unlocking), [(nameof(DevToDevKeys.case_name), started.name)]);
                // The answer may arrive after the screen was destroyed. The events above are still
                // recorded, but the views must not be touched.
                if (!this.IsAlive())
                {
                    return;
                }

                // The answer replaces the waiting case before the views are set, so the price,
                // time and status come from the started case.
                _chestResponse = started;
                ConfigureLogic();
                ConfigureProcessingViews();
                DataController.instance?.UpdateChests();
                Close();
            },
            error => Log.Error("Case " + chest.id + " could not start: " + error.errorCode + " " + error.Message));
    }

    /// <summary>
    /// Only reports the result: the remaining time is not changed here but follows when a newer
    /// chest list reaches UpdateViewBySocket.
    /// </summary>
    private void SpeedUp(ChestResponse chest)
    {
        if (ApplovinManager.instance is not { } ads)
        {
            return;
        }

        // A second tap replaces the earlier wait, so one watched ad does not raise two toasts.
        adWait?.Dispose();
        // Subscribed before the video is requested, so a state reported straight away is not
        // missed. Take(1) ends the wait at the first state, and a state other than success ends it
        // silently.
        adWait = ads.onAdsChangedState.Take(1).Subscribe(state =>
        {
            adWait = null;
            if (state == RewardedVideoAdsState.AdsWatchedSuccess)
            {
                GamePreparer.instance?.ShowToast(SpeedUpToast, ToastType.info);
            }
        });
        ads.ShowRewardedVideo(AdsPlacement.speed_up_chest, chest.id);
    }
}
