using System.Numerics;
using Quorvane.Platform.Core;
using Quorvane.Platform.Rendering;
using Quorvane.Platform.UI;
using static Raylib_cs.Raylib;

namespace Quorvane.Platform.Raylib.Tests;

[Collection(WindowCollection.Name)]
public sealed class WindowSmokeTests : IDisposable
{
    private readonly string _folder = Directory.CreateTempSubdirectory("quorvane-window-").FullName;

    [Fact]
    public void ScriptedRunDrawsTheFixtureIntoTheScreenshot()
    {
        if (!DisplayProbe.HasDisplay)
            return;
        var shot = Path.Combine(_folder, "smoke.png");
        using var world = new World();
        var camera = new GameObject("Main Camera") { tag = Camera.MainCameraTag };
        camera.transform.position = new Vector3(0, 0, -5);
        camera.AddComponent<Camera>().backgroundColor = new Color(0, 0, 0.5f);
        var box = Primitives.Create(PrimitiveType.Cube, "Box");
        box.transform.position = new Vector3(-1.5f, 0, 0);
        box.GetComponent<MeshRenderer>()!.sharedMaterial!.color = Color.red;

        var exit = new WindowHost(new WindowOptions { Frames = 3, ScreenshotPath = shot }).Run(world);

        Assert.Equal(0, exit);
        var image = LoadImage(shot);
        try
        {
            Assert.Equal((1280, 720), (image.Width, image.Height));
            var screen = camera.GetComponent<Camera>()!.WorldToScreenPoint(box.transform.position);
            AssertPixel(image, screen.X, screen.Y, 255, 0, 0);
            AssertPixel(image, 1200, 650, 0, 0, 128);
        }
        finally
        {
            UnloadImage(image);
        }
    }

    public void Dispose() => Directory.Delete(_folder, true);

    /// <summary>Checks a pixel given in game screen space (origin bottom-left).</summary>
    private static void AssertPixel(Raylib_cs.Image image, float x, float y, byte r, byte g, byte b)
    {
        var c = GetImageColor(image, (int)x, image.Height - 1 - (int)y);
        Assert.True(Math.Abs(c.R - r) <= 8 && Math.Abs(c.G - g) <= 8 && Math.Abs(c.B - b) <= 8,
            $"pixel ({x}, {y}) is ({c.R}, {c.G}, {c.B}), expected ({r}, {g}, {b})");
    }
}
