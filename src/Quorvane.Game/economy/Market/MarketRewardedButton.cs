using System.Globalization;
using Quorvane.Game.Core;
using Quorvane.Game.Net.Rest.Models;
using Quorvane.Game.Shell;
using Quorvane.Platform.Core;
using Quorvane.Platform.Logging;
using Quorvane.Platform.Reactive;
using Quorvane.Platform.UI;
using Quorvane.Platform.UI.Widgets;
using R3;

namespace Quorvane.Game.Economy;

/// <summary>
/// One rewarded-ad product's button with how many ads are left today. It is playable, cooling down for
/// <see cref="Cooldown"/> seconds after a watched ad or while no ad is ready, or done for today until local
/// midnight. Only the market variant ticks; an offer variant's timer text is set once.
/// </summary>
public sealed class MarketRewardedButton : Behaviour, IRewardedProductButton
{
    public const int Cooldown = 10;

    public ClickListener? _clickListener;
    public Label? rewardText;
    public Label? leftTodayText;
    public Label? timerText;
    public GameObject? timerPanel;
    public GameObject? playBtnPanel;
    public CanvasGroup? backCanvasGroup;
    public bool isItMarketProduct = true;

    public int adsTimer;
    public RewardedProductResponse? _product;
    public Func<int>? _getCurrentCount;
    public Action? _onClick;

    private readonly CompositeDisposable subscriptions = new();

    // What the "left today" line shows, so that an unchanged count does not build its text again.
    private (int Limit, int Count) leftTodayShown = (-1, -1);
    private Action? listenerClick;

    /// <summary>Whole seconds from <paramref name="now"/> to the next local midnight.</summary>
    public static int SecondsToMidnight(DateTime now) => (int)(now.Date.AddDays(1) - now).TotalSeconds;

    public static string LeftTodayText(int dailyLimit, int count) =>
        Math.Max(0, dailyLimit - count).ToString(CultureInfo.InvariantCulture) + "/" + dailyLimit.ToString(CultureInfo.InvariantCulture) + " left today";

    public void Configure(RewardedProductResponse product, Action onClick, Func<int> getCurrentCount, Button? button)
    {
        ArgumentNullException.ThrowIfNull(product);
        ArgumentNullException.ThrowIfNull(onClick);
        ArgumentNullException.ThrowIfNull(getCurrentCount);
        _product = product;
        _onClick = onClick;
        _getCurrentCount = getCurrentCount;
        if (button is null)
        {
            if (_clickListener is not null)
            {
                // Made once per button: a cooldown that runs out configures the button again.
                if (listenerClick?.Target != this)
                {
                    listenerClick = ListenerClick;
                }

                _clickListener.action = listenerClick;
            }
        }
        else
        {
            button.onClick.AddListener(ButtonClick(product, onClick));
        }

        var count = getCurrentCount();
        ShowLeftToday(product.daily_limit, count);
        if (count >= product.daily_limit)
        {
            SetDailyTimer();
            ConfigureTimer();
        }
        else if (adsTimer > 0)
        {
            ConfigureTimer();
        }
        else
        {
            if (isItMarketProduct)
            {
                timerPanel?.SetActive(false);
                playBtnPanel?.SetActive(true);
                SetBackAlpha(1);
            }

            SetText(rewardText, NumberTexts.Of(product.amount));
        }
    }

    public void SetDailyTimer() => adsTimer = SecondsToMidnight(StartupClock.Now);

    public void ConfigureTimer()
    {
        timerPanel?.SetActive(true);
        playBtnPanel?.SetActive(false);
        timerText.ShowShortTime(adsTimer, rightToLeftFix: true);
        SetBackAlpha(0.7f);
    }

    public void SetAdsTimer()
    {
        if (_product is not null && _getCurrentCount is not null && _getCurrentCount() < _product.daily_limit)
        {
            adsTimer = Cooldown;
        }
        else
        {
            SetDailyTimer();
            ConfigureTimer();
        }

        UpdateCounter();
    }

    public void UpdateCounter()
    {
        if (_product is not null && _getCurrentCount is not null)
        {
            ShowLeftToday(_product.daily_limit, _getCurrentCount());
        }
    }

    protected override void Start()
    {
        // The local time zone is loaded on its first use; load it now rather than in the frame a cooldown runs
        // out and the daily counts are checked against local midnight.
        _ = StartupClock.Now;
        if (!isItMarketProduct)
        {
            return;
        }

        GameObservable.Interval(TimeSpan.FromSeconds(1)).Subscribe(_ => Tick()).AddTo(subscriptions);
        ApplovinManager.instance?.IsAdsReadyRP.Subscribe(ready =>
        {
            if (!ready && adsTimer <= Cooldown - 1)
            {
                adsTimer = Cooldown;
            }
        }).AddTo(subscriptions);
    }

    protected override void OnDestroy() => subscriptions.Dispose();

    private static void SetText(Label? label, string text) => EconomyViews.SetText(label, text);

    private static Action ButtonClick(RewardedProductResponse product, Action onClick) => () =>
    {
        Log.Info("click " + product.currency);
        onClick();
    };

    private void ListenerClick()
    {
        Log.Info("click " + _product?.currency);
        if (playBtnPanel?.activeSelf ?? true)
        {
            _onClick?.Invoke();
        }
    }

    private void ShowLeftToday(int dailyLimit, int count)
    {
        if (leftTodayShown == (dailyLimit, count) && leftTodayText?.text.Length > 0)
        {
            return;
        }

        leftTodayShown = (dailyLimit, count);
        SetText(leftTodayText, LeftTodayText(dailyLimit, count));
    }

    private void Tick()
    {
        if (adsTimer <= 0)
        {
            return;
        }

        adsTimer -= 1;
        ConfigureTimer();
        if (adsTimer > 0)
        {
            return;
        }

        adsTimer = 0;
        PlayerPrefsHelper.CheckAdsRewardCount();
        if (_product is not null && _onClick is not null && _getCurrentCount is not null)
        {
            Configure(_product, _onClick, _getCurrentCount, null);
        }

        ApplovinManager.instance?.IsAdsReady();
    }

    private void SetBackAlpha(float alpha)
    {
        if (backCanvasGroup is not null)
        {
            backCanvasGroup.alpha = alpha;
        }
    }
}
