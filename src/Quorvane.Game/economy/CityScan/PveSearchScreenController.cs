/*
 * Runs the mob scan screen from request to finished map. Opening the screen or pressing the rescan
 * button leads to TryToFreeUpdate or TryToPayUpdate; a server reply goes to OnScanned, which
 * stores it, builds the slots with UpdateMobsList and then starts the scanner sequence that
 * uncovers them. One frame after the build, findCoord copies ids and positions to DataController,
 * from where RestoreSlotLastPositions can rebuild the map later. Update counts down to the next
 * free scan and fetches the mobs again when it ends.
 */
using System.Collections;
using System.Globalization;
using System.Numerics;
using Quorvane.Game.Core;
using Quorvane.Game.Net.Rest;
using Quorvane.Game.Net.Rest.Models;
using Quorvane.Game.Shell;
using Quorvane.Game.State;
using Quorvane.Platform.Animation;
using Quorvane.Platform.Core;
using Quorvane.Platform.Sequences;
using Quorvane.Platform.UI;
using Quorvane.Platform.UI.Layout;
using Quorvane.Platform.UI.Widgets;

namespace Quorvane.Game.Economy;

/// <summary>
/// The city scan: asks the server for mobs (free when the timer has run out, for netcoins before), lays them out
/// as markers on the map, uncovers them behind a sweeping scanner line and counts down to the next free scan.
/// The map's layout is kept in the global state so a later visit shows the same map.
/// </summary>
public sealed class PveSearchScreenController : Behaviour
{
    public const float NearScannerDistance = 40;
    public const float RevealFallbackSeconds = 2;
    public const float RevealWait = 0.8f;
    public const float ActivateWait = 0.2f;
    public const int MinSlotHeight = 230;
    public const int MaxSlotHeight = 330;

    public ScreenPresenter? _screenPresenter;
    public RectTransform? verticalLayout;
    public VerticalLayoutGroup? verticalLayoutGroup;
    public Label? title;
    public Button? _rescanButton;
    public Image? _rescanImageGlow;
    public Label? _rescanText;
    public Label? _priceText;
    public Image? _currencyIcon;
    public GameObject? sandTimePanel;
    public Label? nextScanTimeText;
    public Animator? _sandClockAnimator;
    public Button? _closeButton;
    public ScannerAnimation? _scannerAnimation;
    public GameObject? _bottomElements;

    /// <summary>
    /// Seconds left on the visible countdown. It is a local copy; the choice between a free and a
    /// paid scan reads next_scan_in from the stored reply.
    /// </summary>
    public float _nextScanTime;
    /// <summary>
    /// The slots now on the map, in build order; the scan, the ripples and the tutorial work from
    /// this list.
    /// </summary>
    public List<MobSlotController> _mobSlots = [];
    /// <summary>
    /// Ids and positions of the map being built, by place. Its length caps the number of mobs
    /// shown, and findCoord copies it to the shared table.
    /// </summary>
    public MobInfoSlot[] mobInfoSlots = [new(), new(), new(), new(), new(), new()];
    /// <summary>
    /// Despite its name this counts up: the time since the last reveal, compared with
    /// RevealFallbackSeconds.
    /// </summary>
    public float timeToNextReveal;

    private Random random = new();
    /// <summary>
    /// Kept so that a new scan can stop one that is still running.
    /// </summary>
    private Sequence? scanning;

    /// <summary>The random source of the map's layout; tests give a seeded one.</summary>
    public Random Random
    {
        get => random;
        set => random = value ?? throw new ArgumentNullException(nameof(value));
    }

    /// <summary>A scanning sequence is uncovering the map.</summary>
    public bool IsScanning => scanning is { IsRunning: true };

    private static MobFoundResponse? Stored => DataController.instance?.mobFoundResponse;

    private static IProgressionShell Shell => GamePreparerProgressionShell.Current;

    public void TryToPayUpdate(bool isRescanCard)
    {
        // With nothing stored the price is 0, so the check below passes. A balance equal to the
        // price is enough: 50 tokens pay for a price of 50.
        var price = Stored?.rescan_price ?? 0;
        if ((DataController.player?.power_tokens ?? 0) < price)
        {
            Shell.ShowToast(I18n.Get(GlobalConstants.ShowPopupNotEnoughMoney), ToastType.warning);
            return;
        }

        // Opening the screen with true goes straight to the scan; the button on this screen passes
        // false and asks for confirmation first.
        if (isRescanCard)
        {
            Rascan();
        }
        else
        {
            Shell.ShowInfoPopupRescan(Rascan);
        }
    }

