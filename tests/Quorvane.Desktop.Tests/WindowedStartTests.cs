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
            // Edges and corners show the lobby: neither the loading cover nor the overlay's fade cover over it.
            // The fade cover is the overlay's night colour.
            string[] covers = [Hex(GameBootstrap.LoadingCoverColor), "050611", "000000"];
            foreach (var (x, y) in new[] { (0.05f, 0.05f), (0.95f, 0.1f), (0.1f, 0.9f), (0.9f, 0.9f), (0.5f, 0.95f) })
            {
                var pixel = GetImageColor(image, (int)(x * image.Width), (int)(y * image.Height));
                Assert.DoesNotContain(covers, c => Near(c, pixel.R, pixel.G, pixel.B));
            }
        }
        finally
        {
            UnloadImage(image);
        }
    }

    private static string Hex(Quorvane.Platform.UI.Color color)
    {
        var (r, g, b, _) = color.ToBytes();
        return $"{r:x2}{g:x2}{b:x2}";
    }

    private static bool Near(string hex, byte r, byte g, byte b) =>
        Math.Abs(Convert.ToByte(hex[..2], 16) - r) <= 6 && Math.Abs(Convert.ToByte(hex[2..4], 16) - g) <= 6 && Math.Abs(Convert.ToByte(hex[4..], 16) - b) <= 6;
}
