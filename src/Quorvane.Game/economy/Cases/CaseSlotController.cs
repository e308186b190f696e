/*
 * Drives one lobby case slot from a server ChestResponse. ConfigureSlot stores the response,
 * applies the colours and picture shared by the states, then hands over to a Generate method that
 * sets the texts, arrow, scanner and tap of that state; ConfigureEmptySlot clears the slot
 * instead. Update matters only to a processing slot: it runs _currentTimeLeft down each frame and,
 * once that is used up, marks the slot ready and calls DataController.UpdateChests. The tap is a
 * single delegate on a ClickListener, so each state replaces the one before it.
 */
using Quorvane.Game.Core;
using Quorvane.Game.Net.Rest.Models;
using Quorvane.Game.Shell;
using Quorvane.Game.State;
using Quorvane.Platform.Animation;
using Quorvane.Platform.App;
using Quorvane.Platform.Core;
using Quorvane.Platform.UI;

namespace Quorvane.Game.Economy;

/// <summary>
/// One case slot of the lobby: empty, or a case waiting, locked, unlocking (a live countdown and a scanner
/// sweep) or ready, each with its own look and tap. The server decides every state; the slot only counts the
/// unlocking time down and asks for the list again when it runs out.
/// </summary>
public sealed class CaseSlotController : Behaviour
{
    public const string RotateTrigger = "Rotate";

    /// <summary>The countdown runs this much past the server's time, so the list is asked for after the case is ready there.</summary>
    public const float CountdownMargin = 2;

    public Label? _statusText;
    public Label? _timerText;
    public Label? _bottomTimerText;
    public Label? _priceText;
    public Label? _statusUnlockedText;
    public Image? _caseImage;
    public GameObject? _emptySlotGO;
    public GameObject? _fullSlotGO;
    public GameObject? _priceGO;
    public GameObject? _timerGO;
    public GameObject? _highlightArrow;
    public Image? _caseSlotDecor;
    public Image? _glowImage;
    public ClipPlayer? _pulsation;
    public ScannerAnimation? _scanner;
    public Image? glowLineImage;
    public ClipPlayer? glowLineAnim;

    /// <summary>
    /// Update counts down only while this is processing. It turns ready locally when the countdown
    /// ends, so IsReadyCase can be true before a new response has been applied.
    /// </summary>
    public ChestStatus _status;
    /// <summary>
    /// Seconds left with CountdownMargin included: a time_left of 60 starts it at 62.
    /// </summary>
    public float _currentTimeLeft;
    public ClickListener? _clickListener;

    /// <summary>
    /// Null while the slot is empty, which also keeps Update from counting.
    /// </summary>
    private ChestResponse? chest;

    /// <summary>The status colour; a state the slot list is not expected to hold shows as a waiting case.</summary>
    public static Color StatusColor(ChestStatus status) =>
        ColorManager.GetColorByChestStatus(status is ChestStatus.processing or ChestStatus.ready or ChestStatus.locked ? status : ChestStatus.waiting);

    /// <summary>
    /// Can be called again on a slot that showed another state, because each Generate method sets
    /// the pulsation, timers, arrow, scanner, glow line and tap itself. A new state has to set them
    /// too, or it keeps the look and tap of the previous one.
    /// </summary>
    public void ConfigureSlot(ChestResponse response, Action? successCaseOpenedCallback)
    {
        ArgumentNullException.ThrowIfNull(response);
        chest = response;
        _emptySlotGO?.SetActive(false);
        _fullSlotGO?.SetActive(true);
        _glowImage?.gameObject.SetActive(true);
        SetColor(response);
        _status = response.GetChestStatus();
        if (_caseImage is not null)
        {
            _caseImage.sprite = MockImageProvider.GetChestImageRarity(response.GetChestRarity());
        }

        _priceGO?.SetActive(false);
        switch (_status)
        {
            case ChestStatus.processing:
                GenerateProcessingSlot(response);
                break;
            case ChestStatus.ready:
                GenerateReadySlot(response);
                break;
            // Waiting, locked and any status without a case of its own end up here, so the slot
            // still gets a look and a tap.
            default:
                GenerateWaitingSlot(response);
                break;
        }
    }

    public void ConfigureEmptySlot()
    {
        // Clearing the chest and leaving the processing status each make Update return, so a
        // countdown of the former case ends here without a request.
        chest = null;
        _status = ChestStatus.waiting;
        _emptySlotGO?.SetActive(true);
        _fullSlotGO?.SetActive(false);
        _glowImage?.gameObject.SetActive(false);
        SetGlowLine(ColorManager.GetStandartColor(), 0.5f);
        if (_clickListener is not null)
        {
            // The listener outlives the case; left in place, the old delegate would still open the
            // former case on a tap.
            _clickListener.action = null;
        }
    }

    public void SetColor(ChestResponse response)
    {
        ArgumentNullException.ThrowIfNull(response);
        var color = StatusColor(response.GetChestStatus());
        EconomyViews.Tint(color, _statusText, _priceText, _glowImage, _caseSlotDecor);
    }

