/*
 * Builds the market page from MarketplaceSO and keeps its countdown. Start takes the market data,
 * finds the ScreenPresenter and sets its callbacks, so it must run before the screen is opened
 * through the presenter. On each show OnShow rebuilds the page with UpdateMarketViews and then
 * scrolls to the section named by the payload. FixedUpdate counts currentTimeLeft down while
 * IsOnTop is set. The refresh button only opens a popup; RefreshMarketByReason makes the server
 * call and, once the answer is parsed into marketData, rebuilds the items row alone.
 */
using System.Numerics;
using Quorvane.Game.Core;
using Quorvane.Game.Net.Rest;
using Quorvane.Game.Net.Rest.Models;
using Quorvane.Game.Shell;
using Quorvane.Game.State;
using Quorvane.Platform.Animation;
using Quorvane.Platform.Core;
using Quorvane.Platform.Logging;
using Quorvane.Platform.UI;
using Quorvane.Platform.UI.Layout;
using Quorvane.Platform.UI.Widgets;

namespace Quorvane.Game.Economy;

/// <summary>
/// The market page: server-ordered rows of items, exchanges, cases, case packs, sets and rewarded-ad products,
/// with the countdown until the items rotate and the refresh button. It holds no prices or rules: every
/// purchase is a server call made by a tile or by the screen a tile opens.
/// </summary>
public sealed class MarketController : Behaviour
{
    public const int refreshCost = 10;
    public const string ShowClip = "ShowMarketPlace";
    public const string HideClip = "HideMarket";
    public const string ScaleClip = "ScaleAnim";
    public const string RotateTrigger = "Rotate";

    /// <summary>Width of one case-pack or set tile and the gap between two, in canvas units.</summary>
    public const float TileWidth = 385.5f;
    public const float TileGap = 38.5f;

    public Button? cancelButton;
    public Button? resetItemsButton;
    public Label? timeLeftLabel;
    public Animator? sandClockAnimator;
    public GameObject? itemsSubtitle;
    public ProductItemElementHelper? itemTemplate;
    public ExchangeElementHelper? exchangeTemplate;
    public ProductCaseElementHelper? chestTemplate;
    public RectTransform? itemsContainer;
    public RectTransform? standardContainer;
    public RectTransform? chestsContainer;
    public RectTransform? casePacksContainer;
    public SetsController? setContainer;
    public RectTransform? contentGO;
    public ScrollRect? scrollRect;
    public MarketRewardedPanel? marketRewardedPanel;
    public RectTransform? netcoinsSection;
    public MarketplaceSO? marketData;
    public ClipPlayer? anim;

    public ScreenPresenter? screenPresenter;
    public bool IsConfigured;
    /// <summary>
    /// Seconds until the items rotate. UpdateMarketItems sets it from the clock and FixedUpdate
    /// lowers it; below zero means the period has run out.
    /// </summary>
    public float currentTimeLeft;
    /// <summary>
    /// Set by OnShow and cleared by the presenter's hide callback; the countdown stands still while
    /// it is false.
    /// </summary>
    public bool IsOnTop;

    /// <summary>
    /// The market state the case screens look cases up in. It is the global state's own market, so the case
    /// screens work whether or not the market page has been shown.
    /// </summary>
    public static MarketplaceSO? staticMarketData => DataController.instance?.marketplaceData;

    /// <summary>The row width for <paramref name="count"/> tiles of the case-pack and set rows.</summary>
    public static float RowWidth(int count) => (count * TileWidth) + ((count - 1) * TileGap);

    public void InitializeComponents()
    {
        if (IsConfigured)
        {
            return;
        }

        IsConfigured = true;
        cancelButton?.onClick.RemoveAllListeners();
        cancelButton?.onClick.AddListener(() =>
        {
            screenPresenter?.Close();
            SoundManager.instance?.PlaySound(Audio.popup_close);
        });
        resetItemsButton?.onClick.RemoveAllListeners();
        resetItemsButton?.onClick.AddListener(RequestRefresh);
    }

