/*
 * Simulates push messaging with results set beforehand through properties. Dependency checks
 * answer on a thread-pool thread, whereas token results and both events go through the main-thread
 * queue.
 */
using Quorvane.Platform.Core;

namespace Quorvane.Platform.Sdk;

/// <summary>Push messaging without a service: dependencies report <see cref="DependencyStatus"/> from a worker, token requests end as <see cref="NextToken"/>.</summary>
public sealed class FakePushMessaging(IMainThread mainThread) : IPushMessaging
{
    public event Action<string>? TokenReceived;

    public event Action<string>? MessageReceived;

    public bool AutoInitEnabled { get; set; } = true;

    public PushDependencyStatus DependencyStatus { get; set; } = PushDependencyStatus.Available;

    public PushTokenResult NextToken { get; set; } = PushTokenResult.Completed("fake-push-token");

    public int TokenRequests { get; private set; }

    public void CheckDependencies(Action<PushDependencyStatus> onWorker)
    {
        // Read before the task starts, so a later change to DependencyStatus does not affect this
        // check.
        var status = DependencyStatus;
        _ = Task.Run(() => onWorker(status));
    }

    public void RequestToken(Action<PushTokenResult> onMainThread)
    {
        TokenRequests++;
        // Captured at request time: setting NextToken afterwards only affects later requests.
        var result = NextToken;
        mainThread.Post(() => onMainThread(result));
    }

    /// <summary>
    /// Subscribers are looked up when the posted action runs, so a handler added before then is
    /// still called; with none, the token is dropped.
    /// </summary>
    public void ReceiveToken(string token) => mainThread.Post(() => TokenReceived?.Invoke(token));

    public void ReceiveMessage(string sender) => mainThread.Post(() => MessageReceived?.Invoke(sender));
}
