/*
 * Exercises the fake ad, push and sign-in services, mainly for the thread and order in which they
 * answer. ManualMainThread holds posted callbacks until Drain is called, so a test can look at the
 * state before and after delivery. Results are therefore asserted only after a drain, except the
 * dependency check, which answers without one.
 */
using Quorvane.Platform.Sdk;
using Quorvane.Platform.Tests.Net;

namespace Quorvane.Platform.Tests.Sdk;

public class FakeServicesTests
{
    private readonly ManualMainThread mainThread = new();

    [Theory]
    [InlineData(true, "loaded displayed reward hidden")]
    [InlineData(false, "loaded displayed hidden")]
    public void A_watched_ad_rewards_before_it_hides_and_events_wait_for_the_main_thread(bool completes, string expected)
    {
        var ads = new FakeRewardedAds(mainThread) { NextViewCompletes = completes };
        var seen = new List<string>();
        ads.AdLoaded += _ => seen.Add("loaded");
        ads.AdDisplayed += _ => seen.Add("displayed");
        ads.RewardReceived += (_, _) => seen.Add("reward");
        ads.AdHidden += _ => seen.Add("hidden");

        ads.LoadRewardedAd("unit");
        mainThread.Drain();
        Assert.True(ads.IsRewardedAdReady("unit"));
        ads.ShowRewardedAd("unit");
        // Showing has queued its events but not raised them; the list grows only at the next
        // drain.
        Assert.Equal(["loaded"], seen);
        mainThread.Drain();

        Assert.Equal(expected, string.Join(" ", seen));
        // A view uses up the loaded ad, whether or not it was completed.
        Assert.False(ads.IsRewardedAdReady("unit"));
    }

    [Fact]
    public async Task Push_dependencies_answer_on_a_worker_and_tokens_on_the_main_thread()
    {
        var push = new FakePushMessaging(mainThread) { NextToken = PushTokenResult.Canceled() };
        var dependencyThread = new TaskCompletionSource<bool>();
        push.CheckDependencies(_ => dependencyThread.SetResult(mainThread.IsMainThread));
        PushTokenResult? token = null;
        var onMain = false;
        push.RequestToken(r => (token, onMain) = (r, mainThread.IsMainThread));

        // The time limit turns a callback that never comes into a failure instead of a hang.
        Assert.False(await dependencyThread.Task.WaitAsync(TimeSpan.FromSeconds(20)));
        Assert.Null(token);
        mainThread.Drain();
        Assert.Equal(PushTokenOutcome.Canceled, token!.Outcome);
        Assert.True(onMain);
    }

    [Fact]
    public void Platform_authentication_fails_by_default_on_the_desktop()
    {
        var auth = new FakePlatformAuth(mainThread);
        bool? result = null;
        auth.Authenticate(ok => result = ok);
        mainThread.Drain();

        Assert.False(result);
        Assert.Equal("", auth.UserId);
    }
}
