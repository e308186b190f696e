/*
 * Draws the city view's scan panel from the last mob response held by DataController and keeps its
 * countdown running. Configure does the drawing; it runs on enable, on start and from the listener
 * that Awake hangs on pveMobsFoundGE, so a fetch leads back to a redraw. Through Timer it also
 * resets currentTimeLeft, which Update runs down, and reaching zero asks DataController for the
 * mobs again. The buttons do no scanning themselves: they hand over to LobbyNavigationManager,
 * with true for the paid rescan and false otherwise.
 */
using System.Globalization;
using Quorvane.Game.Core;
using Quorvane.Game.Net.Rest.Models;
using Quorvane.Game.Shell;
using Quorvane.Game.State;
using Quorvane.Platform.Animation;
using Quorvane.Platform.Core;
using Quorvane.Platform.UI;
using Quorvane.Platform.UI.Widgets;

namespace Quorvane.Game.Economy;

/// <summary>
/// The city view's way into the scan: a free scan is due, mobs are waiting, or the list is empty while the timer
/// runs (then only a paid rescan is offered). It counts down to the next free scan and fetches the mobs when it ends.
/// </summary>
public sealed class ScanCityPanelHelper : Behaviour
{
    public GameObject? TimerPanel;
    public Label? TimerText;
    public Animator? sandClockAnimator;
    public Label? NextScanText;
    public Label? DescriptionText;
    public Label? FindEnemies;
    public Button? CTAbutton;
    public Label? buttonText;
    public Button? _rescanButton;
    public Label? _rescanText;
    public GameObject? rescanButtonText;
    public Label? _priceText;
    public Image? _currencyIcon;

    public float currentTimeLeft;

    /// <summary>
    /// Set on the first enable that finds the game ready, so later enables redraw without fetching.
    /// The end of a countdown fetches whatever this says.
    /// </summary>
    private bool fetchedOnce;

    private static IProgressionShell Shell => GamePreparerProgressionShell.Current;

    public void Configure()
    {
        var response = DataController.instance?.mobFoundResponse ?? new MobFoundResponse();
        var n = response.next_scan_in;
        var m = response.data.Count;
        // The order of the tests decides. A wait of 0 wins even with mobs in the list, then a
        // negative wait or any mob leads to the map, and what is left is a positive wait with no
        // mobs. So 90 with 2 mobs shows the map, and 90 with none offers the rescan.
        if (n == 0)
        {
            Rescan(false);
            Timer(response, false);
            SearchAttackButton(true, false);
            FindEnemies?.gameObject.SetActive(false);
            // Has to come after Timer, which switches NextScanText on whatever state it is given.
            NextScanText?.gameObject.SetActive(false);
            DescriptionText?.gameObject.SetActive(true);
        }
        else if (n < 0 || m > 0)
        {
            Rescan(false);
            SearchAttackButton(true, true);
            Timer(response, true);
            FindEnemies?.gameObject.SetActive(true);
            DescriptionText?.gameObject.SetActive(false);
            ProgressionKit.SetText(FindEnemies, I18n.Get(GlobalConstants.scanning_for_dominion_enemies_found_card, m));
        }
        else
        {
            Rescan(true);
            SearchAttackButton(false, true);
            Timer(response, true);
            buttonText?.gameObject.SetActive(false);
            FindEnemies?.gameObject.SetActive(false);
            DescriptionText?.gameObject.SetActive(false);
        }

        ConfigureCtaListener();
    }

    protected override void OnEnable()
    {
        // The panel answers from the mobs already fetched; the fetch below brings a fresh list.
        Configure();

        // Without a hero the server has no mobs to give; the first showing after the hero exists asks.
        if (fetchedOnce || !GamePreparer.IsGameReady)
        {
            return;
        }

        fetchedOnce = true;
        DataController.instance?.FetchMobsList();
        if (TimerText is not null)
        {
            I18n.FarsiConfigure(TimerText);
        }
    }

    // The first fill once the panel's parts are set.
    protected override void Start() => Configure();

