using Quorvane.Game.Shell;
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

        var exit = DesktopProgram.Run(["--until-home", "--frames", "3600", "--screenshot", shot, "--data", Path.Combine(folder, "client")], new StringWriter(), error);

        Assert.True(exit == DesktopProgram.ExitOk, $"exit {exit}: {error}");
        var image = LoadImage(shot);
        try
        {
            // Corners and edges: the backdrop, not the loading cover (nor a cover left over the scene).
            foreach (var (x, y) in new[] { (0.05f, 0.05f), (0.95f, 0.1f), (0.1f, 0.9f), (0.9f, 0.9f) })
            {
                var pixel = GetImageColor(image, (int)(x * image.Width), (int)(y * image.Height));
                var home = GameBootstrap.HomeBackdropColor.ToBytes();
                Assert.True(Near(pixel.R, home.R) && Near(pixel.G, home.G) && Near(pixel.B, home.B), $"pixel at ({x}, {y}) is {pixel}");
            }
        }
        finally
        {
            UnloadImage(image);
        }
    }

    private static bool Near(byte a, byte b) => Math.Abs(a - b) <= 6;
}
