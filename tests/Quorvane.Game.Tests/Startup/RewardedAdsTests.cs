/*
 * Tests rewarded ads from loading to the claimed reward. The first tests need just a headless host
 * with fake ads and cover the retry delays and the music around an ad. The later ones run a full
 * client against a sandbox server, whose fail hook makes reward claims answer 503, and follow the
 * claim through the log. Ad states are collected by subscribing to onAdsChangedState before the ad
 * is shown.
 */
using Quorvane.Game.Core;
using Quorvane.Game.Net.Rest;
using Quorvane.Game.Net.Rest.Models;
using Quorvane.Game.Shell;
using Quorvane.Platform.Core;
using Quorvane.Platform.Testing;
using Quorvane.Sandbox;
using R3;

namespace Quorvane.Game.Tests.Startup;

public sealed class RewardedAdsTests : IAsyncLifetime
{
    private SandboxHost sandbox = null!;

    public async Task InitializeAsync() => sandbox = await SandboxServer.StartAsync(new SandboxOptions { EnableTestHooks = true });

    public async Task DisposeAsync() => await sandbox.DisposeAsync();

    /// <summary>
    /// The delay doubles with each failure and stops growing at the sixth: 2, 8 and 64 seconds are
    /// 2 to the power of 1, 3 and 6, and the ninth failure still gives 64.
    /// </summary>
    [Theory]
    [InlineData(1, 2f)]
    [InlineData(3, 8f)]
    [InlineData(6, 64f)]
    [InlineData(9, 64f)]
    public void Failed_loads_wait_longer_up_to_a_minute(int failures, float seconds) => Assert.Equal(seconds, ApplovinManager.RetryDelay(failures));

    [Fact]
    public void Failed_loads_are_retried_after_two_four_and_eight_seconds_and_a_success_resets_the_wait()
    {
        using var host = new HeadlessHost();
        host.Ads.LoadSucceeds = false;
        ApplovinManager ads;
        using (host.World.Enter())
        {
            ads = new GameObject("Ads").AddComponent<ApplovinManager>();
        }

        var failures = 0;
        using var subscription = ads.onAdsChangedState.Subscribe(s => failures += s == RewardedVideoAdsState.AdsFailed ? 1 : 0);
        var requestsAt = new List<int>();
        foreach (var second in new[] { 1, 3, 7, 15 })
        {
            // Runs up to half a second past the given second, counted from the clock's present
            // time so that rounding does not add up. From 1.5 s, the value 3 runs two more seconds
            // to 3.5 s, well clear of the retries at 2 s and 6 s.
            host.RunSeconds(second - host.World.Clock.UnscaledTime + 0.5f);
            requestsAt.Add(host.Ads.LoadRequests);
        }

        // 0 s, then 2 s, 6 s and 14 s after the start.
        Assert.Equal([1, 2, 3, 4], requestsAt);
        Assert.Equal(4, failures);

        host.Ads.LoadSucceeds = true;
        // The fourth failure, at 14 s, sets a wait of 16 s, so the next load falls at 30 s.
        // Running 17 s from 15.5 s reaches 32.5 s, by which time that load has succeeded.
        host.RunSeconds(17);
        host.Ads.LoadSucceeds = false;
        Assert.Equal(0, ads.retryAttempt);
    }

    [Fact]
    public void A_closed_ad_resumes_the_music_only_as_far_as_the_music_switch_allows()
    {
        using var host = new HeadlessHost();
        MusicRecorder music;
        ApplovinManager ads;
        using (host.World.Enter())
        {
            var manager = new GameObject("MySceneManager");
            // The recorder sits on the same object as the scene manager, which sends its music
            // requests to it.
            music = manager.AddComponent<MusicRecorder>();
            manager.AddComponent<MySceneManager>();
            ads = new GameObject("Ads").AddComponent<ApplovinManager>();
        }

        host.RunUntil(() => ads.IsAdsReady());
        using (host.World.Enter())
        {
            ads.ShowRewardedVideo(AdsPlacement.ad_for_credits, 7);
        }

        host.RunUntil(() => !ads.IsShowingAd, maxFrames: 60 * 60);

        // Music asked for before the ad is skipped. After the pause the manager must ask for
        // "current" and not for "resume".
        Assert.Equal(["pause", "current"], music.Played.SkipWhile(p => p != "pause"));
    }

    [Fact]
    public async Task A_watched_ad_publishes_success_before_the_hide_and_claims_the_latest_request_again_after_failures()
    {
        using var folder = new ClientFolder();
        using var client = new StartupRig(sandbox.BaseUrl, folder);
        client.RunUntilHome();
        client.CreateHero();
        var ads = client.Read(() => ApplovinManager.instance!);
        client.RunUntil(() => ads.IsAdsReady());
        var states = new List<RewardedVideoAdsState>();
        using var subscription = ads.onAdsChangedState.Subscribe(states.Add);
        // The next two claims answer 503, so the third attempt is the first that can succeed.
        await StartupRig.Hook(sandbox.BaseUrl, "/_sandbox/fail", ("path", "/api/rewards/claim"), ("status", "503"), ("count", "2"));

        client.Read(() =>
        {
            // Both requests are made in one step, before the first ad can end. One success and one
            // hide are published for the pair, and the claim that is followed below belongs to the
            // later request.
            ads.ShowRewardedVideo(AdsPlacement.ad_for_credits, 7);
            ads.ShowRewardedVideo(AdsPlacement.market_update, 0);
            return 0;
        });
        client.RunUntil(() => client.Host.Logs.Entries.Any(e => e.Message == "Reward claimed: market_update:0"), seconds: 60);

        Assert.Equal([RewardedVideoAdsState.AdsWatchedSuccess, RewardedVideoAdsState.AdsSkipped], states);
        Assert.Equal(2, client.Host.Logs.Entries.Count(e => e.Message.StartsWith("Reward claim market_update:0 failed", StringComparison.Ordinal)));
        // Both placements are still reported to analytics, in the order they were requested.
        Assert.Equal(["ad_for_credits", "market_update"], client.Host.Analytics.Events.Where(e => e.Name == "watched_ads").Select(e => e["type"]!.Value.Text));
    }

    [Fact]
    public async Task A_claim_that_keeps_failing_stops_after_its_last_attempt()
    {
        using var folder = new ClientFolder();
        using var client = new StartupRig(sandbox.BaseUrl, folder);
        client.RunUntilHome();
        client.CreateHero();
        var ads = client.Read(() => ApplovinManager.instance!);
        client.RunUntil(() => ads.IsAdsReady());
        await StartupRig.Hook(sandbox.BaseUrl, "/_sandbox/fail", ("path", "/api/rewards/claim"), ("status", "503"), ("count", "10"));

        client.Read(() =>
        {
            ads.ShowRewardedVideo(AdsPlacement.market_update, 0);
            return 0;
        });
        // The closing bracket is part of the searched text, so attempt 1 is not mistaken for
        // attempt 10.
        bool Failed(int attempt) => client.Host.Logs.Entries.Any(e => e.Message.StartsWith($"Reward claim market_update:0 failed (attempt {attempt})", StringComparison.Ordinal));
        client.RunUntil(() => Failed(ApplovinManager.ClaimAttempts), seconds: 60);
        // Waits out the delay that would follow the last attempt, at 60 frames a second, plus two
        // seconds, so a further attempt would have had time to fail and be logged.
        client.RunFrames((int)(ApplovinManager.ClaimRetryDelay(ApplovinManager.ClaimAttempts) * 60) + 120);

        Assert.False(Failed(ApplovinManager.ClaimAttempts + 1));
    }

}
