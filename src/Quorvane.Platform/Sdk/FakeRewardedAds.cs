/*
 * Stands in for an ad SDK by keeping the ids of loaded ads in memory and recording the calls it
 * gets. A load adds its id to the ready set only when its posted action runs, while a show takes
 * the id out at once and posts the display events. A caller must therefore let the load's action
 * run before showing, and load again before each further show.
 */
using Quorvane.Platform.Core;

namespace Quorvane.Platform.Sdk;

/// <summary>
/// Rewarded ads without a network. Loads succeed unless <see cref="LoadSucceeds"/> is false; a shown ad is
/// watched to the end (reward, then hidden) unless <see cref="NextViewCompletes"/> is false (hidden only).
/// Every event is posted to the main thread.
/// </summary>
public sealed class FakeRewardedAds(IMainThread mainThread) : IRewardedAds
{
    /// <summary>
    /// Two loads of one id before a show leave a single entry, so they allow one show, not two.
    /// </summary>
    private readonly HashSet<string> ready = [];

    public event Action<string>? AdLoaded;

    public event Action<string, string>? AdLoadFailed;

    public event Action<string, string>? AdDisplayFailed;

    public event Action<string>? AdDisplayed;

    public event Action<string>? AdClicked;

    public event Action<string>? AdHidden;

    public event Action<string, AdReward>? RewardReceived;

    public bool IsInitialized { get; private set; }

    public bool VerboseLogging { get; private set; }

    public bool LoadSucceeds { get; set; } = true;

    public bool NextViewCompletes { get; set; } = true;

    public int LoadRequests { get; private set; }

    public List<string> Shown { get; } = [];

    public int DebuggerOpened { get; private set; }

    public string? UserId { get; private set; }

    public void SetUserId(string userId) => UserId = userId;

    public void SetVerboseLogging(bool enabled) => VerboseLogging = enabled;

    public void Initialize(string sdkKey, Action? onInitialized = null)
    {
        IsInitialized = true;
        if (onInitialized is not null)
        {
            mainThread.Post(onInitialized);
        }
    }

    public void LoadRewardedAd(string adUnitId)
    {
        LoadRequests++;
        // Read at request time, so changing LoadSucceeds later does not alter a load already
        // posted.
        var succeeds = LoadSucceeds;
        mainThread.Post(() =>
        {
            if (succeeds)
            {
                // Added before AdLoaded is raised, so a handler can show the ad straight away.
                ready.Add(adUnitId);
                AdLoaded?.Invoke(adUnitId);
            }
            else
            {
                AdLoadFailed?.Invoke(adUnitId, "No fill");
            }
        });
    }

    public bool IsRewardedAdReady(string adUnitId) => ready.Contains(adUnitId);

    public void ShowRewardedAd(string adUnitId)
    {
        // Remove tests and consumes the ad in one step; a repeated show without a new load fails.
        if (!ready.Remove(adUnitId))
        {
            mainThread.Post(() => AdDisplayFailed?.Invoke(adUnitId, "No ad loaded"));
            return;
        }

        Shown.Add(adUnitId);
        var completes = NextViewCompletes;
        // The switch covers one view, then returns to true. A show that fails above leaves it
        // unchanged.
        NextViewCompletes = true;
        mainThread.Post(() =>
        {
            AdDisplayed?.Invoke(adUnitId);
            if (completes)
            {
                RewardReceived?.Invoke(adUnitId, new AdReward("reward", 1));
            }

            AdHidden?.Invoke(adUnitId);
        });
    }

    /// <summary>Reports a tap on the ad being shown.</summary>
    public void Click(string adUnitId) => mainThread.Post(() => AdClicked?.Invoke(adUnitId));

    public void ShowMediationDebugger() => DebuggerOpened++;
}
