using System.Collections;
using Quorvane.Game.Core;
using Quorvane.Platform.App;
using Quorvane.Platform.Core;
using Quorvane.Platform.Sequences;

namespace Quorvane.Game.State;

/// <summary>
/// Watches the device's reachability for the whole run: every 5 s it samples it, and when the device is offline
/// and the overlay idle it opens the lost-connection popup, whose retry closes it once the device is back and
/// then runs the one delayed action the battle may have left.
/// </summary>
public sealed class NetworkConnection : Behaviour
{
    public const float SampleInterval = 5f;

    private static readonly WaitInstruction SampleWait = Wait.Realtime(SampleInterval);

    private bool isConnected;
    private Action? delayedAction;
    private IOverlayPopup? _infoPopup;

    /// <summary>The live watch of the current world, or null.</summary>
    public static NetworkConnection? instance => Singleton<NetworkConnection>.Instance;

    /// <summary>The last sample: the device reported some reachability.</summary>
    public bool IsConnected => isConnected;

    /// <summary>Runs once after connectivity returned, then is cleared.</summary>
    public Action? DelayedAction
    {
        get => delayedAction;
        set => delayedAction = value;
    }

    internal IStateOverlay Overlay { get; set; } = GamePreparerOverlay.Instance;

    private static bool DeviceReachable =>
        CoreServices.TryGet<AppInfo>()?.InternetReachability is not NetworkReachability.NotReachable;

    protected override void Awake()
    {
        if (Singleton<NetworkConnection>.Claim(this))
        {
            DontDestroyOnLoad(gameObject);
        }
    }

    protected override void Start() => StartSequence(Watch());

    // The first sample is taken at once; the interval runs on real time so a paused round still gets its samples.
    private IEnumerator Watch()
    {
        while (true)
        {
            Sample();
            yield return SampleWait;
        }
    }

    private void Sample()
    {
        isConnected = DeviceReachable;
        var popupShown = _infoPopup is { IsShown: true };
        if (!isConnected)
        {
            if (!Overlay.IsShowingAnything)
            {
                ShowNoInternetPopup();
            }

            return;
        }

        // Back online with no popup to retry from (the overlay was busy when the device went offline): release the
        // action here, or the round that left it would never end.
        if (delayedAction is not null && !popupShown)
        {
            RunDelayedAction();
        }
    }

    private void ShowNoInternetPopup() =>
        _infoPopup = Overlay.ShowInfoPopup(
            I18n.Get(GlobalConstants.ShowPopupDisconnected),
            I18n.Get(GlobalConstants.ShowPopupConnectionHasBeenLostCheckInternet),
            PopupColor.Required,
            I18n.Get(GlobalConstants.ShowPopupRetryToCennect),
            CheckPopupAction,
            CheckPopupAction,
            closable: false);

    private void CheckPopupAction()
    {
        Overlay.EnableLoader(true);
        if (DeviceReachable)
        {
            Invoke(HideInfoPopup, 1f);
        }
        else
        {
            Invoke(DisableKnifes, 3f);
        }
    }

    private void HideInfoPopup()
    {
        Overlay.EnableLoader(false);
        if (_infoPopup is { IsShown: true } popup)
        {
            popup.Hide();
        }

        RunDelayedAction();
    }

    private void DisableKnifes() => Overlay.EnableLoader(false);

    private void RunDelayedAction()
    {
        var action = delayedAction;
        delayedAction = null;
        action?.Invoke();
    }
}
