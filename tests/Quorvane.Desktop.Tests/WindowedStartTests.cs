/*
 * Runs the whole program in a window from an empty data folder until home is reached, then looks
 * for the city's neon colours in its screenshot. Without a display the test returns early.
 */
using Quorvane.Platform.Raylib;
using static Raylib_cs.Raylib;

namespace Quorvane.Desktop.Tests;

[Collection(WindowCollection.Name)]
public sealed class WindowedStartTests : IDisposable
{
    private readonly string folder = Directory.CreateTempSubdirectory("quorvane-desktop-").FullName;

    public void Dispose() => Directory.Delete(folder, recursive: true);

    [Fact]
    public void The_program_starts_on_the_embedded_backend_and_its_screenshot_shows_home()
    {
        if (!DisplayProbe.HasDisplay)
        {
            return;
        }

        var shot = Path.Combine(folder, "home.png");
        var error = new StringWriter();

        // The data path does not exist yet, so the run begins as a new player.
        var exit = DesktopProgram.Run(["--until-home", "--frames", "3600", "--screenshot", shot, "--data", Path.Combine(folder, "client")], new StringWriter(), error);

        // The program's error output goes into the failure message, which a plain equality check
        // would leave out.
        Assert.True(exit == DesktopProgram.ExitOk, $"exit {exit}: {error}");
        var image = LoadImage(shot);
        try
        {
            // The lobby's neon city shows, even under the tutor's dimming layer of a new player's onboarding;
            // neither the loading cover nor the overlay's fade cover has any of it.
            var neon = 0;
            // Reading every second pixel both ways means 400 hits stand for roughly 1600 neon
            // pixels.
            for (var y = 0; y < image.Height; y += 2)
            {
                for (var x = 0; x < image.Width; x += 2)
                {
                    var pixel = GetImageColor(image, x, y);
                    if (pixel.R > 150 && pixel.B > 110 && pixel.G < 90)
                    {
                        neon++;
                    }
                }
            }

            Assert.True(neon > 400, $"only {neon} neon pixels: the screenshot does not show home");
        }
        finally
        {
            // The native image is released whether or not the assertion passes.
            UnloadImage(image);
        }
    }
}