    public void Rascan()
    {
        // Reported before the request, while Stored still holds the map about to be replaced.
        ProgressionKit.Event(nameof(DevToDevKeys.rescanned_map), (nameof(DevToDevKeys.mob_count), Stored?.data.Count ?? 0));
        ApiInterface.instance?.MobsScan(true, reply => OnScanned(reply, paid: true), ProgressionKit.LogFailure);
    }

    public void TryToFreeUpdate()
    {
        // A non-zero wait means the stored scan still stands. With nothing stored, or a wait of 0,
        // the other branch asks for a free scan.
        if (Stored is { next_scan_in: not 0 } standing)
        {
            // Taken before the fetch, so the choice below rests on the scan as it stood on entry.
            var count = standing.data.Count;
            DataController.instance?.FetchMobsList();
            if (count == 0)
            {
                ProgressionKit.SetText(title, I18n.Get(GlobalConstants.no_dominion_left));
            }
            else if (DataController.instance?.mobInfoSlots[0].id is not null and not 0)
            {
                // An id in place 0 means that a map was recorded earlier, so it can be put back as
                // it was.
                RestoreSlotLastPositions();
            }
            else
            {
                // Mobs are stored but no map was recorded for them, so a new layout is drawn,
                // without the scanner.
                UpdateMobsList();
            }
        }
        else
        {
            if (verticalLayout is not null)
            {
                Utils.DestroyAllChildren(verticalLayout);
            }

            if (PlayerPrefsHelper.IsTutorialScanNotPerformed())
            {
                DevToDevManager.SetEvent(nameof(DevToDevKeys.try_to_first_scan));
            }

            ApiInterface.instance?.MobsScan(false, reply => OnScanned(reply, paid: false), ProgressionKit.LogFailure);
        }

        UpdatePulsationPointerAnim();
    }

    public void RefreshList()
    {
        // Restarts the countdown from the stored value; a missing reply gives 0, which leaves
        // Update idle.
        _nextScanTime = Stored?.next_scan_in ?? 0;
        ConfigureViews();
    }

    /// <summary>Builds a fresh map of the stored mobs: random slot sizes, markers zig-zagging left and right.</summary>
    public void UpdateMobsList()
    {
        if (verticalLayout is null)
        {
            return;
        }

        if (verticalLayoutGroup is not null)
        {
            // RestoreSlotLastPositions switches the layout group off, and a new map needs it to
            // place the slots.
            verticalLayoutGroup.enabled = true;
        }

        Utils.DestroyAllChildren(verticalLayout);
        // Cleared together with the objects, so that the list does not keep slots that were just
        // destroyed.
        _mobSlots.Clear();
        SetupTitle();
        var mobs = Stored?.data ?? [];
        var screenWidth = (transform as RectTransform)?.rect.width ?? 0;

        // The layout tables hold six places; a longer list shows its first six mobs.
        for (var i = 0; i < Math.Min(mobs.Count, mobInfoSlots.Length); i++)
        {
            if (ProgressionTemplates.Make(MobSlotController.TemplatePath, verticalLayout) is not { } made || made.GetComponent<MobSlotController>() is not { } slot)
            {
                continue;
            }

            var rect = (RectTransform)made.transform;
            // The two ranges differ by side. With a template width of 200 on a screen 1000 wide,
            // even places get a width from 300 to 950 and odd ones from 250 to 900.
            var (a, b) = i % 2 == 0 ? (0.1f, 0.95f) : (0.05f, 0.9f);
            var low = rect.sizeDelta.X + (screenWidth * a);
            // On a narrow screen the lower bound can pass the upper one; raising the upper to
            // match keeps the span at zero or more.
            var high = Math.Max(low, screenWidth * b);
            // Next leaves out its upper bound, so heights run from 230 to 329.
            rect.sizeDelta = new Vector2(low + (random.NextSingle() * (high - low)), random.Next(MinSlotHeight, MaxSlotHeight));
            if (made.GetComponent<LayoutElement>() is { } element)
            {
                // The layout element gets the same size, so that the layout group works with the
                // random width and height.
                element.preferredWidth = rect.sizeDelta.X;
                element.preferredHeight = rect.sizeDelta.Y;
            }

            // Even places put the marker on the left, odd ones on the right; the restore uses the
            // same rule on the recorded index.
            slot.SetupSlot(mobs[i], i % 2 == 0);
            _mobSlots.Add(slot);
            // Only the id is known now; findCoord adds the position once the layout has run.
            mobInfoSlots[i].id = mobs[i].id;
        }

        StartSequence(findCoord());
        CheckTutorial();
    }

