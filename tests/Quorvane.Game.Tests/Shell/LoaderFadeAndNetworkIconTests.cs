/*
 * Checks the overlay's loader, its scene fades and its slow-network icon, with a new ShellWorld in
 * each test. Loader and fades both hold back the popup queue: CurrentPopup stays null until they
 * let go. Fades take simulated time, so the tests run the host past fadeSpeed before they read
 * callbacks.
 */
using Quorvane.Game.Shell;
using Quorvane.Platform.Core;

namespace Quorvane.Game.Tests.Shell;

public sealed class LoaderFadeAndNetworkIconTests
{
    [Fact]
    public void TheLoaderIsAFlagAndHoldsPopupsUntilItGoesOff()
    {
        using var shell = new ShellWorld();
        var overlay = shell.Overlay;
        overlay.EnableLoader(true);
        // The second call must not add up, because a single switch-off below has to be enough.
        overlay.EnableLoader(true);
        var popup = shell.Info("waits");
        Assert.Null(overlay.CurrentPopup);
        Assert.True(overlay.Loader!.activeSelf && overlay.IsSceneFaded() && overlay.IsCanvasElementsVisible());

        overlay.EnableLoader(false);

        Assert.False(overlay.Loader.activeSelf);
        Assert.False(overlay.isLoading);
        Assert.Same(popup, overlay.CurrentPopup);
    }

    [Fact]
    public void AFadeTakesThePopupAtOnceIgnoresTheLoaderAndShowsTheQueueAfterTheOutFade()
    {
        using var shell = new ShellWorld();
        var overlay = shell.Overlay;
        var hidden = 0;
        var onScreen = shell.Info("on screen", onHide: () => hidden++);
        var queued = shell.Info("queued");
        var order = new List<string>();

        overlay.FadeScene(SceneFader.FadeDirection.In, () => order.Add("in"));
        shell.Host.Step();
        Assert.False(onScreen.IsAlive);
        Assert.Equal(1, hidden);
        // Asked for in the middle of the fade, this must not take away the loader that the fade
        // keeps on.
        overlay.EnableLoader(false);
        shell.Seconds(overlay.SceneFader!.fadeSpeed + 0.1f);
        Assert.Equal(["in"], order);
        Assert.True(overlay.fadeActive && overlay.Loader!.activeSelf);
        Assert.Null(overlay.CurrentPopup);

        // Records whether a popup is up when the callback runs; False shows that the callback
        // comes before the queue moves on.
        overlay.FadeScene(SceneFader.FadeDirection.Out, () => order.Add($"out, popup shown: {overlay.CurrentPopup is not null}"));
        shell.Seconds(overlay.SceneFader.fadeSpeed + 0.1f);

        Assert.Equal(["in", "out, popup shown: False"], order);
        Assert.Same(queued, overlay.CurrentPopup);
        Assert.False(overlay.IsSceneFaded());
    }

    [Fact]
    public void ANewFadeAbandonsTheOneUnderWayAndItsCallback()
    {
        using var shell = new ShellWorld();
        var calls = new List<string>();
        shell.Overlay.FadeScene(SceneFader.FadeDirection.In, () => calls.Add("first"));
        shell.Seconds(0.2f);
        shell.Overlay.FadeScene(SceneFader.FadeDirection.In, () => calls.Add("second"));
        // Long enough for an abandoned callback to show up if it had survived.
        shell.Seconds(2);

        Assert.Equal(["second"], calls);
    }

    /// <summary>
    /// A plus is a switch-on and a minus a switch-off. "+--+" runs 1, 0, -1, 0 and stays hidden:
    /// the count may go below zero, and a later plus then only makes up for it.
    /// </summary>
    [Theory]
    [InlineData("+", 1, true)]
    [InlineData("+-", 0, false)]
    [InlineData("+--+", 0, false)]
    [InlineData("-+", 0, false)]
    [InlineData("++-", 1, true)]
    [InlineData("--", -2, false)]
    public void TheSlowNetworkIconFollowsASignedCount(string steps, int count, bool shown)
    {
        using var shell = new ShellWorld();
        foreach (var step in steps)
        {
            shell.Overlay.EnableBadInternetIcon(step == '+');
        }

        Assert.Equal(count, shell.Overlay.biActivationCounter);
        Assert.Equal(shown, shell.Overlay.badInternetImage!.gameObject.activeSelf);
    }
}
