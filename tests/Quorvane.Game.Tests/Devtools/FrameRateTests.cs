/*
 * Checks the two frame rate displays: FPSCounter, which samples at intervals in a sequence, and
 * FPSrenderer, which prints the time and rate of a frame. Their arithmetic is tested through
 * static calls, and their behaviour over time by running frames in a DevHost world.
 */
using Quorvane.Game.Devtools;
using Quorvane.Platform.Core;
using Quorvane.Platform.UI;

namespace Quorvane.Game.Tests.Devtools;

public sealed class FrameRateTests : IDisposable
{
    private readonly DevHost dev = new();

    /// <summary>
    /// The rate is one divided by the frame time, rounded: 1 / 0.0167 is 59.88, which gives 60. A
    /// zero frame time must read 0 rather than infinity.
    /// </summary>
    [Theory]
    [InlineData(1 / 60f, 60f)]
    [InlineData(0.0167f, 60f)]
    [InlineData(0.0125f, 80f)]
    [InlineData(2f, 0f)]       // 0.5 rounds to the even neighbour
    [InlineData(0.4f, 2f)]     // 2.5 likewise
    [InlineData(0f, 0f)]
    public void A_sample_is_the_rounded_rate_of_one_frame(float frameTime, float fps)
    {
        Assert.Equal(fps, FPSCounter.Sample(frameTime));
    }

    [Theory]
    [InlineData(0.0167f, "16.7 ms (60 fps)")]
    [InlineData(0.1f, "100.0 ms (10 fps)")]
    [InlineData(0.25f, "250.0 ms (4 fps)")]
    [InlineData(0f, "0.0 ms (0 fps)")]
    public void The_renderer_prints_frame_time_and_rate(float frameTime, string text)
    {
        Assert.Equal(text, FPSrenderer.Format(frameTime));
    }

    [Fact]
    public void The_counter_reads_zero_until_its_first_sample_and_ignores_slow_motion()
    {
        var counter = new FPSCounter(new Rect(0, 0, 100, 100));
        var host = new GameObject("Host").AddComponent<Runner>();
        host.StartSequence(counter.fpsCounter());
        Assert.Equal("FPS : 0", counter.Text);

        // At quarter speed a counter using scaled time would see frames of 1/240 second and read
        // 240. The first sample must fall in the sixth or seventh frame and read 60, the real
        // rate.
        dev.Host.World.Clock.Scale = 0.25f;
        dev.Host.RunFrames(5);
        Assert.Equal(0f, counter.fps);
        dev.Host.RunFrames(2);
        Assert.Equal("FPS : 60", counter.Text);
    }

    [Fact]
    public void The_renderer_draws_across_the_top_in_dark_blue()
    {
        new GameObject("Fps").AddComponent<FPSrenderer>();
        dev.Host.RunFrames(2);
        var label = dev.TextCommand("16.7 ms (60 fps)");
        Assert.Equal((0f, 0f), (label.Rect.x, label.Rect.y));
        Assert.Equal(new Color(0, 0, 0.5f, 1), label.Color);
        // This is integer division, so the expected size is 14 and not 14.4.
        Assert.Equal(2 * 720 / 100, label.FontSize);
    }

    public void Dispose() => dev.Dispose();

    private sealed class Runner : Behaviour
    {
    }
}
