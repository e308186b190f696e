/*
 * Builds three popups in code and registers each builder under a resource path. A builder makes a
 * root with its clip player, adds the popup behaviour, fills that behaviour's public fields with
 * the widgets it creates, and returns the root inactive. The panel with its title and the watch
 * and close buttons come from shared helpers. No click handlers are attached here: the
 * double-credits popup adds its own in Configure and the rate-us popup in OnEnable, so both rely
 * on the fields set here.
 */
using System.Numerics;
using Quorvane.Platform.Core;
using Quorvane.Platform.UI;
using Quorvane.Platform.UI.Widgets;

namespace Quorvane.Game.Shell;

/// <summary>The double-credits, watch-ads and rate-us popups, in the overlay's look.</summary>
public static class AdPopupTemplates
{
    public const string DoubleCreditsPopupPath = "DoubleCreditsPopup";
    public const string WatchAdsPopupPath = "WatchAdsPopup";
    /// <summary>
    /// The path carries a "screens/" prefix that the root object's name lacks, so path and name are
    /// not interchangeable for this popup.
    /// </summary>
    public const string RateUsPopupPath = "screens/RateUsPopup";

    public static void Register(World world)
    {
        ArgumentNullException.ThrowIfNull(world);
        world.Resources.RegisterTemplate(DoubleCreditsPopupPath, BuildDoubleCreditsPopup);
        world.Resources.RegisterTemplate(WatchAdsPopupPath, BuildWatchAdsPopup);
        world.Resources.RegisterTemplate(RateUsPopupPath, BuildRateUsPopup);
    }

    internal static GameObject BuildDoubleCreditsPopup()
    {
        var root = PopupTemplates.PopupRoot("DoubleCreditsPopup", DoubleCreditsPopup.ShowClip, DoubleCreditsPopup.HideClip, out var player);
        var popup = root.AddComponent<DoubleCreditsPopup>();
        // The base class plays both clips through this player, and its Hide waits on it for the
        // end of the hide clip before running the closing actions.
        popup.anim = player;
        var (panel, _) = Panel(root, new Vector2(1040, 700), "<b>DOUBLE YOUR CREDITS</b>");
        // The three labels share the vertical offset 60 and sit at -200, 0 and 200, so they read
        // as one row. Both zeros stand only until Configure writes the amounts: 7 credits give "7
        // → 14".
        popup.baseCreditsText = UiKit.Text("BaseCredits", panel, UiKit.Centre, new Vector2(300, 90), new Vector2(-200, 60), "0", 64, ShellLook.Lavender);
        UiKit.Text("Arrow", panel, UiKit.Centre, new Vector2(120, 90), new Vector2(0, 60), "→", 64, ShellLook.Dim);
        popup.doubleCreditsText = UiKit.Text("DoubleCredits", panel, UiKit.Centre, new Vector2(300, 90), new Vector2(200, 60), "0", 72, ColorManager.GetCreditsColor(), glow: ColorManager.GetCreditsColor());
        // Starts empty because the popup's FixedUpdate writes the remaining seconds once the
        // countdown runs.
        popup.timeLeftLabel = UiKit.Text("TimeLeft", panel, UiKit.Centre, new Vector2(400, 60), new Vector2(0, -50), "", ShellLook.BodySize, ShellLook.Dim);
        (popup.watchAdButton, popup.CancelButton) = Buttons(root, panel);
        // The root stays inactive until AnimatedPopup.Show activates it, after the show clip has
        // been started.
        root.SetActive(false);
        return root;
    }

    internal static GameObject BuildWatchAdsPopup()
    {
        var root = PopupTemplates.PopupRoot("WatchAdsPopup", WatchAdsPopupController.ShowClip, WatchAdsPopupController.HideClip, out var player);
        var popup = root.AddComponent<WatchAdsPopupController>();
        popup.anim = player;
        var size = new Vector2(1040, 720);
        (var panel, popup.titleText) = Panel(root, size, "Free ");
        popup.subtitleText = UiKit.Text("Subtitle", panel, UiKit.Top, new Vector2(size.X - 160, 80), new Vector2(0, -160), "", ShellLook.BodySize, ShellLook.Lavender);
        // An empty 600 by 220 container: the builder puts nothing in it and only hands it to the
        // controller.
        popup.elementWindow = UiKit.Node("ElementWindow", panel, UiKit.Centre, new Vector2(600, 220), new Vector2(0, 10));
        (popup.watchAdButton, popup.CancelButton) = Buttons(root, panel);
        root.SetActive(false);
        return root;
    }

    private static (RectTransform Panel, Label Title) Panel(GameObject root, Vector2 size, string title)
    {
        var panel = UiKit.Panel("Panel", root.transform, size, Vector2.Zero, ShellLook.Violet, ShellLook.Magenta);
        // The title is 160 units narrower than the panel, so a width of 1040 gives 880. The label
        // is returned for callers that change the title later; the others discard it.
        var label = UiKit.Text("Title", panel, UiKit.Top, new Vector2(size.X - 160, 100), new Vector2(0, -76), title, ShellLook.TitleSize, ShellLook.Cyan, glow: ShellLook.Cyan);
        return (panel, label);
    }

    /// <summary>The watch button, which Enter presses too, and the close button.</summary>
    private static (Button Watch, Button Cancel) Buttons(GameObject root, RectTransform panel)
    {
        var (watch, _, _, label) = UiKit.PillButton("WatchAdButton", panel, UiKit.Bottom, new Vector2(520, 116), new Vector2(0, 100), ColorManager.GetGreenColor(), "<b>WATCH AD</b>");
        label.color = Color.black;
        root.AddComponent<ConfirmOnEnter>().target = watch;
        // The anchor (1, 1) is the panel's top right corner, and the negative offset moves the
        // button 14 units inwards on both axes.
        return (watch, UiKit.CloseButton(panel, new Vector2(1, 1), new Vector2(-14, -14)));
    }

    internal static GameObject BuildRateUsPopup()
    {
        var root = PopupTemplates.PopupRoot("RateUsPopup", RateUsPopupController.ShowClip, RateUsPopupController.HideClip, out var player);
        root.AddComponent<ScreenPresenter>();
        var popup = root.AddComponent<RateUsPopupController>();
        popup.anim = player;
        var size = new Vector2(1040, 680);
        var (panel, _) = Panel(root, size, "<b>ENJOYING THE GAME?</b>");
        UiKit.Text("Message", panel, UiKit.Centre, new Vector2(size.X - 160, 160), new Vector2(0, 50), "Rate us in the store: it helps a lot!", ShellLook.BodySize, ShellLook.Lavender);
        // The two lower buttons are 420 wide with offsets of -230 and 230, so they stand 460 apart
        // and leave a gap of 40. Widening either one means moving both.
        var (success, _, _, successLabel) = UiKit.PillButton("SuccessButton", panel, UiKit.Bottom, new Vector2(420, 110), new Vector2(-230, 100), ColorManager.GetGreenColor(), "<b>RATE</b>");
        successLabel.color = Color.black;
        // All three button fields must be set before the popup is first enabled, because its
        // OnEnable attaches the listeners on its first run only.
        popup.SuccessButton = success;
        popup.DismissButton = UiKit.PillButton("DismissButton", panel, UiKit.Bottom, new Vector2(420, 110), new Vector2(230, 100), ShellLook.NavyLight, "LATER").Button;
        popup.CancelButton = UiKit.CloseButton(panel, new Vector2(1, 1), new Vector2(-14, -14));
        root.SetActive(false);
        return root;
    }
}