    /// <summary>
    /// Needs screenPresenter, so Start fetches it first; without one no transition is set.
    /// </summary>
    public void PrepateTransitionAnimations()
    {
        if (screenPresenter is null)
        {
            return;
        }

        screenPresenter.OnShowTransitionAnimation = new SimpleTransitionAnimation(end =>
        {
            anim?.Play(ShowClip);
            SoundManager.instance?.PlaySound(Audio.popup_open);
            UpdateGlowAnim();
            StartSequence(anim.FinishAnimationListener(ShowClip, end));
        });
        screenPresenter.OnHideTransitionAnimation = new SimpleTransitionAnimation(end =>
        {
            anim?.Play(HideClip);
            StartSequence(anim.FinishAnimationListener(HideClip, end));
        });
    }

    /// <summary>Rebuilds the whole page from the market state.</summary>
    public void UpdateMarketViews()
    {
        if (screenPresenter is not null)
        {
            screenPresenter.ReadyToShow = true;
        }

        GamePreparer.instance?.EnableLoader(false);
        Clear(standardContainer);
        // UpdateMarketItems clears this row too, but it returns before doing so when there is no
        // market data; clearing here removes stale tiles in that case as well.
        Clear(itemsContainer);
        Clear(chestsContainer);
        UpdateMarketItems();
        StartBlackItemsScaleAnims();
        if (marketData is not { } data)
        {
            return;
        }

        marketRewardedPanel?.Configure(data.rewarded);
        if (setContainer is not null)
        {
            setContainer.gameObject.SetActive(data.packages.Count > 0);
            if (data.packages.Count > 0)
            {
                setContainer.UpdateContainer(data.packages);
            }
        }

        UpdateCasePacks(data.mixed);
        if (exchangeTemplate is not null && standardContainer is not null)
        {
            foreach (var exchange in data.exchange)
            {
                Activated(Instantiate(exchangeTemplate, standardContainer)).InitializeView(exchange);
            }
        }

        if (chestTemplate is not null && chestsContainer is not null)
        {
            foreach (var chest in data.chests)
            {
                Activated(Instantiate(chestTemplate, chestsContainer)).InitializeView(chest);
            }
        }
    }

    /// <summary>Rebuilds the items row and restarts the countdown.</summary>
    public void UpdateMarketItems()
    {
        if (marketData is not { } data)
        {
            return;
        }

        // The period ends at the stamp plus its length. With a stamp of 1000, a length of 600 and
        // a clock at 1100, 500 seconds are left; at 1700 the result is -100 and FixedUpdate hides
        // the subtitle.
        currentTimeLeft = data.lastUpdateIn + data.market_updates_in - StateClock.UnixSeconds();
        Clear(itemsContainer);
        if (itemTemplate is not null && itemsContainer is not null)
        {
            foreach (var item in data.items)
            {
                Activated(Instantiate(itemTemplate, itemsContainer)).InitializeView(item, this);
            }
        }

        SetTimeText(Utils.GetTimeStringBySeconds(data.market_updates_in));
        sandClockAnimator?.SetTrigger(RotateTrigger);
    }

    /// <summary>Renews the market's items on the server; the items row and the countdown follow the answer.</summary>
    public void RefreshMarketByReason(ReasonKey reason)
    {
        // The stamp stays until an answer is parsed: a refresh that fails leaves the period as it was.
        itemsSubtitle?.SetActive(false);
        if (ApiInterface.instance is not { } api)
        {
            Log.Error("No REST client to refresh the market.");
            return;
        }

        api.RefreshMarket(
            response =>
            {
                // The page may have been destroyed by the time the answer comes.
                if (!this.IsAlive() || marketData is null)
                {
                    return;
                }

                try
                {
                    marketData.ParseMarketPlaceResponse(response);
                }
                catch (ArgumentException e)
                {
                    // A refused answer ends here, so the items row and the countdown are not
                    // rebuilt from it.
                    Log.Error("Market refresh answer refused: " + e.Message);
                    return;
                }

                UpdateMarketItems();
                StartBlackItemsScaleAnims();
            },
            error => Log.Error("Market refresh failed: " + error.errorCode + " " + error.Message),
            reason);
    }