    /// <summary>Shows the stored mobs at the places recorded when their map was built, without a scan.</summary>
    public void RestoreSlotLastPositions()
    {
        if (verticalLayout is null || DataController.instance is not { } state)
        {
            return;
        }

        Utils.DestroyAllChildren(verticalLayout);
        _mobSlots.Clear();
        SetupTitle();
        if (verticalLayoutGroup is not null)
        {
            // An enabled layout group would move the slots away from their recorded positions.
            verticalLayoutGroup.enabled = false;
        }

        var mobs = Stored?.data ?? [];
        for (var i = 0; i < state.mobInfoSlots.Length; i++)
        {
            var entry = state.mobInfoSlots[i];
            foreach (var mob in mobs)
            {
                // An id of 0 marks an empty place. A recorded mob that is no longer in the stored
                // list matches nothing, so its place stays blank. The template is made last, after
                // the ids have matched.
                if (entry.id == 0 || mob.id != entry.id || ProgressionTemplates.Make(MobSlotController.TemplatePath, verticalLayout) is not { } made)
                {
                    continue;
                }

                var rect = (RectTransform)made.transform;
                // With the pivot at zero, position means the slot's lower left corner, the point
                // findCoord recorded.
                rect.anchorMin = rect.anchorMax = rect.pivot = Vector2.Zero;
                rect.position = entry.position;
                if (made.GetComponent<MobSlotController>() is { } slot)
                {
                    slot.SetupSlot(mob, i % 2 == 0);
                    _mobSlots.Add(slot);
                }
            }
        }

        CheckTutorial();
    }

    public void UpdatePulsationPointerAnim()
    {
        foreach (var slot in _mobSlots)
        {
            // A random delay from 1 up to 3 seconds keeps the markers from pulsing in step.
            slot.StartRippleAnimation(1 + (random.NextSingle() * 2));
        }
    }

    public void SetupTitle() =>
        ProgressionKit.SetText(title, I18n.Get(GlobalConstants.scanning_for_dominion_enemies_found, Stored?.data.Count ?? 0));

    public void CheckTutorial()
    {
        // The highlight is for a player who still has the first scan or the last tutorial fight
        // ahead. The count check also protects the lookup of the last slot below.
        if ((!PlayerPrefsHelper.IsTutorialLastFightNotPlayed() && !PlayerPrefsHelper.IsTutorialScanNotPerformed()) || _mobSlots.Count == 0)
        {
            return;
        }

        var last = _mobSlots[^1];
        Shell.ShowAreaHighlighted(last.highlight, [last.gameObject], null);
    }

    public void StartScanningAnimation()
    {
        _bottomElements?.SetActive(false);
        // Hide clears the revealed flags, which gives the scanner loop its work; with the flags
        // still set it would end at once.
        foreach (var slot in _mobSlots)
        {
            slot.Hide();
        }

        StopSequence(scanning);
        scanning = StartSequence(PlayScannerAnimation());
    }

