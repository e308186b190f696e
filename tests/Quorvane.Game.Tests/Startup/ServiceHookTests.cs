/*
 * Checks the hooks between the game and its services: analytics events and profile values, loading
 * bar text and segments, and the push token fetch. Apart from the pure text check, each test
 * enters the host's world through Do, calls a hook there, and then reads the recorded analytics,
 * the logs or the component itself. The push test also runs frames before it looks at the outcome.
 */
using Quorvane.Game.Net.Rest.Models;
using Quorvane.Game.Home;
using Quorvane.Game.Shell;
using Quorvane.Platform.Core;
using Quorvane.Platform.Testing;
using Quorvane.Platform.UI;

namespace Quorvane.Game.Tests.Startup;

public sealed class ServiceHookTests : IDisposable
{
    private readonly HeadlessHost host = new();

    public void Dispose() => host.Dispose();

    [Fact]
    public void Event_parameters_keep_ints_texts_and_doubles_in_order_and_drop_the_rest()
    {
        Do(() => DevToDevManager.SetEventWithParams("case_opened", [("a", 1), ("b", null), ("c", 2.5f), ("d", "x"), ("e", 0.25)]));

        var sent = Assert.Single(host.Analytics.Events);
        // Null and the float 2.5 are dropped, while 0.25 stays because it is a double; a float
        // value has to be widened before it is passed in.
        Assert.Equal(["a", "d", "e"], sent.Parameters.Select(p => p.Key));
    }

    [Fact]
    public void The_profile_reports_an_unknown_weapon_as_none_and_the_head_as_sent()
    {
        var hero = new PlayerResponse { id = 4, head = "dominion", active_mastery = "laser", stats = { critical_chance = 0.1f, damage = { min = 12, max = 18 } } };

        Do(() => DevToDevManager.SaveUserData(hero));

        var profile = host.Analytics.UserProperties;
        // The mastery "laser" becomes "none", while the head passes unchanged. Widening 0.1f
        // directly gives about 0.1000000015, which does not equal the 0.1 expected here, so the
        // conversion has to keep the decimal value.
        Assert.Equal(("none", "dominion", "12-18", 0.1), (profile["user_weapontype"].Text, profile["user_headtype"].Text, profile["user_damage"].Text, profile["user_crit_chance"].Number));
        // Pins the size of the profile: a property added or removed changes this count.
        Assert.Equal(25, DevToDevManager.Profile(hero).Count);
    }

    [Theory]
    [InlineData(new string[0], "")]
    [InlineData(new[] { "common", "epic" }, "common epic ")]
    public void Case_slots_are_their_rarities_each_followed_by_a_space(string[] rarities, string text)
    {
        Do(() => DevToDevManager.SetCaseSlots(rarities.Select(r => new ChestResponse { rarity = r })));

        Assert.Equal(text, host.Analytics.UserProperties["user_case_slots"].Text);
    }

    /// <summary>
    /// A megabyte is 1,048,576 bytes: 1,572,864 is exactly 1.5, and 12,897,484 is about 12.299999,
    /// which must round to 12.3, where cutting off digits would show 12.2.
    /// </summary>
    [Theory]
    [InlineData(1_572_864UL, 12_897_484UL, "1.5 / 12.3Mb")]
    [InlineData(0UL, 0UL, "0.0 / 0.0Mb")]
    public void Download_progress_reads_in_megabytes_with_one_decimal(ulong downloaded, ulong size, string text) =>
        Assert.Equal(text, LoadingBar.DownloadText(downloaded, size));

    [Fact]
    public void The_scene_bar_shows_whole_percents()
    {
        HPController segments = null!;
        Do(() =>
        {
            segments = new GameObject("Segments").AddComponent<HPController>();
            for (var i = 0; i < 10; i++)
            {
                var cell = new GameObject("Segment" + i, segments.transform).AddComponent<Image>();
                new GameObject("Fill", cell.transform).AddComponent<Image>();
            }

            // The cells and their fills are in the hierarchy before InitializeView runs, and the
            // bar gets its controller before SetProgress.
            segments.InitializeView();
            var bar = new GameObject("Bar").AddComponent<LoadingBar>();
            bar.progressBarController = segments;
            bar.SetProgress(0.905f);
        });

        // 90 of 100: nine of the ten segments lit.
        Assert.Equal(9, segments.fullIndicators.Count(f => f!.gameObject.activeSelf));
    }

    [Fact]
    public void A_failed_token_fetch_logs_service_errors_with_their_code_and_a_token_waits_for_the_hero()
    {
        FCMHelper helper = null!;
        // One error carries a code and is logged with the prefix "Error.7: "; the other has none
        // and is logged as its bare message. The result must be set before GetFirebaseToken asks
        // for it.
        host.Push.NextToken = Platform.Sdk.PushTokenResult.Faulted(new("quota exceeded", 7), new("socket closed"));
        Do(() =>
        {
            helper = new GameObject("Push").AddComponent<FCMHelper>();
            helper.GetFirebaseToken();
        });
        host.RunFrames(2);

        Assert.True(host.Logs.Contains("Error.7: quota exceeded"));
        Assert.Contains(host.Logs.Entries, e => e.Message == "socket closed");

        // No hero yet: the token is kept and nothing is sent, so nothing fails.
        host.Push.NextToken = Platform.Sdk.PushTokenResult.Completed("a-token");
        Do(helper.GetFirebaseToken);
        host.RunFrames(2);
        Assert.Equal("a-token", helper.fcmToken);
        Assert.DoesNotContain(host.Logs.Entries, e => e.Message.Contains("try to send device token", StringComparison.Ordinal));
    }

    private void Do(Action action)
    {
        using (host.World.Enter())
        {
            action();
        }
    }
}