    public void MoveToItems()
    {
        if (scrollRect is null || contentGO is null || itemsContainer?.parent is not { } parent)
        {
            return;
        }

        var width = contentGO.rect.width;
        var x = parent.localPosition.X;
        // The scrollable span is the content beyond one reference screen. With a screen of 1000,
        // content of 3000 and the parent at 1500, the position is (1500 - 500) / 2000 = 0.5.
        // Content no wider than the screen gives 0, which also avoids dividing by zero.
        var span = width - Canvas.DefaultReferenceResolution.X;
        scrollRect.normalizedPosition = new Vector2(span > 0 ? Math.Clamp((x - (Canvas.DefaultReferenceResolution.X / 2)) / span, 0, 1) : 0, 0);
    }

    public void MoveToNetcoins()
    {
        if (scrollRect is null || netcoinsSection?.parent is not RectTransform holder || holder.rect.width <= 0)
        {
            return;
        }

        var width = holder.rect.width;
        // A holder 1550 wide gives (1550 - 155) / 1550 = 0.9; the wider the holder, the closer to
        // the right end. A width of zero has been turned away above, since it is the divisor.
        scrollRect.normalizedPosition = new Vector2((width - 155) / width, 0);
    }

    /// <summary>
    /// Has to be called again after each rebuild, since the tiles are then new instances; children
    /// without a ClipPlayer are skipped.
    /// </summary>
    public void StartBlackItemsScaleAnims()
    {
        if (itemsContainer is null)
        {
            return;
        }

        for (var i = 0; i < itemsContainer.childCount; i++)
        {
            itemsContainer.GetChild(i).GetComponent<ClipPlayer>()?.Play(ScaleClip);
        }
    }

    public void UpdateGlowAnim()
    {
        foreach (var tile in itemsContainer?.GetComponentsInChildren<ProductItemElementHelper>() ?? [])
        {
            tile.AnimationGlow();
        }

        foreach (var tile in standardContainer?.GetComponentsInChildren<ExchangeElementHelper>() ?? [])
        {
            tile.AnimationGlow();
        }
    }

    /// <summary>
    /// Opens the page without going through the presenter. IsOnTop is left as it is, so the
    /// countdown runs only if OnShow has set it.
    /// </summary>
    public void Show()
    {
        SoundManager.instance?.PlaySound(Audio.popup_open);
        gameObject.SetActive(true);
        UpdateMarketViews();
    }

    /// <summary>
    /// Shifts the content left by its own full width and keeps Y and Z.
    /// </summary>
    public void PreScrollToRight()
    {
        if (contentGO is not null)
        {
            var p = contentGO.localPosition;
            contentGO.localPosition = new Vector3(-contentGO.rect.width, p.Y, p.Z);
        }
    }

    protected override void Start()
    {
        // Data assigned beforehand is kept; the global state only fills a gap.
        marketData ??= DataController.instance?.marketplaceData;
        screenPresenter = GetComponent<ScreenPresenter>();
        if (screenPresenter is not null)
        {
            screenPresenter.OnShowCallback = OnShow;
            screenPresenter.OnHideCallback = () => IsOnTop = false;
        }

        InitializeComponents();
        PrepateTransitionAnimations();
        if (I18n.CurrentLocale == I18n.RightToLeftLocale)
        {
            // Each call moves its object to the front of its siblings, so the order of the two
            // matters: under a shared parent the clock ends up first and the label second.
            timeLeftLabel?.transform.SetAsFirstSibling();
            sandClockAnimator?.transform.SetAsFirstSibling();
        }
    }

    protected override void FixedUpdate()
    {
        if (!IsOnTop || !GamePreparer.IsGameReady)
        {
            return;
        }

        // Only steps spent on top are counted here; time spent away is made up when OnShow has the
        // value computed from the clock again.
        currentTimeLeft -= GameTime.FixedDelta;
        if (currentTimeLeft >= 0)
        {
            itemsSubtitle?.SetActive(true);
            // The cast drops the fraction, so 59.9 is shown as 59 seconds.
            timeLeftLabel.ShowShortTime((int)currentTimeLeft, rightToLeftFix: true);
            return;
        }

        // A period that ran out stays run out, so the next re-fetch of the market brings the new one.
        itemsSubtitle?.SetActive(false);
    }

