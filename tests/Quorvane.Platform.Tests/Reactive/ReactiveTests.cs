/*
 * Checks that R3 timers, throttles and value watchers follow the game clock. Each test subscribes
 * first, then steps a HeadlessHost and compares the frame numbers or values received. The host
 * advances 60 frames per second of unscaled time, so expected times can be read as frame counts.
 */
using Quorvane.Platform.Core;
using Quorvane.Platform.Reactive;
using Quorvane.Platform.Testing;
using R3;

namespace Quorvane.Platform.Tests.Reactive;

public sealed class ReactiveTests : IDisposable
{
    private readonly HeadlessHost host = new();
    private readonly List<int> frames = [];

    public void Dispose() => host.Dispose();

    [Fact]
    public void Interval_ticks_on_scaled_game_time_and_stops_at_time_scale_zero()
    {
        using var subscription = GameObservable.Interval(TimeSpan.FromSeconds(1)).Subscribe(_ => frames.Add(GameTime.FrameCount));

        host.RunFrames(180);
        // The 300 frames at scale 0 add no scaled time, so the fourth second ends at frame 180 +
        // 300 + 60 = 540.
        host.World.Clock.Scale = 0;
        host.RunFrames(300);
        host.World.Clock.Scale = 1;
        host.RunFrames(60);

        Assert.Equal([60, 120, 180, 540], frames);
    }

    [Fact]
    public void Timer_fires_once_and_unscaled_time_ignores_the_scale()
    {
        host.World.Clock.Scale = 0.5f;
        var unscaled = new List<int>();
        using var scaled = GameObservable.Timer(TimeSpan.FromSeconds(1)).Subscribe(_ => frames.Add(GameTime.FrameCount));
        using var real = Observable.Timer(TimeSpan.FromSeconds(1), host.World.Reactive.UnscaledTimeProvider).Subscribe(_ => unscaled.Add(GameTime.FrameCount));

        // At half scale one game second takes 120 frames, but one unscaled second takes 60.
        // Running on to 300 would expose a repeated firing.
        host.RunFrames(300);

        Assert.Equal([120], frames);
        Assert.Equal([60], unscaled);
    }

    [Fact]
    public void Throttle_first_and_every_value_changed_run_on_game_frames()
    {
        var subject = new Subject<int>();
        var passed = new List<int>();
        using var throttled = subject.ThrottleFirst(TimeSpan.FromSeconds(0.5), host.World.Reactive.TimeProvider).Subscribe(passed.Add);
        var holder = new Counter();
        var changes = new List<int>();
        using var watched = GameObservable.EveryValueChanged(holder, h => h.Value).Subscribe(changes.Add);

        for (var frame = 1; frame <= 60; frame++)
        {
            // The value is sent before the step, so value 1 opens a window of 30 frames and 31 is
            // the next to pass.
            subject.OnNext(frame);
            // Integer division changes the value only at frames 20, 40 and 60; the 0 in the result
            // is the starting value.
            holder.Value = frame / 20;
            host.Step();
        }

        Assert.Equal([1, 31], passed);
        Assert.Equal([0, 1, 2, 3], changes);
    }

    private sealed class Counter
    {
        public int Value { get; set; }
    }
}
