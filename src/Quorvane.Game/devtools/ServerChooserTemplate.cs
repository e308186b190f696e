/*
 * Builds the server chooser screen under a given parent and returns its controller with the
 * toggles and continue button filled in. The controller's Start attaches listeners only to the
 * fields set by then, so they must be assigned before it runs. The toggles share one option group.
 */
using System.Numerics;
using Quorvane.Game.Core;
using Quorvane.Game.Shell;
using Quorvane.Platform.Core;
using Quorvane.Platform.UI;

namespace Quorvane.Game.Devtools;

/// <summary>The developer's server chooser: one toggle per backend environment, a continue button and a way back.</summary>
internal static class ServerChooserTemplate
{
    public const string Name = "ServerChooser";
    public const string ContinueButtonName = "ServerChooserContinue";
    public const string CloseButtonName = "ServerChooserClose";

    public static ServerChooserController Build(Transform parent)
    {
        var root = UiKit.Fill(Name, parent);
        ScreenBackdrop.Add(root);
        UiKit.Text("Title", root, UiKit.Top, new Vector2(1200, 100), new Vector2(0, -200), "<b>SERVER</b>", 64, ShellLook.Cyan, glow: ShellLook.Cyan);
        UiKit.Text("Hint", root, UiKit.Top, new Vector2(1400, 60), new Vector2(0, -290), "Continuing signs this device out and starts again on the chosen backend.", 32, ShellLook.Lavender);

        var chooser = root.gameObject.AddComponent<ServerChooserController>();
        var group = root.gameObject.AddComponent<TavricOptionGroup>();
        group.ShooldAllwaysActive = true;
        // Sandbox starts on because the controller's choice also starts as sandbox; a different
        // starting toggle would show one environment while continuing with another.
        chooser.sandboxServerToggle = Choice(root, "SANDBOX", new Vector2(-420, 60), group, on: true);
        chooser.staginServerToggle = Choice(root, "STAGING", new Vector2(0, 60), group, on: false);
        chooser.productionServerToggle = Choice(root, "PRODUCTION", new Vector2(420, 60), group, on: false);
        group.Toggles = [chooser.sandboxServerToggle, chooser.staginServerToggle, chooser.productionServerToggle];

        var (proceed, _) = Economy.ProgressionTemplates.Pill(ContinueButtonName, root, UiKit.Centre, new Vector2(420, 100), new Vector2(230, -220), ShellLook.Cyan, "CONTINUE");
        chooser.ContinueButton = proceed;
        // Centres 460 apart and 420 wide, the two buttons leave a gap of 40.
        var (close, _) = Economy.ProgressionTemplates.Pill(CloseButtonName, root, UiKit.Centre, new Vector2(420, 100), new Vector2(-230, -220), ShellLook.Dim, "BACK");
        // Only hides the screen; the controller keeps its current choice for the next time it is
        // shown.
        close.onClick.AddListener(() => root.gameObject.SetActive(false));
        return chooser;
    }

    private static TavricToggle Choice(RectTransform parent, string caption, Vector2 position, TavricOptionGroup group, bool on)
    {
        var toggle = Economy.HallOfFameTemplates.Tab(parent, caption, position, group, on);
        // Matches the starting look to the state: 0 for the toggle that is on, 1 for the others.
        toggle.InactiveCG!.alpha = on ? 0 : 1;
        // Relies on Tab having put a ClickListener on the toggle's object; without one this line
        // throws.
        toggle.GetComponent<ClickListener>()!.action = toggle.Tap;
        return toggle;
    }
}
