/*
 * Tests the window host's edges that need no drawing: refusal to run without a display, the audio
 * backend's timekeeping, and the parsing of scripted run options. The display test changes the
 * process-wide DISPLAY variable and error stream, and puts both back in its finally block. The
 * class shares a collection with the other window tests, so xUnit does not run them beside it.
 */
using Quorvane.Platform.Audio;
using Quorvane.Platform.Core;

namespace Quorvane.Platform.Raylib.Tests;

[Collection(WindowCollection.Name)]
public sealed class WindowHostTests
{
    [Fact]
    public void WithoutADisplayTheHostExplainsAndFailsInsteadOfOpening()
    {
        var display = Environment.GetEnvironmentVariable("DISPLAY");
        var errors = new StringWriter();
        var stderr = Console.Error;
        // Clearing the variable makes the host take its no-display path even on a machine that has
        // one.
        Environment.SetEnvironmentVariable("DISPLAY", null);
        Console.SetError(errors);
        try
        {
            using var world = new World();

            var exit = new WindowHost().Run(world);

            Assert.Equal(WindowHost.ExitNoDisplay, exit);
            Assert.Contains("DISPLAY is not set", errors.ToString());
        }
        finally
        {
            Console.SetError(stderr);
            Environment.SetEnvironmentVariable("DISPLAY", display);
        }
    }

    [Fact]
    public void AudioOpensOrFallsBackToASilentBackendThatKeepsTime()
    {
        var backend = RaylibAudioBackend.Open();
        try
        {
            var voice = backend.Play(AudioClip.Tone("beep", 440, 0.2f), 0.5f, loop: false);
            var looped = backend.Play(AudioClip.Tone("hum", 220, 0.2f), 0.5f, loop: true);
            Assert.True(backend.IsPlaying(voice));

            backend.Update(0.3f);

            Assert.False(backend.IsPlaying(voice));
            Assert.True(backend.IsPlaying(looped));
            // 0.3 seconds into a looping 0.2 second clip is 0.1 into its second round, whichever
            // backend was opened.
            Assert.InRange(backend.GetTime(looped), 0.09f, 0.11f);
        }
        finally
        {
            (backend as IDisposable)?.Dispose();
        }
    }

    [Theory]
    [InlineData(new[] { "--frames", "5", "--screenshot", "out/a.png" }, 5, "out/a.png")]
    [InlineData(new[] { "--screenshot", "b.png" }, 60, "b.png")]
    [InlineData(new[] { "--sandbox", "off" }, null, null)]
    public void ScriptedRunOptionsComeFromTheCommandLine(string[] args, int? frames, string? screenshot)
    {
        var options = WindowOptions.FromArgs(args);

        // A screenshot with no frame count gives 60 frames; with neither option both stay null,
        // and other options pass without an error.
        Assert.Equal(frames, options.Frames);
        Assert.Equal(screenshot, options.ScreenshotPath);
    }

    [Fact]
    public void ABadFrameCountIsRefused() =>
        Assert.Throws<ArgumentException>(() => WindowOptions.FromArgs(["--frames", "many"]));
}
