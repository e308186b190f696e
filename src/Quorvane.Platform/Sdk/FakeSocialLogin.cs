using Quorvane.Platform.Core;

namespace Quorvane.Platform.Sdk;

/// <summary>
/// A social login without a network. Initialisation succeeds unless <see cref="InitSucceeds"/> is false;
/// a login is cancelled unless <see cref="LoginSucceeds"/> is set; graph requests answer <see cref="GraphAnswer"/>.
/// </summary>
public sealed class FakeSocialLogin(IMainThread mainThread) : ISocialLogin
{
    private Action<bool>? onHideGame;

    public bool IsInitialized { get; private set; }

    public bool InitSucceeds { get; set; } = true;

    public bool LoginSucceeds { get; set; }

    public int Activations { get; private set; }

    public string GraphAnswer { get; set; } = "{}";

    public List<IReadOnlyList<string>> LoginRequests { get; } = [];

    public List<string> GraphQueries { get; } = [];

    public void Initialize(Action onInitComplete, Action<bool> onHideGame)
    {
        this.onHideGame = onHideGame;
        var succeeds = InitSucceeds;
        mainThread.Post(() =>
        {
            IsInitialized = succeeds;
            onInitComplete();
        });
    }

    public void ActivateApp() => Activations++;

    public void LogInWithReadPermissions(IReadOnlyList<string> permissions, Action<SocialLoginResult> onResult)
    {
        LoginRequests.Add(permissions);
        var result = LoginSucceeds ? new SocialLoginResult(true, "fake-social-user", "fake-social-token", null) : new SocialLoginResult(false, "", "", null);
        mainThread.Post(() => onResult(result));
    }

    public void GraphRequest(string query, string method, IReadOnlyDictionary<string, string> form, Action<string?, string?> onResult)
    {
        GraphQueries.Add(query);
        var answer = GraphAnswer;
        mainThread.Post(() => onResult(answer, null));
    }

    /// <summary>Acts as if the SDK's interface covered (false) or uncovered (true) the game.</summary>
    public void SetGameShown(bool shown)
    {
        var hide = onHideGame;
        if (hide is not null)
        {
            mainThread.Post(() => hide(shown));
        }
    }
}
