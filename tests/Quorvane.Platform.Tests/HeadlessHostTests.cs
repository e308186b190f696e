/*
 * Checks how the headless host steps frames, reports a wait that runs out, and cleans up after
 * itself. Each test creates its own host, because frame count and clock accumulate over a host's
 * life.
 */
using Quorvane.Platform.Core;
using Quorvane.Platform.Testing;

namespace Quorvane.Platform.Tests;

public sealed class HeadlessHostTests
{
    [Fact]
    public void RunUntil_returns_the_frames_it_took_or_fails_naming_the_condition_and_frame()
    {
        using var host = new HeadlessHost(new HeadlessHostOptions { Configure = h => h.World.Services.Set("configured") });

        var frames = host.RunUntil(() => GameTime.FrameCount >= 5);
        // The limit counts frames of this call only: five frames have already run, so ten more end
        // at frame 15, while error.Frames is 10. The message quotes the condition's source text.
        var error = Assert.Throws<HeadlessTimeoutException>(() => host.RunUntil(() => GameTime.Time > 100f, maxFrames: 10));

        Assert.Equal(5, frames);
        Assert.Equal(10, error.Frames);
        Assert.Contains("GameTime.Time > 100f", error.Message);
        Assert.Contains("frame 15", error.Message);
        Assert.Equal("configured", host.World.Services.Get<string>());
    }

    [Fact]
    public void RunSeconds_steps_whole_frames_and_the_wall_clock_follows()
    {
        using var host = new HeadlessHost();

        host.RunSeconds(1.5f);

        // 1.5 seconds make 90 frames, so each frame steps a sixtieth of a second.
        Assert.Equal(90, host.Frame);
        Assert.Equal(1.5f, host.World.Clock.RealtimeSinceStartup, 4);
    }

    [Fact]
    public void Disposing_removes_the_temporary_folders()
    {
        var host = new HeadlessHost();
        // Read before Dispose, so the path is still at hand to check afterwards.
        var root = host.Paths.Root;
        Assert.True(Directory.Exists(host.Paths.PersistentData));

        host.Dispose();

        Assert.False(Directory.Exists(root));
    }
}
