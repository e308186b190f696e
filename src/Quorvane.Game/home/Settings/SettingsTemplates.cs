/*
 * Builds the settings panel as a tree of objects and hands its controls to a SettingsScreen on the
 * root. BuildSettings places the title, the links and the rows; Row makes a captioned card, and
 * Switch, Choice or QualityChoice puts a control at its right end. No click handlers are attached
 * here: SettingsScreen and ChangeQualitySettings add theirs when they run. The root is returned
 * inactive, so nothing shows until it is activated.
 */
using System.Numerics;
using Quorvane.Game.Shell;
using Quorvane.Platform.Core;
using Quorvane.Platform.UI;
using Quorvane.Platform.UI.Widgets;

namespace Quorvane.Game.Home;

/// <summary>The settings screen, built in code.</summary>
internal static class SettingsTemplates
{
    private static readonly Vector2 RowSize = new(1320, 92);

    public static GameObject BuildSettings()
    {
        var (root, player) = HomeScreenKit.Screen("Settings", ScreenClipTransitions.PopupShowClip, ScreenClipTransitions.PopupHideClip);
        var size = new Vector2(1500, 1010);
        var panel = UiKit.Panel("Panel", root.transform, size, new Vector2(0, -20), ShellLook.Violet, ShellLook.Cyan);
        var screen = root.AddComponent<SettingsScreen>();
        screen.animation = player;
        HomeScreenKit.Title(panel, "SETTINGS", new Vector2(90, -80));

        // The links come before the rows, so the quality list that opens below its row lies over them.
        var links = UiKit.Node("Links", panel, UiKit.Bottom, new Vector2(RowSize.X, 90), new Vector2(0, 168), UiKit.Centre);
        // The four links are 290 wide with centres 330 apart, from -495 to 495, which leaves gaps
        // of 40 and keeps the group centred.
        screen.ContactUs = Link(links, new Vector2(-495, 0), "CONTACT US", ShellLook.Cyan);
        screen.PrivacyPolicy = Link(links, new Vector2(-165, 0), "PRIVACY", ShellLook.Violet);
        screen.TermsOfUse = Link(links, new Vector2(165, 0), "TERMS", ShellLook.Violet);
        screen.RateUs = Link(links, new Vector2(495, 0), "RATE US", ShellLook.Magenta);
        var rows = UiKit.Node("Rows", panel, UiKit.Top, new Vector2(RowSize.X, 600), new Vector2(0, -170), UiKit.Top);
        screen.settingsSound = Switch(Row(rows, 0, "SOUND EFFECTS"));
        screen.settingsMusic = Switch(Row(rows, 1, "MUSIC"));
        (screen.Servers, screen.currentServer) = Choice(Row(rows, 2, "SERVER"), "ServersButton");
        (screen.Sensitivity, screen.currentSensetivity) = Choice(Row(rows, 3, "AIM SENSITIVITY"), "SensitivityButton");
        (screen.Username, screen.currentUsername) = Choice(Row(rows, 4, "NICKNAME"), "UsernameButton", "EDIT");
        QualityChoice(Row(rows, 5, "GRAPHICS"));
        var vibro = Row(rows, 6, "VIBRATION");
        screen.settingsVibration = Switch(vibro);
        // The screen gets the whole row and not just the switch, so that ConfigureVibro can hide
        // the caption with it. As this is the last row, hiding it leaves no gap between the
        // others.
        screen.vibroLayout = vibro.gameObject;
        vibro.gameObject.SetActive(false);

        // Starts empty; SettingsScreen writes the version into it on waking.
        screen.appVersion = UiKit.Text("AppVersion", panel, UiKit.Bottom, new Vector2(RowSize.X, 44), new Vector2(0, 72), "", 28, ShellLook.Dim);
        screen.CancelButton = UiKit.CloseButton(panel, HomeScreenKit.TopRight, new Vector2(-70, -70));
        root.SetActive(false);
        return root;
    }

    private static RectTransform Row(Transform rows, int index, string caption)
    {
        // Row 0 lies half a row height below the top, and each further row is 92 + 12 = 104 lower:
        // -46 for row 0, -150 for row 1, -670 for row 6.
        var row = HomeScreenKit.Card("Row" + index, rows, UiKit.Top, RowSize, new Vector2(0, (-RowSize.Y / 2) - (index * (RowSize.Y + 12))), ShellLook.VioletDeep, 30);
        UiKit.Text("Caption", row, HomeScreenKit.Left, new Vector2(560, 60), new Vector2(320, 0), caption, 38, ShellLook.Lavender, Alignment.MiddleLeft);
        return row;
    }

