/*
 * Plays the part of an ads SDK with an advert built from the game's own UI. The expected order is
 * Initialize, LoadRewardedAd, then ShowRewardedAd, and a call out of turn is answered by a failure
 * event instead of an exception. Answers to these calls are posted to the world, so a caller gets
 * them after its call and not inside it. Showing uses up the loaded advert and builds a canvas
 * whose AdvertView later calls Finish, which removes it and raises the reward and hidden events.
 */
using System.Numerics;
using Quorvane.Game.Shell;
using Quorvane.Platform.Core;
using Quorvane.Platform.Sdk;
using Quorvane.Platform.UI;
using Quorvane.Platform.UI.Widgets;

namespace Quorvane.Desktop.Sdk;

/// <summary>
/// Rewarded ads on the desktop: a loaded ad is a full-screen "advert" with a countdown; its skip button comes
/// after a delay, and skipping or reaching the end earns the reward, then hides the advert. Events arrive on the
/// main thread, like the SDK's.
/// </summary>
public sealed class DesktopRewardedAds(World world, TimeSpan advertLength, TimeSpan skipAfter) : IRewardedAds
{
    /// <summary>
    /// The unit ids ready to show. Being a set, it holds one advert per id however often that id is
    /// loaded.
    /// </summary>
    private readonly HashSet<string> loaded = [];
    private GameObject? showing;

    public event Action<string>? AdLoaded;

    public event Action<string, string>? AdLoadFailed;

    public event Action<string, string>? AdDisplayFailed;

    public event Action<string>? AdDisplayed;

    public event Action<string>? AdClicked;

    public event Action<string>? AdHidden;

    public event Action<string, AdReward>? RewardReceived;

    /// <summary>
    /// Already true when the posted callback runs, so that callback can load adverts.
    /// </summary>
    public bool IsInitialized { get; private set; }

    public bool IsShowing => showing.IsAlive();

    public string? UserId { get; private set; }

    public void SetUserId(string userId) => UserId = userId;

    public void SetVerboseLogging(bool enabled)
    {
    }

    public void Initialize(string sdkKey, Action? onInitialized = null)
    {
        IsInitialized = true;
        if (onInitialized is not null)
        {
            world.Post(onInitialized);
        }
    }

    public void LoadRewardedAd(string adUnitId)
    {
        if (!IsInitialized)
        {
            world.Post(() => AdLoadFailed?.Invoke(adUnitId, "The ads SDK is not initialised."));
            return;
        }

        // The id is added in the posted action too, so IsRewardedAdReady does not turn true before
        // AdLoaded is due.
        world.Post(() =>
        {
            loaded.Add(adUnitId);
            AdLoaded?.Invoke(adUnitId);
        });
    }

    public bool IsRewardedAdReady(string adUnitId) => loaded.Contains(adUnitId);

    public void ShowRewardedAd(string adUnitId)
    {
        // IsShowing is tested first, so a refused call during a running advert does not use up the
        // loaded one. Remove both tests for the advert and spends it, so the next show needs a new
        // load.
        if (IsShowing || !loaded.Remove(adUnitId))
        {
            world.Post(() => AdDisplayFailed?.Invoke(adUnitId, IsShowing ? "An advert is already showing." : "No advert is loaded."));
            return;
        }

        // BuildAdvert is given no world, so this one is entered while the objects are made.
        using (world.Enter())
        {
            showing = BuildAdvert(adUnitId);
        }

        world.Post(() => AdDisplayed?.Invoke(adUnitId));
    }

    public void ShowMediationDebugger()
    {
    }

    private GameObject BuildAdvert(string adUnitId)
    {
        var canvas = CanvasParts.NewCanvas("Advert", short.MaxValue);
        // Keeps the advert through a scene change; otherwise it would vanish without its reward
        // and hidden events.
        GameObject.DontDestroyOnLoad(canvas.gameObject);
        var backdrop = CanvasParts.Fill(CanvasParts.Stretched("Backdrop", canvas.transform), new Color(0.02f, 0.02f, 0.02f));
        // Lets the backdrop receive the clicks that AdvertClick reports.
        backdrop.raycastTarget = true;
        CanvasParts.Text(CanvasParts.Centred("Title", canvas.transform, new Vector2(0, 120), new Vector2(1600, 200)), "ADVERT", 160, Color.white);
        var countdown = CanvasParts.Text(CanvasParts.Centred("Countdown", canvas.transform, new Vector2(0, -80), new Vector2(1600, 100)), "", 60, Color.grey);
        var skipRect = CanvasParts.Centred("Skip", canvas.transform, new Vector2(0, -300), new Vector2(420, 120));
        var skipImage = CanvasParts.Fill(skipRect, new Color(0.11f, 1f, 0.41f));
        var skip = skipRect.gameObject.AddComponent<Button>();
        skip.targetGraphic = skipImage;
        CanvasParts.Text(CanvasParts.Stretched("Label", skipRect), "Skip", 60, Color.black);
        // Starts hidden; AdvertView switches it on once the skip delay has passed.
        skipRect.gameObject.SetActive(false);

        var view = canvas.gameObject.AddComponent<AdvertView>();
        view.Configure((float)advertLength.TotalSeconds, (float)skipAfter.TotalSeconds, countdown, skip.gameObject, () => Finish(adUnitId, canvas.gameObject));
        // Goes through the view and not straight to Finish here, so a click and the countdown's
        // end cannot both earn the reward.
        skip.onClick.AddListener(view.Finish);
        backdrop.gameObject.AddComponent<AdvertClick>().Clicked = () => AdClicked?.Invoke(adUnitId);
        return canvas.gameObject;
    }

    private void Finish(string adUnitId, GameObject advert)
    {
        EngineObject.Destroy(advert);
        // Cleared before the events, so a handler that shows the next loaded advert is not
        // refused, and its advert is not forgotten afterwards.
        showing = null;

        // A completed view reports the reward before the advert hides.
        RewardReceived?.Invoke(adUnitId, new AdReward("reward", 1));
        AdHidden?.Invoke(adUnitId);
    }
}