    /// <summary>
    /// Hands the tile back so that the call can be chained; the tile is already active when
    /// InitializeView runs on it.
    /// </summary>
    private static T Activated<T>(T tile)
        where T : Component
    {
        tile.gameObject.SetActive(true);
        return tile;
    }

    private static void Clear(Transform? row)
    {
        if (row is null)
        {
            return;
        }

        for (var i = 0; i < row.childCount; i++)
        {
            // Gone from the layout at once; destroyed at the end of the frame.
            row.GetChild(i).gameObject.SetActive(false);
        }

        Utils.DestroyAllChildren(row);
    }

    private void OnShow(object? data)
    {
        IsOnTop = true;
        UpdateMarketViews();
        // A payload that is null or of another type counts as none and scrolls to the start.
        switch (data is ScrollToTarget target ? target : ScrollToTarget.none)
        {
            case ScrollToTarget.items:
                // MoveToItems and MoveToNetcoins measure the layout, so they wait 0.1 seconds
                // after the rebuild; credits and the default go to fixed ends and need no
                // measuring.
                Invoke(MoveToItems, 0.1f);
                break;
            case ScrollToTarget.netcoins:
                Invoke(MoveToNetcoins, 0.1f);
                break;
            case ScrollToTarget.credits:
                SetScroll(new Vector2(1, 0));
                break;
            default:
                SetScroll(Vector2.Zero);
                break;
        }
    }

    private void SetScroll(Vector2 position)
    {
        if (scrollRect is not null)
        {
            scrollRect.normalizedPosition = position;
        }
    }

    /// <summary>
    /// Reuses the tiles already placed in the row instead of creating new ones. With 2 packs and 4
    /// tiles, tiles 0 and 1 are configured and tiles 2 and 3 are hidden.
    /// </summary>
    private void UpdateCasePacks(List<ProductResponse> packs)
    {
        if (casePacksContainer is null)
        {
            return;
        }

        casePacksContainer.gameObject.SetActive(packs.Count > 0);
        if (packs.Count == 0)
        {
            return;
        }

        for (var i = 0; i < casePacksContainer.childCount; i++)
        {
            var child = casePacksContainer.GetChild(i);
            var shown = i < packs.Count;
            child.gameObject.SetActive(shown);
            if (shown)
            {
                child.GetComponent<CasePackController>()?.Configure(packs[i], null);
            }
        }

        SetRowWidth(casePacksContainer, packs.Count);
    }

    /// <summary>Sizes a row of pre-placed tiles to <paramref name="count"/> tiles, for the row and its layout.</summary>
    internal static void SetRowWidth(RectTransform row, int count)
    {
        // Two tiles give 2 * 385.5 + 38.5 = 809.5. The count has to be at least 1, since 0 would
        // give -38.5; UpdateCasePacks returns before this call for an empty list.
        var width = RowWidth(count);
        row.sizeDelta = new Vector2(width, row.sizeDelta.Y);
        // The width is also set on a LayoutElement, so that a parent layout asking for the
        // preferred width gets the same value; the element is added once and then reused.
        var element = row.GetComponent<LayoutElement>() ?? row.gameObject.AddComponent<LayoutElement>();
        element.preferredWidth = width;
    }

    /// <summary>
    /// Opens the refresh popup and renews nothing itself. notEnough stays null when the balance
    /// covers the cost: 10 tokens leave it null, 9 set it, and a missing player counts as 0.
    /// </summary>
    private void RequestRefresh()
    {
        Action? notEnough = null;
        if ((DataController.player?.power_tokens ?? 0) < refreshCost)
        {
            notEnough = () =>
            {
                GamePreparer.instance?.ShowToast(I18n.Get(GlobalConstants.toast_not_enough_netcoins), ToastType.warning);
                MoveToNetcoins();
            };
        }

        GamePreparer.instance?.ShowRefreshMarketPopup(
            this,
            notEnough,
            marketData?.rewarded_update_available ?? false,
            new WithMoney { value = refreshCost, currency = WithMoney.PowerTokens });
    }

    private void SetTimeText(string text)
    {
        if (timeLeftLabel is not null)
        {
            timeLeftLabel.text = text;
            I18n.FarsiConfigure(timeLeftLabel);
        }
    }
}