    /// <summary>An ON/OFF switch at the row's right end.</summary>
    private static TavricToggle Switch(RectTransform row)
    {
        var size = new Vector2(220, 72);
        var node = UiKit.Node("Switch", row, HomeScreenKit.Right, size, new Vector2(-150, 0), UiKit.Centre);
        var hit = node.gameObject.AddComponent<Image>();
        hit.color = Color.clear;
        node.gameObject.AddComponent<ClickListener>();
        // Both states are drawn in full on the same spot, each under its own CanvasGroup, and the
        // toggle is given the two groups. Which state is seen therefore depends on their alpha,
        // and a change of look has to be made in both drawings.
        var on = UiKit.Node("On", node, UiKit.Centre, size, Vector2.Zero);
        var onGroup = on.gameObject.AddComponent<CanvasGroup>();
        UiKit.Box("Track", on, UiKit.Centre, size, Vector2.Zero, ColorManager.GetGreenColor(), size.Y / 2);
        UiKit.Box("Knob", on, HomeScreenKit.Right, new Vector2(60), new Vector2(-40, 0), Color.white, 30);
        UiKit.Text("Label", on, UiKit.Centre, new Vector2(120, 60), new Vector2(-30, 0), "<b>ON</b>", 32, ShellLook.Night);
        var off = UiKit.Node("Off", node, UiKit.Centre, size, Vector2.Zero);
        var offGroup = off.gameObject.AddComponent<CanvasGroup>();
        UiKit.Box("Track", off, UiKit.Centre, size, Vector2.Zero, ShellLook.Navy, size.Y / 2);
        UiKit.Box("Ring", off, UiKit.Centre, size, Vector2.Zero, ShellLook.Dim.WithAlpha(0.35f), size.Y / 2);
        UiKit.Box("Knob", off, HomeScreenKit.Left, new Vector2(60), new Vector2(40, 0), ShellLook.Dim, 30);
        UiKit.Text("Label", off, UiKit.Centre, new Vector2(120, 60), new Vector2(30, 0), "<b>OFF</b>", 32, ShellLook.Dim);
        var toggle = node.gameObject.AddComponent<TavricToggle>();
        toggle.ActiveCG = onGroup;
        toggle.InactiveCG = offGroup;
        // The starting state is set by hand, and the two lines belong together: on, with the Off
        // drawing made transparent so that the two do not show through each other. For sound and
        // music, ConfigureSettings replaces it with the stored value at the first show.
        toggle.IsOn = true;
        offGroup.alpha = 0;
        toggle.transitionDuration = 0.12f;
        return toggle;
    }

    /// <summary>The current value and a button that opens its choices.</summary>
    private static (Button Button, Label Value) Choice(RectTransform row, string name, string action = "CHANGE")
    {
        // The value label starts empty and is returned along with the button, because
        // SettingsScreen rewrites it whenever the setting is shown or changed. The button's own
        // text stays the fixed action word.
        var value = UiKit.Text("Value", row, HomeScreenKit.Right, new Vector2(420, 60), new Vector2(-480, 0), "", 36, ShellLook.Cyan, Alignment.MiddleRight);
        var (button, label) = HomeScreenKit.Action(name, row, HomeScreenKit.Right, new Vector2(220, 68), new Vector2(-150, 0), ShellLook.Violet, "<b>" + action + "</b>", darkText: false);
        label.fontSize = 32;
        return (button, value);
    }

    /// <summary>The quality levels in a drop-down; a choice applies at once.</summary>
    private static void QualityChoice(RectTransform row)
    {
        var size = new Vector2(420, 68);
        var node = UiKit.Node("QualityDropdown", row, HomeScreenKit.Right, size, new Vector2(-260, 0), UiKit.Centre);
        // The edge measures 426 by 74 under a face of 420 by 68, so a violet rim of 3 shows on
        // each side. It has to be created before the face to lie beneath it.
        UiKit.Box("Edge", node, UiKit.Centre, size + new Vector2(6), Vector2.Zero, ShellLook.Violet, 36);
        var face = UiKit.Box("Face", node, UiKit.Centre, size, Vector2.Zero, ShellLook.Navy, 34, raycast: true);
        // Narrower than the face by 80 and moved left, which leaves room at the right for the
        // arrow.
        var caption = UiKit.Text("Value", node, UiKit.Centre, size - new Vector2(80, 0), new Vector2(-20, 0), "", 36, ShellLook.Cyan);
        UiKit.Text("Arrow", node, HomeScreenKit.Right, new Vector2(50, 60), new Vector2(-40, 0), "<b>v</b>", 32, ShellLook.Lavender);
        var dropdown = node.gameObject.AddComponent<Dropdown>();
        dropdown.captionText = caption;
        dropdown.targetGraphic = face;
        dropdown.itemHeight = 64;

        // Made inactive, so it wakes with its drop-down set.
        var holder = new GameObject("ChangeQualitySettings", row);
        holder.SetActive(false);
        holder.AddComponent<ChangeQualitySettings>().qualityDropdown = dropdown;
        // ChangeQualitySettings returns from Awake at once when its drop-down is null, leaving the
        // list without options and without a listener, so the assignment has to come before this
        // activation.
        holder.SetActive(true);
    }

    private static Button Link(Transform parent, Vector2 position, string text, Color color)
    {
        // Only the object's name has its spaces replaced: "CONTACT US" is named "CONTACT_US" but
        // still reads with a space. Dark text is used on every colour except violet.
        var (button, label) = HomeScreenKit.Action(text.Replace(' ', '_'), parent, UiKit.Centre, new Vector2(290, 80), position, color, "<b>" + text + "</b>", darkText: color != ShellLook.Violet);
        label.fontSize = 34;
        return button;
    }
}
