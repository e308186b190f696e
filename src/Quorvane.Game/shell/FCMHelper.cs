using Quorvane.Game.Core;
using Quorvane.Game.Net.Rest;
using Quorvane.Game.State;
using Quorvane.Platform.Core;
using Quorvane.Platform.Logging;
using Quorvane.Platform.Sdk;

namespace Quorvane.Game.Shell;

/// <summary>
/// Registers the device with push messaging: checks the service when it starts, fetches the registration token
/// when the start-up asks, and sends it to the backend once per run. The token never reaches the log.
/// </summary>
public sealed class FCMHelper : Behaviour
{
    private const string TokenOperation = "GetTokenAsync";

    /// <summary>The registration token; empty until one arrived.</summary>
    public string fcmToken = "";

    /// <summary>The backend accepted the token in this run.</summary>
    public bool deviceSendDone;

    private IPushMessaging? push;
    private bool deviceSendRunning;

    public static FCMHelper? instance => Singleton<FCMHelper>.Instance;

    private IPushMessaging? Push => push ??= CoreServices.TryGet<IPushMessaging>();

    /// <summary>Asks for the device's token; a completed fetch sends it.</summary>
    public void GetFirebaseToken()
    {
        if (Push is not { } service)
        {
            Log.Warning("FCM no push service; no device token.");
            return;
        }

        service.RequestToken(OnToken);
    }

    public void SendDeviceCall()
    {
        if (fcmToken.Length > 0)
        {
            SendDeviceCall(fcmToken);
        }
    }

    public void SendDeviceCall(string tokenToken)
    {
        if (deviceSendDone || deviceSendRunning || ApiInterface.instance is not { } api)
        {
            return;
        }

        Log.Info("FCM try to send device token");
        deviceSendRunning = true;
        api.PostDevice(
            tokenToken,
            null,
            null,
            _ =>
            {
                deviceSendRunning = false;
                Log.Info("FCM device token sent");
                deviceSendDone = true;
                PlayerPrefsHelper.SavePushInitialized();
            },
            error =>
            {
                deviceSendRunning = false;
                Log.Error("FCM device token not sent: " + error);
            });
    }

    /// <summary>Badges are not counted on this platform.</summary>
    public void ClearBadges()
    {
    }

    protected override void Awake()
    {
        if (Singleton<FCMHelper>.Claim(this))
        {
            DontDestroyOnLoad(gameObject);
        }
    }

    protected override void Start()
    {
        if (Push is not { } service)
        {
            return;
        }

        Log.Info("FCM checking the push service");
        service.TokenReceived += OnTokenReceived;
        service.MessageReceived += OnMessageReceived;

        // Runs on a worker thread: it may touch the push service only.
        service.CheckDependencies(status =>
        {
            if (status == PushDependencyStatus.Available)
            {
                service.AutoInitEnabled = false;
            }
            else
            {
                Log.Error("FCM could not resolve all dependencies: " + status);
            }
        });
    }

    protected override void OnDestroy()
    {
        if (push is { } service)
        {
            service.TokenReceived -= OnTokenReceived;
            service.MessageReceived -= OnMessageReceived;
        }
    }

    private static void OnTokenReceived(string token) => Log.Info("FCM received a registration token");

    private static void OnMessageReceived(string sender) => Log.Info("FCM received a new message from: " + sender);

    private void OnToken(PushTokenResult result)
    {
        switch (result.Outcome)
        {
            case PushTokenOutcome.Canceled:
                Log.Warning(TokenOperation + " canceled.");
                Log.Error("FCM token fetch failed");
                return;
            case PushTokenOutcome.Faulted:
                Log.Warning(TokenOperation + " encounted an error.");
                foreach (var error in result.Errors)
                {
                    Log.Warning(ErrorLine(error));
                }

                Log.Error("FCM token fetch failed");
                return;
        }

        Log.Info(TokenOperation + " completed");
        LogHub.Current.AddSecret(result.Token);
        fcmToken = result.Token;

        // A device is registered for a hero; without one yet, the start-up sends the token once the hero exists.
        if (DataController.player is { id: > 0 })
        {
            SendDeviceCall();
        }
    }

    /// <summary>A token error as logged: a push-service error leads with its code.</summary>
    public static string ErrorLine(PushError error)
    {
        ArgumentNullException.ThrowIfNull(error);
        return error.Code is { } code ? string.Format(System.Globalization.CultureInfo.InvariantCulture, "Error.{0}: ", code) + error.Message : error.Message;
    }
}
