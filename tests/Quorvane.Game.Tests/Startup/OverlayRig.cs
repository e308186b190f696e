using Quorvane.Game.Core;
using Quorvane.Game.Shell;
using Quorvane.Platform.Core;
using Quorvane.Platform.Sdk;
using Quorvane.Platform.Testing;

namespace Quorvane.Game.Tests.Startup;

/// <summary>
/// A headless world with the game's content, the start-up object and its overlay, and the ads gateway on the
/// host's fake ads, with no backend: the start-up road waits on a platform login that never answers.
/// </summary>
internal sealed class OverlayRig : IDisposable
{
    public OverlayRig(bool adsLoad = true)
    {
        Host = new HeadlessHost(new HeadlessHostOptions
        {
            Configure = host =>
            {
                host.World.Services.Set<IPlatformAuth>(new SilentPlatformAuth());
                host.World.Services.Set<TimeProvider>(host.WallClock);
                host.Ads.LoadSucceeds = adsLoad;
            },
        });
        using (Host.World.Enter())
        {
            GameBootstrap.Install(Host.World);
            PlayerPrefsHelper.SavePlayersToken("parked");
            Ads = new GameObject("Ads").AddComponent<ApplovinManager>();
            Preparer = new GameObject("GamePreparer").AddComponent<GamePreparer>();
        }

        Host.RunFrames(2);
    }

    public HeadlessHost Host { get; }

    public GamePreparer Preparer { get; }

    public ApplovinManager Ads { get; }

    public GeneralCanvas Overlay => Preparer.Overlay!;

    /// <summary>The texts every toast of the overlay showed last.</summary>
    public IReadOnlyList<string> ToastTexts => Call(() => EngineObject.FindObjectsOfType<Toast>(true).Select(t => t.messageText?.text ?? "").Where(t => t.Length > 0).ToList());

    public T Call<T>(Func<T> call)
    {
        using (Host.World.Enter())
        {
            return call();
        }
    }

    public void Do(Action call)
    {
        using (Host.World.Enter())
        {
            call();
        }
    }

    public T Popup<T>()
        where T : class => Overlay.CurrentPopup as T ?? throw new InvalidOperationException($"The popup on screen is {Overlay.CurrentPopup?.GetType().Name ?? "none"}.");

    public void Dispose() => Host.Dispose();

    private sealed class SilentPlatformAuth : IPlatformAuth
    {
        public string UserId => "";

        public void Authenticate(Action<bool> onMainThread)
        {
        }
    }
}
