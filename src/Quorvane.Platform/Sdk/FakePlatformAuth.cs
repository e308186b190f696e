using Quorvane.Platform.Core;

namespace Quorvane.Platform.Sdk;

/// <summary>The desktop has no social platform: authentication fails unless <see cref="Succeeds"/> is set, so players sign in as guests.</summary>
public sealed class FakePlatformAuth(IMainThread mainThread) : IPlatformAuth
{
    public bool Succeeds { get; set; }

    public string UserIdOnSuccess { get; set; } = "fake-platform-user";

    public string UserId { get; private set; } = "";

    public int Attempts { get; private set; }

    public void Authenticate(Action<bool> onMainThread)
    {
        Attempts++;
        var succeeds = Succeeds;
        mainThread.Post(() =>
        {
            UserId = succeeds ? UserIdOnSuccess : "";
            onMainThread(succeeds);
        });
    }
}
