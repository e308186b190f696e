namespace Quorvane.Platform.Sdk;

/// <summary>The device's social-platform account.</summary>
public interface IPlatformAuth
{
    /// <summary>Signs the local user in; the flag arrives on the main thread.</summary>
    void Authenticate(Action<bool> onMainThread);

    /// <summary>The signed-in user's id; empty until an authentication succeeded.</summary>
    string UserId { get; }
}