    public void GenerateWaitingSlot(ChestResponse response)
    {
        // One answer decides both the pulsation and the arrow; with no DataController it counts as
        // false and the case gets no invitation to tap.
        var canStart = DataController.instance?.CheckProcessingCaseList() ?? false;
        // The clip may still be playing from an earlier state, so it is stopped first and started
        // again only for a case that can start.
        _pulsation?.Stop();
        if (canStart)
        {
            _pulsation?.Play();
        }

        SetStatus(I18n.Get(GlobalConstants.CaseLocked), 30);
        _timerGO?.SetActive(false);
        _bottomTimerText?.gameObject.SetActive(true);
        SetText(_bottomTimerText, Utils.GenerateSimpleTime(response.time_to_open));
        ShowArrow(canStart, GlobalConstants.tap_to_unlock);
        _scanner?.gameObject.SetActive(false);
        SetGlowLine(ColorManager.GetStandartColor(), 0.5f);
        if (_statusUnlockedText is not null)
        {
            _statusUnlockedText.enabled = false;
        }

        SetTap(() => LobbyNavigationManager.instance?.ShowCaseDetailsScreen(response));
    }

    public void GenerateProcessingSlot(ChestResponse response)
    {
        if (_statusUnlockedText is not null)
        {
            _statusUnlockedText.enabled = false;
        }

        _pulsation?.Stop();
        glowLineImage?.SetAlpha(0);
        SetStatus("Open now", 30);
        _bottomTimerText?.gameObject.SetActive(false);
        ShowArrow(false, null);
        _scanner?.StartLooopAnimation(0.3f);
        _timerGO?.SetActive(true);
        _timerGO?.GetComponent<Animator>()?.SetTrigger(RotateTrigger);
        _timerText.ShowShortTime(response.time_left, rightToLeftFix: true);
        // The text above starts from the server's plain time, while the countdown itself carries
        // the margin.
        _currentTimeLeft = response.time_left + CountdownMargin;
        if (_timerText is not null)
        {
            _timerText.color = ColorManager.GetWhiteColor();
        }

        // The delegate reads _currentTimeLeft at the moment of the tap, so the details screen gets
        // the time left then and not the time at configuration. The cast drops the fraction and
        // the added 1 keeps the result above zero: 10.4 gives 11.
        SetTap(() => LobbyNavigationManager.instance?.ShowCaseDetailsScreen(response.WithTimeLeft((int)_currentTimeLeft + 1)));
    }

    public void GenerateReadySlot(ChestResponse response)
    {
        _pulsation?.Play();
        SetGlowLine(ColorManager.GetGreenColor(), 0.5f);
        SetStatus(I18n.Get(GlobalConstants.open_now), 35);
        _timerGO?.SetActive(false);
        _bottomTimerText?.gameObject.SetActive(false);
        ShowArrow(true, GlobalConstants.tap_to_open);
        _scanner?.gameObject.SetActive(false);
        SetTap(() =>
        {
            // Only a definite NotReachable blocks the opening; when no AppInfo service is
            // registered the value is null and the tap goes through.
            if (CoreServices.TryGet<AppInfo>()?.InternetReachability is not NetworkReachability.NotReachable)
            {
                LobbyNavigationManager.instance?.ShowCaseAnimScreen(response, false, false);
            }
        });
    }

    public void StartGlowAnim()
    {
        // Stopping first lets a clip that is already playing start over.
        glowLineAnim?.Stop();
        glowLineAnim?.Play();
    }

    public bool IsReadyCase() => _status == ChestStatus.ready;

    public GameObject? GetFullSlotGO() => _fullSlotGO;

    protected override void Awake()
    {
        _clickListener = GetComponentInChildren<ClickListener>(true);
        if (_timerText is not null)
        {
            I18n.FarsiConfigure(_timerText);
        }
    }

    protected override void Update()
    {
        if (_status != ChestStatus.processing || chest is null)
        {
            return;
        }

        _currentTimeLeft -= GameTime.Delta;
        if (_currentTimeLeft > 0)
        {
            // The cast drops the fraction, so 9.7 seconds are shown as 9.
            _timerText.ShowShortTime((int)_currentTimeLeft, rightToLeftFix: true);
            return;
        }

        _timerText.ShowShortTime(0, rightToLeftFix: true);
        // The status changes before the list is requested, so the next frame returns at the guard
        // above and the request goes out once per countdown. The look and the tap stay those of a
        // processing case until ConfigureSlot runs again.
        _status = ChestStatus.ready;
        DataController.instance?.UpdateChests();
    }

    private static void SetText(Label? label, string text) => EconomyViews.SetText(label, text);

    private void SetStatus(string text, float fontSize)
    {
        SetText(_statusText, text);
        if (_statusText is not null)
        {
            _statusText.fontSize = fontSize;
        }
    }

    private void ShowArrow(bool shown, string? key)
    {
        if (_highlightArrow is null)
        {
            return;
        }

        _highlightArrow.SetActive(shown);
        // A hidden arrow keeps its old label, since the text is set only when the arrow is shown
        // with a key.
        if (shown && key is not null)
        {
            SetText(_highlightArrow.GetComponentInChildren<Label>(true), I18n.Get(key));
            _highlightArrow.GetComponent<ClipPlayer>()?.Play();
        }
    }

    private void SetGlowLine(Color color, float alpha)
    {
        if (glowLineImage is not null)
        {
            glowLineImage.color = color.WithAlpha(alpha);
        }
    }

    private void SetTap(Action action)
    {
        // Covers a slot configured before Awake has run, or one built without a listener: it
        // searches inactive children too and adds a listener to the slot itself as a last resort.
        _clickListener ??= GetComponentInChildren<ClickListener>(true) ?? gameObject.AddComponent<ClickListener>();
        _clickListener.action = action;
    }
}