    /// <summary>
    /// Uncovers the map in two stages: first the markers, one by one as the line reaches them, then
    /// the cards in list order. An empty map skips both loops and goes straight to the result
    /// title.
    /// </summary>
    public IEnumerator PlayScannerAnimation()
    {
        ProgressionKit.SetText(title, I18n.Get(GlobalConstants.scanning_for_dominion));
        _scannerAnimation?.Play(0.5f);
        while (!CheckAllMobsRevealed())
        {
            var revealed = false;
            foreach (var slot in _mobSlots)
            {
                // Either the line is near the card or more than 2 seconds have built up without a
                // reveal. The second test lets the loop finish when the line is missing or does
                // not come near a slot.
                if (!revealed && !slot.IsRevealed && (CheckMobPositionNearScanner(slot) || timeToNextReveal > RevealFallbackSeconds))
                {
                    slot.Reveal();
                    timeToNextReveal = 0;
                    revealed = true;
                    // One reveal a pass: two cards at the same height appear one after the other,
                    // with RevealWait between them.
                    break;
                }

                slot.StartRippleAnimation(0);
            }

            if (revealed)
            {
                yield return Wait.Seconds(RevealWait);
            }

            // Adds one frame's time a pass. The 0.8 seconds of RevealWait are not counted, so the
            // fallback period starts after that pause.
            timeToNextReveal += GameTime.Delta;
            yield return null;
        }

        _scannerAnimation?.StopOnZero();
        foreach (var slot in _mobSlots)
        {
            // Spaces out the cards: six of them take about 1.2 seconds to appear.
            yield return Wait.Seconds(ActivateWait);
            slot.Activate();
        }

        SetupTitle();
        _bottomElements?.SetActive(true);
        _sandClockAnimator?.SetTrigger(SandClock.RotateTrigger);
    }

    /// <summary>Whether the scanner line passes the slot's card; both are measured on the world's vertical axis.</summary>
    public bool CheckMobPositionNearScanner(MobSlotController slot)
    {
        ArgumentNullException.ThrowIfNull(slot);
        var line = _scannerAnimation?._scannerLine;
        // Without a visible scanner there is no line to compare with, so the answer is no and
        // reveals are left to the fallback time.
        if (line is null || _scannerAnimation is not { gameObject.activeInHierarchy: true })
        {
            return false;
        }

        // The distance must be under 40 on either side: a line at 500 matches a card at 465 but
        // not one at 460.
        return Math.Abs(slot.GetPosition().Y - line.position.Y) < NearScannerDistance;
    }

    /// <summary>
    /// True for an empty list, which lets a scan without mobs finish at once.
    /// </summary>
    public bool CheckAllMobsRevealed() => _mobSlots.TrueForAll(s => s.IsRevealed);

    /// <summary>Records where each slot of the new map stands once the layout has placed it.</summary>
    public IEnumerator findCoord()
    {
        // The slots were made in this frame, so their corners are read a frame later, when the
        // layout has placed them.
        yield return null;
        if (verticalLayout is null)
        {
            yield break;
        }

        var shared = DataController.instance?.mobInfoSlots;
        // Stops at the shorter of the two, as the container may hold fewer slots than the table
        // has places.
        for (var i = 0; i < Math.Min(verticalLayout.childCount, mobInfoSlots.Length); i++)
        {
            var corners = new Vector3[4];
            ((RectTransform)verticalLayout.GetChild(i)).GetWorldCorners(corners);
            // Corner 0 is the point RestoreSlotLastPositions sets back with a zero pivot; changing
            // one means changing the other.
            mobInfoSlots[i].position = corners[0];
            if (shared is not null && i < shared.Length)
            {
                // Values are copied field by field into the shared table, which is the one a later
                // visit reads.
                shared[i].id = mobInfoSlots[i].id;
                shared[i].sizePoint = mobInfoSlots[i].sizePoint;
                shared[i].position = mobInfoSlots[i].position;
            }
        }
    }

    public void ConfigureViews()
    {
        // The stored wait decides, not the running countdown, so the paid view stays until a reply
        // with a wait of 0 has been stored.
        if ((Stored?.next_scan_in ?? 0) != 0)
        {
            GeneratePayRescanViews();
        }
        else
        {
            GenerateFreeScanViews();
        }
    }

    public void GenerateFreeScanViews()
    {
        sandTimePanel?.SetActive(false);
        _priceText?.gameObject.SetActive(false);
        _currencyIcon?.gameObject.SetActive(false);
        ProgressionKit.Tint(_rescanButton?.targetGraphic, ColorManager.GetStandartColor());
        ProgressionKit.Tint(_rescanImageGlow, ColorManager.GetStandartColor());
        ProgressionKit.SetText(_rescanText, I18n.Get(GlobalConstants.scan));
        ProgressionKit.Tint(_rescanText, Color.white);
    }

