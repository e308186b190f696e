namespace Quorvane.Platform.Sdk;

/// <summary>The social network's login SDK. Callbacks arrive on the main thread.</summary>
public interface ISocialLogin
{
    bool IsInitialized { get; }

    /// <summary>
    /// Starts the SDK; <paramref name="onInitComplete"/> runs when it is done (check <see cref="IsInitialized"/>),
    /// <paramref name="onHideGame"/> runs with false while the SDK's interface covers the game and true when it is shown again.
    /// </summary>
    void Initialize(Action onInitComplete, Action<bool> onHideGame);

    void ActivateApp();

    void LogInWithReadPermissions(IReadOnlyList<string> permissions, Action<SocialLoginResult> onResult);

    /// <summary>A graph request (e.g. "/me?fields=…"); the callback receives the raw answer text, or an error.</summary>
    void GraphRequest(string query, string method, IReadOnlyDictionary<string, string> form, Action<string?, string?> onResult);
}
