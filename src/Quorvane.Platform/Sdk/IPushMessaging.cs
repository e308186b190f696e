namespace Quorvane.Platform.Sdk;

public interface IPushMessaging
{
    /// <summary>Register the token automatically when the service starts.</summary>
    bool AutoInitEnabled { get; set; }

    /// <summary>Checks the service's dependencies; <paramref name="onWorker"/> runs on a worker thread.</summary>
    void CheckDependencies(Action<PushDependencyStatus> onWorker);

    /// <summary>Asks for the device's registration token; <paramref name="onMainThread"/> runs on the main thread.</summary>
    void RequestToken(Action<PushTokenResult> onMainThread);

    /// <summary>A new token arrived (main thread).</summary>
    event Action<string>? TokenReceived;

    /// <summary>A message arrived; the argument is its sender (main thread).</summary>
    event Action<string>? MessageReceived;
}
