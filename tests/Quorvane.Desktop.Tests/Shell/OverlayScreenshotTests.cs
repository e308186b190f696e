/*
 * Draws the info popup and a warning toast over the loading backdrop in a window, then judges the
 * saved screenshot by the colour of three pixels. The widgets are created first, WindowHost runs
 * the world and writes the picture, and only then are the widgets' rectangles read to find where
 * to sample. Each test instance has its own temporary folder, which Dispose deletes with the
 * picture.
 */
using Quorvane.Game.Shell;
using Quorvane.Platform.Core;
using Quorvane.Platform.Raylib;
using Quorvane.Platform.Resources;
using Quorvane.Platform.UI;
using static Raylib_cs.Raylib;

namespace Quorvane.Desktop.Tests.Shell;

[Collection(WindowCollection.Name)]
public sealed class OverlayScreenshotTests : IDisposable
{
    private readonly string folder = Directory.CreateTempSubdirectory("quorvane-shell-").FullName;

    [Fact]
    public void InfoPopupWithPriceAndWarningToastDrawOverTheLoadingScene()
    {
        if (!DisplayProbe.HasDisplay)
        {
            return;
        }

        var shot = Path.Combine(folder, "overlay.png");
        using var world = new World();
        ShellContent.Register(world);
        LoadingBackdrop.Build();
        var overlay = EngineObject.Instantiate(Assets.LoadTemplate(GeneralCanvas.ResourcePath)!).GetComponent<GeneralCanvas>()!;
        var popup = overlay.ShowInfoPopup("Not enough netcoins", "Top up your balance to open this case.", ColorManager.GetGreenColor(), "BUY", () => { }, null,
            new WithMoney { value = 250, currency = WithMoney.PowerTokens }, closable: true)!;
        overlay.ShowToast("Connection is unstable", ToastType.warning);

        // The host returns after 45 frames, which ends the run without input and leaves the
        // screenshot on disk.
        var exit = new WindowHost(new WindowOptions { Frames = 45, ScreenshotPath = shot }).Run(world);

        Assert.Equal(0, exit);
        var image = LoadImage(shot);
        try
        {
            var body = Rect(popup.transform.Find("Panel/Body")!);
            // Samples close to the body's left edge, at half height. Navy means blue is the
            // strongest channel yet stays below 90.
            var panel = Pixel(image, body.PointAt(new System.Numerics.Vector2(0.06f, 0.5f)));
            Assert.True(panel.B > panel.R && panel.B > panel.G && panel.B < 90, $"the panel is ({panel.R}, {panel.G}, {panel.B}), not deep navy");

            var cta = Pixel(image, Rect(popup.shineCTA!.transform).PointAt(new System.Numerics.Vector2(0.12f, 0.3f)));
            Assert.True(cta.G > 200 && cta.R < 120, $"the call-to-action is ({cta.R}, {cta.G}, {cta.B}), not green");

            var disc = overlay._toastPull!.GetComponentsInChildren<Toast>()[0].transform.Find("Icon")!;
            var toast = Pixel(image, Rect(disc).PointAt(new System.Numerics.Vector2(0.2f, 0.5f)));
            // The expected colour comes from ColorManager, so a palette change needs no edit here;
            // each channel may differ by up to 23.
            var (r, g, b, _) = ColorManager.GetRequiredColor().ToBytes();
            Assert.True(Math.Abs(toast.R - r) < 24 && Math.Abs(toast.G - g) < 24 && Math.Abs(toast.B - b) < 24, $"the warning toast is ({toast.R}, {toast.G}, {toast.B}), not the error colour");
        }
        finally
        {
            // The image lives in native memory, which the garbage collector does not free, so it
            // is released even when an assertion throws.
            UnloadImage(image);
        }
    }

    public void Dispose() => Directory.Delete(folder, true);

    /// <summary>
    /// The cast holds only for UI objects; a plain Transform would throw here.
    /// </summary>
    private static Quorvane.Platform.UI.Rect Rect(Transform t) => ((RectTransform)t).worldRect;

    /// <summary>A pixel given in the UI's screen space (origin bottom left).</summary>
    private static Raylib_cs.Color Pixel(Raylib_cs.Image image, System.Numerics.Vector2 at) =>
        GetImageColor(image, (int)at.X, image.Height - 1 - (int)at.Y);
}
