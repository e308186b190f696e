/*
 * Exercises the services a headless host provides in place of real ones: scripted input, audio,
 * rewarded ads, logs and the app's URL opening. Tests act through the world's services or
 * components, advance frames, then read what the host recorded.
 */
using System.Numerics;
using Quorvane.Platform.Audio;
using Quorvane.Platform.Core;
using Quorvane.Platform.Input;
using Quorvane.Platform.Logging;
using Quorvane.Platform.Sdk;
using Quorvane.Platform.Testing;

namespace Quorvane.Platform.Tests;

public sealed class HeadlessServicesTests
{
    [Fact]
    public void Scripted_input_reaches_behaviours_in_the_frame_it_was_scripted_for()
    {
        using var host = new HeadlessHost();
        var probe = new GameObject("probe").AddComponent<TouchProbe>();
        // inFrames counts the frames to skip first: 2 makes the touch begin in frame 3 and end in
        // frame 4, and 1 puts Escape in frame 2. The tap is scripted first yet seen last, so
        // timing decides and not call order.
        host.Input.Tap(new Vector2(100, 200), inFrames: 2);
        host.Input.PressKey(Key.Escape, inFrames: 1);

        host.RunFrames(4);

        Assert.Equal(["2:Escape", "3:Began@100,200", "4:Ended@100,200"], probe.Seen);
    }

    [Fact]
    public void Audio_advances_by_unscaled_time_while_the_game_is_paused()
    {
        using var host = new HeadlessHost();
        var source = new GameObject("music").AddComponent<AudioSource>();
        source.clip = AudioClip.Tone("tune", 220, 0.5f);
        source.Play();

        // Stops scaled game time only. The 0.5 second tone still plays after 0.25 seconds and has
        // ended after 0.55.
        host.World.Clock.Scale = 0;
        host.RunSeconds(0.25f);
        Assert.True(source.isPlaying);
        host.RunSeconds(0.3f);

        Assert.False(source.isPlaying);
        Assert.Equal("tune", Assert.Single(host.Audio.Plays).ClipName);
    }

    [Fact]
    public void Fakes_answer_through_the_frame_loop_and_logs_are_recorded_with_secrets_masked()
    {
        using var host = new HeadlessHost();
        var rewarded = false;
        var ads = host.World.Services.Get<IRewardedAds>();
        // Subscribed before the ad is shown, so the reward cannot be missed. Loading and rewarding
        // both complete as frames run, which is why each is awaited with RunUntil.
        ads.RewardReceived += (_, _) => rewarded = true;
        ads.LoadRewardedAd("unit");
        host.RunUntil(() => ads.IsRewardedAdReady("unit"), maxFrames: 2);
        ads.ShowRewardedAd("unit");
        host.RunUntil(() => rewarded, maxFrames: 2);

        host.LogHub.AddSecret("tok-1");
        // Logs from a pool thread to show that the host's hub is reached from there as well. The
        // secret is registered beforehand, so the line is recorded already masked.
        _ = Task.Run(() => Log.Warning("token tok-1 refused")).Wait(TimeSpan.FromSeconds(20));

        Assert.Equal(["token *** refused"], host.Logs.Warnings);
        Assert.Equal(["unit"], host.Ads.Shown);
        Assert.True(host.App.OpenUrl("https://example.org/privacy"));
        Assert.Equal(["https://example.org/privacy"], host.App.OpenedUrls);
    }

    /// <summary>
    /// Notes what input looks like from inside Update, prefixed with the frame number. Escape is
    /// checked before touches, which fixes the order of entries within one frame.
    /// </summary>
    private sealed class TouchProbe : Behaviour
    {
        public List<string> Seen { get; } = [];

        protected override void Update()
        {
            var input = World.Current.Services.Get<InputState>();
            if (input.GetKeyDown(Key.Escape))
            {
                Seen.Add($"{GameTime.FrameCount}:Escape");
            }

            foreach (var touch in input.Touches)
            {
                Seen.Add($"{GameTime.FrameCount}:{touch.Phase}@{touch.Position.X},{touch.Position.Y}");
            }
        }
    }
}
