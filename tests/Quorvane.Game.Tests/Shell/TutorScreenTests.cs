/*
 * Exercises the tutor screen, which lies over the scene to show messages, highlight targets or
 * block input, and its interplay with the popup queue. Steps are opened through the overlay; taps
 * go either straight to TutorScreenController.Tap or through ShellWorld.Click, which sends a real
 * pointer click through the host's input. A shared order list or counter shows whether the step's
 * listener and the button beneath were called, and in what order. SceneButton() supplies a
 * clickable button in a canvas of its own.
 */
using System.Numerics;
using Quorvane.Game.Home;
using Quorvane.Game.Shell;
using Quorvane.Platform.Core;
using Quorvane.Platform.UI;
using Quorvane.Platform.UI.Widgets;

namespace Quorvane.Game.Tests.Shell;

public sealed class TutorScreenTests
{
    [Fact]
    public void ATapWhileTypingCompletesTheMessageAndTheNextClosesIt()
    {
        using var shell = new ShellWorld();
        var tutor = shell.Overlay.TutorScreenController!;
        var heard = 0;
        shell.Overlay.ShowTutorWithText("a message long enough to still be typing", () => heard++);
        // One step lets typing begin; the message is long enough that the click then comes before
        // the last character.
        shell.Host.Step();

        shell.Click(ShellWorld.CentreOf(tutor.gameObject));
        Assert.True(tutor.gameObject.activeSelf);
        Assert.True(tutor.tapToContinueText!.activeSelf);
        Assert.Equal(0, heard);
        // Compares only the beginning, so text that follows the message in the label is tolerated.
        Assert.StartsWith("a message long enough to still be typing", tutor._messageText!.GetComponent<Label>()!.text, StringComparison.Ordinal);
        shell.Click(ShellWorld.CentreOf(tutor.gameObject));

        Assert.False(tutor.gameObject.activeSelf);
        Assert.Equal(1, heard);
    }

    [Fact]
    public void AHighlightLetsOnlyItsTargetsThroughAndClicksThemAfterTheListener()
    {
        using var shell = new ShellWorld();
        var (button, clicks) = SceneButton();
        var order = new List<string>();
        clicks.AddListener(() => order.Add("button"));
        shell.Overlay.ShowAreaHighlighted(null, [button], () => order.Add("listener"));
        var tutor = shell.Overlay.TutorScreenController!;

        // This point lies outside the button, so the tap must reach neither the listener nor the
        // button, and the step stays open for the next one.
        tutor.Tap(new Vector2(5, 5));
        Assert.Empty(order);
        tutor.Tap(ShellWorld.CentreOf(button));

        Assert.Equal(["listener", "button"], order);
        Assert.False(tutor.gameObject.activeSelf);
    }

    [Fact]
    public void AClickOnWhatAHighlightedButtonDrawsOnAChildPassesTheStep()
    {
        using var shell = new ShellWorld();
        var canvas = GameObject.Create<RectTransform>("Scene").AddComponent<Canvas>();
        // The target itself has neither an image nor a button; both sit on the child frame. The
        // step must therefore accept a hit on a child as a hit on its target.
        var target = GameObject.Create<RectTransform>("InventoryButton", canvas.transform);
        ((RectTransform)target.transform).sizeDelta = new Vector2(300, 120);
        var frame = GameObject.Create<RectTransform>("Frame", target.transform);
        ((RectTransform)frame.transform).sizeDelta = new Vector2(300, 120);
        frame.AddComponent<Image>();
        var order = new List<string>();
        frame.AddComponent<Button>().onClick.AddListener(() => order.Add("button"));
        shell.Overlay.ShowAreaHighlighted(null, [target], () => order.Add("listener"));

        shell.Click(new Vector2(5, 5));
        Assert.Empty(order);
        shell.Click(frame);

        Assert.Equal(["listener", "button"], order);
        Assert.False(shell.Overlay.TutorScreenController!.gameObject.activeSelf);
    }

    [Fact]
    public void ANoneTargetLetsAnyTapCloseWithoutTheListener()
    {
        using var shell = new ShellWorld();
        var heard = 0;
        // A list holding a null target differs from a real highlight: any point closes the step,
        // and the listener is not called.
        shell.Overlay.ShowAreaHighlighted(null, [null], () => heard++);

        shell.Overlay.TutorScreenController!.Tap(new Vector2(5, 5));

        Assert.Equal(0, heard);
        Assert.False(shell.Overlay.TutorScreenController.gameObject.activeSelf);
    }

    [Fact]
    public void TheBlockingLayerSwallowsTapsAndShowsBesideACurrentPopup()
    {
        using var shell = new ShellWorld();
        var (button, clicks) = SceneButton();
        var pressed = 0;
        clicks.AddListener(() => pressed++);
        // An open popup does not hold back the blocking layer, which shows at once and keeps the
        // click from the scene button.
        shell.Info("current");

        shell.Overlay.ShowBlockingTutorialOverlay();
        shell.Click(button);

        Assert.True(shell.Overlay.TutorScreenController!.gameObject.activeSelf);
        Assert.Equal(0, pressed);
    }

    [Fact]
    public void InHardTutorialAClosedStepStaysUpAlmostTransparentUntilTheFlagClears()
    {
        using var shell = new ShellWorld();
        var tutor = shell.Overlay.TutorScreenController!;
        shell.Overlay.SetHardTutorial(true);
        shell.Overlay.ShowAreaHighlighted(null, [null], null);

        tutor.Tap(Vector2.One);
        // While the flag is set, closing a step only fades the overlay to ClosedAlpha and leaves
        // the object active; clearing the flag is what deactivates it.
        Assert.True(tutor.gameObject.activeSelf);
        Assert.Equal(TutorScreenController.ClosedAlpha, tutor.overlayImage!.color.a);
        shell.Overlay.SetHardTutorial(false);

        Assert.False(tutor.gameObject.activeSelf);
    }

    [Fact]
    public void SwitchingHardTutorialOffDuringAStepClosesItSoTheQueuedPopupComes()
    {
        using var shell = new ShellWorld();
        var tutor = shell.Overlay.TutorScreenController!;
        shell.Overlay.SetHardTutorial(true);
        shell.Overlay.ShowTutorWithText("hold on", null);
        var waiting = shell.Info("queued");
        // ShowInfoPopup returns the popup even when it has to wait, so no current popup here means
        // that the open step is holding it in the queue.
        Assert.Null(shell.Overlay.CurrentPopup);

        // The step is still open and untapped. Clearing the flag closes it and brings up the
        // waiting popup within this same call, with no frame in between.
        shell.Overlay.SetHardTutorial(false);

        Assert.False(tutor.gameObject.activeSelf);
        Assert.Same(waiting, shell.Overlay.CurrentPopup);
    }

    private static (GameObject Button, Quorvane.Platform.UI.Events.UiEvent Clicks) SceneButton()
    {
        var canvas = GameObject.Create<RectTransform>("Scene").AddComponent<Canvas>();
        var go = GameObject.Create<RectTransform>("Button", canvas.transform);
        var rt = (RectTransform)go.transform;
        rt.sizeDelta = new Vector2(300, 120);
        // The image gives the pointer something to hit; the size set above decides which points
        // count as inside.
        go.AddComponent<Image>();
        var button = go.AddComponent<Button>();
        return (go, button.onClick);
    }
}