    protected override void Awake()
    {
        // The panel follows every fetch and scan of the mobs.
        if (DataController.instance?.gameEventManager is { } events)
        {
            var listener = gameObject.AddComponent<GameEventListener>();
            listener.Event = events.pveMobsFoundGE;
            listener.Response = Configure;
        }
    }

    protected override void Update()
    {
        // Makes the fetch below run once per countdown. With 0.01 left and a frame of 0.02 the
        // time becomes -0.01 and the fetch goes out; the next frame leaves here, until Configure
        // sets a new time.
        if (currentTimeLeft <= 0)
        {
            return;
        }

        currentTimeLeft -= GameTime.Delta;
        if (TimerText is not null)
        {
            TimerText.ShowShortTime(Math.Max(0, (int)currentTimeLeft));
        }

        if (currentTimeLeft <= 0)
        {
            sandClockAnimator?.SetTrigger(SandClock.StopTrigger);
            DataController.instance?.FetchMobsList();
        }
    }

    private void Rescan(bool isActive)
    {
        _rescanButton?.gameObject.SetActive(isActive);
        ProgressionKit.Tint(_rescanButton?.targetGraphic, ColorManager.GetYellowColor());
        _currencyIcon?.gameObject.SetActive(isActive);
        if (_priceText is not null)
        {
            _priceText.text = (DataController.instance?.mobFoundResponse?.rescan_price ?? 0).ToString(CultureInfo.InvariantCulture);
        }

        ProgressionKit.SetText(_rescanText, I18n.Get(GlobalConstants.rescan));
        ProgressionKit.Tint(_rescanText, Color.black);
        rescanButtonText?.SetActive(isActive);
    }

    private void Timer(MobFoundResponse response, bool isActive)
    {
        TimerPanel?.SetActive(isActive);
        if (TimerText is not null)
        {
            TimerText.ShowShortTime(response.next_scan_in);
        }

        sandClockAnimator?.SetTrigger(SandClock.RotateTrigger);
        currentTimeLeft = response.next_scan_in;
        NextScanText?.gameObject.SetActive(true);
    }

    private void SearchAttackButton(bool isActive, bool isAttack)
    {
        // isAttack picks just the caption; a tap runs the same handler for the map and for the
        // free scan.
        ProgressionKit.SetText(buttonText, I18n.Get(isAttack ? GlobalConstants.show_map : GlobalConstants.scan_city));
        ProgressionKit.Tint(buttonText, Color.black);
        buttonText?.gameObject.SetActive(isActive);
        if (CTAbutton?.GetComponentInChildren<Image>(true) is { } image)
        {
            image.color = ColorManager.GetGreenColor();
        }

        CTAbutton?.gameObject.SetActive(isActive);
    }

    private void ConfigureCtaListener()
    {
        // Configure runs many times on the same buttons, so the old handlers go first; otherwise
        // one tap would run a handler for each redraw so far.
        CTAbutton?.onClick.RemoveAllListeners();
        CTAbutton?.onClick.AddListener(() =>
        {
            ProgressionKit.PlaySound(Audio.simple_tap);
            LobbyNavigationManager.instance?.ShowPveSearching(false);
        });
        _rescanButton?.onClick.RemoveAllListeners();
        _rescanButton?.onClick.AddListener(() =>
        {
            // Read at the tap, not captured at the redraw, so it follows the current response. A
            // missing player counts as 0 tokens: a price of 5 then ends in the toast, while a
            // price of 0 goes on to the popup. Nothing is deducted here.
            var price = DataController.instance?.mobFoundResponse?.rescan_price ?? 0;
            if ((DataController.player?.power_tokens ?? 0) < price)
            {
                Shell.ShowToast(I18n.Get(GlobalConstants.ShowPopupNotEnoughMoney), ToastType.warning);
                return;
            }

            ProgressionKit.PlaySound(Audio.simple_tap);
            Shell.ShowInfoPopupRescan(() => LobbyNavigationManager.instance?.ShowPveSearching(true));
        });
    }
}
