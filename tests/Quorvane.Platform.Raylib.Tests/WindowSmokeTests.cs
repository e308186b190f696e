/*
 * Runs a small scene through the real window host for three frames, saves a screenshot and checks
 * its pixels. The scene holds a red cube, a half-filled green bar and a white label over a dark
 * blue background. Expected places come from the engine's own camera, rectangles and text layout,
 * so drawing and layout must agree. Those places count y upwards while image rows count downwards,
 * and Pixel turns one into the other.
 */
using System.Numerics;
using Quorvane.Platform.Core;
using Quorvane.Platform.Rendering;
using Quorvane.Platform.UI;
using static Raylib_cs.Raylib;

namespace Quorvane.Platform.Raylib.Tests;

[Collection(WindowCollection.Name)]
public sealed class WindowSmokeTests : IDisposable
{
    private static readonly Color Sky = new(0, 0, 0.5f);
    /// <summary>
    /// xUnit makes a new instance of the class for each test, so each has its own folder, which
    /// Dispose deletes with the screenshot in it.
    /// </summary>
    private readonly string _folder = Directory.CreateTempSubdirectory("quorvane-window-").FullName;

    [Fact]
    public void ScriptedRunDrawsBoxFillAndLabelWhereTheyAre()
    {
        // Without a display the test ends here and counts as passed, not skipped.
        if (!DisplayProbe.HasDisplay)
            return;
        var shot = Path.Combine(_folder, "smoke.png");
        using var world = new World();
        var ui = UiSystem.Install(world);
        var camera = new GameObject("Main Camera") { tag = Camera.MainCameraTag };
        camera.transform.position = new Vector3(0, 0, -5);
        camera.AddComponent<Camera>().backgroundColor = Sky;
        var box = Primitives.Create(PrimitiveType.Cube, "Box");
        box.transform.position = new Vector3(-1.5f, 0, 0);
        box.GetComponent<MeshRenderer>()!.sharedMaterial!.color = Color.red;

        var canvas = GameObject.Create<RectTransform>("Canvas");
        canvas.AddComponent<Canvas>();
        var bar = Child(canvas, "Bar", new Vector2(600, 150)).AddComponent<Image>();
        bar.color = Color.green;
        bar.type = ImageType.Filled;
        bar.fillMethod = FillMethod.Horizontal;
        bar.fillAmount = 0.5f;
        ((RectTransform)bar.transform).anchoredPosition = new Vector2(0, -300);
        var label = Child(canvas, "Label", new Vector2(900, 200)).AddComponent<Label>();
        label.text = "<b>WWWW</b>";
        label.fontSize = 150;
        label.color = Color.white;
        ((RectTransform)label.transform).anchoredPosition = new Vector2(0, 300);

        var exit = new WindowHost(new WindowOptions { Frames = 3, ScreenshotPath = shot }).Run(world);

        Assert.Equal(0, exit);
        var image = LoadImage(shot);
        try
        {
            Assert.Equal((1280, 720), (image.Width, image.Height));
            var boxOnScreen = camera.GetComponent<Camera>()!.WorldToScreenPoint(box.transform.position);
            AssertPixel(image, new Vector2(boxOnScreen.X, boxOnScreen.Y), Color.red);
            // A spot near the top right corner, beyond the right ends of the bar and the label,
            // where only background shows.
            AssertPixel(image, new Vector2(1200, 650), Sky);

            var barRect = bar.rectTransform.worldRect;
            AssertPixel(image, barRect.PointAt(new Vector2(0.25f, 0.5f)), Color.green);
            // Half the bar is filled, so a quarter of the way along is green and three quarters
            // along shows the background.
            AssertPixel(image, barRect.PointAt(new Vector2(0.75f, 0.5f)), Sky);

            var glyphs = label.GetLayout().CharacterBoxes[0];
            Assert.True(Count(image, glyphs, Color.white) > 20, "no text drawn in the label's first character box");
            // The label is 200 high, so its rectangle moved down by 250 no longer overlaps it;
            // white there would mean text drawn in the wrong place.
            Assert.Equal(0, Count(image, label.rectTransform.worldRect.Offset(new Vector2(0, -250)), Color.white));
        }
        finally
        {
            UnloadImage(image);
        }
    }

    public void Dispose() => Directory.Delete(_folder, true);

    private static GameObject Child(GameObject canvas, string name, Vector2 size)
    {
        var go = GameObject.Create<RectTransform>(name, canvas.transform);
        var rt = (RectTransform)go.transform;
        // With both anchors on the canvas's centre, sizeDelta is the full size and
        // anchoredPosition is an offset from that centre.
        rt.anchorMin = rt.anchorMax = new Vector2(0.5f, 0.5f);
        rt.sizeDelta = size;
        return go;
    }

    /// <summary>Reads a pixel given in game screen space (origin bottom-left).</summary>
    private static Raylib_cs.Color Pixel(Raylib_cs.Image image, Vector2 at) =>
        GetImageColor(image, (int)at.X, image.Height - 1 - (int)at.Y);

    private static bool Near(Raylib_cs.Color c, Color expected)
    {
        // Alpha is ignored, and a difference of 8 in a channel is let through: 0.5 of blue is
        // 127.5, which may land on either byte beside it.
        var (r, g, b, _) = expected.ToBytes();
        return Math.Abs(c.R - r) <= 8 && Math.Abs(c.G - g) <= 8 && Math.Abs(c.B - b) <= 8;
    }

    private static void AssertPixel(Raylib_cs.Image image, Vector2 at, Color expected)
    {
        var c = Pixel(image, at);
        Assert.True(Near(c, expected), $"pixel {at} is ({c.R}, {c.G}, {c.B}), expected {expected}");
    }

    private static int Count(Raylib_cs.Image image, Rect area, Color expected)
    {
        var n = 0;
        for (var y = area.y; y < area.yMax; y += 2)
        {
            for (var x = area.x; x < area.xMax; x += 2)
            {
                // Samples every second pixel both ways, so 20 hits stand for about 80 pixels. The
                // bounds come first because an area may reach past the image's edge.
                if (x >= 0 && y >= 0 && x < image.Width && y < image.Height && Near(Pixel(image, new Vector2(x, y)), expected))
                    n++;
            }
        }

        return n;
    }
}