    public void GeneratePayRescanViews()
    {
        var stored = Stored;
        ProgressionKit.Tint(_rescanButton?.targetGraphic, ColorManager.GetYellowColor());
        _sandClockAnimator?.SetTrigger(SandClock.RotateTrigger);
        sandTimePanel?.SetActive(true);
        // Sets the countdown back to the stored wait, so calling this again later without a new
        // reply would start the timer over.
        _nextScanTime = stored?.next_scan_in ?? 0;
        _priceText?.gameObject.SetActive(true);
        _currencyIcon?.gameObject.SetActive(true);
        if (_priceText is not null)
        {
            _priceText.text = (stored?.rescan_price ?? 0).ToString(CultureInfo.InvariantCulture);
        }

        if (nextScanTimeText is not null)
        {
            nextScanTimeText.ShowShortTime((int)_nextScanTime);
        }

        ProgressionKit.SetText(_rescanText, I18n.Get(GlobalConstants.rescan));
        ProgressionKit.Tint(_rescanText, Color.black);
    }

    protected override void Awake()
    {
        _screenPresenter = GetComponent<ScreenPresenter>();
        if (_screenPresenter is not null)
        {
            _screenPresenter.OnShowCallback = data =>
            {
                SoundManager.instance?.PlayPveSearchingMusic();
                // Only a boxed true asks for a paid scan on opening; null or other data takes the
                // free path.
                if (data is true)
                {
                    TryToPayUpdate(true);
                }
                else
                {
                    TryToFreeUpdate();
                }
            };
        }

        _closeButton?.onClick.AddListener(() =>
        {
            // The screen's music starts in the show callback, so closing by this button has to
            // bring the main music back.
            SoundManager.instance?.PlayMainMusic();
            _screenPresenter?.Close();
        });
        _rescanButton?.onClick.RemoveAllListeners();
        _rescanButton?.onClick.AddListener(() =>
        {
            // Reads the stored wait as ConfigureViews does, so the button's action agrees with the
            // look it was given.
            if ((Stored?.next_scan_in ?? 0) != 0)
            {
                TryToPayUpdate(false);
            }
            else
            {
                TryToFreeUpdate();
            }
        });
        if (nextScanTimeText is not null)
        {
            I18n.FarsiConfigure(nextScanTimeText);
        }

        // Every fetch and scan of the mobs keeps the views and the countdown in step.
        if (DataController.instance?.gameEventManager is { } events)
        {
            // The listener sits on this object and calls RefreshList, which takes over the new
            // wait and redraws the button and timer.
            var listener = gameObject.AddComponent<GameEventListener>();
            listener.Event = events.pveMobsFoundGE;
            listener.Response = RefreshList;
        }
    }

    protected override void Update()
    {
        // Idle at 0 or below. This also makes the step at the end of the countdown run once, since
        // the next frame stops here.
        if (_nextScanTime <= 0)
        {
            return;
        }

        _nextScanTime -= GameTime.Delta;
        if (nextScanTimeText is not null)
        {
            // The cast drops the fraction, so 59.9 seconds show as 59; the maximum keeps an
            // overshoot from showing a negative time.
            nextScanTimeText.ShowShortTime(Math.Max(0, (int)_nextScanTime));
        }

        if (_nextScanTime <= 0)
        {
            _sandClockAnimator?.SetTrigger(SandClock.StopTrigger);
            // The countdown is only local, so the stored wait has to be fetched again before a
            // free scan can be offered.
            DataController.instance?.FetchMobsList();
        }
    }

    /// <summary>
    /// Shared end of both kinds of scan; paid only decides which analytics event is sent.
    /// </summary>
    private void OnScanned(MobFoundResponse reply, bool paid)
    {
        if (!paid)
        {
            DevToDevManager.SetEvent(nameof(DevToDevKeys.map_scanned));
        }

        if (DataController.instance is { } state)
        {
            // Stored first, because the event's listeners and the three calls below read the reply
            // through Stored.
            state.mobFoundResponse = reply;
            state.gameEventManager.RaiseMobFound();
        }

        // Repeats what the listener does, so the views are also right when no listener could be
        // added in Awake.
        ConfigureViews();
        UpdateMobsList();
        // Has to follow UpdateMobsList: it hides the slots in the list and uncovers those same
        // slots, so it needs the new ones.
        StartScanningAnimation();
        if (paid)
        {
            ProgressionKit.Event(
                nameof(DevToDevKeys.spent_netcoins),
                (nameof(DevToDevKeys.amount), reply.rescan_price),
                (nameof(DevToDevKeys.target), "rescan"));
        }
    }
}
