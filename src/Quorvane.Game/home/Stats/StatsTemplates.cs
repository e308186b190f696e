/*
 * Builds the hero stats popup as a tree of objects and stores its labels, cells and buttons in the
 * StatsPopup on the root. BuildStats lays out a headline block with an animation of its own, then
 * a line of mastery cells, then the two buttons, while Stat and Cell make the repeated parts. The
 * numbers start as "0" and "+0%" until StatsPopup writes the hero's values. The root is returned
 * inactive.
 */
using System.Numerics;
using Quorvane.Game.Shell;
using Quorvane.Platform.Animation;
using Quorvane.Platform.Core;
using Quorvane.Platform.UI;
using Quorvane.Platform.UI.Widgets;

namespace Quorvane.Game.Home;

/// <summary>The hero stats popup, built in code.</summary>
internal static class StatsTemplates
{
    /// <summary>
    /// The order is the one in which StatsPopup fills its cells by index, and Cell builds the icon
    /// name from these texts, so neither can be changed here alone.
    /// </summary>
    private static readonly string[] Weapons = ["PISTOL", "RIFLE", "SHOTGUN", "SNIPER"];

    public static GameObject BuildStats()
    {
        var (root, _) = HomeScreenKit.Screen("Stats", StatsPopup.ShowClip, StatsPopup.HideClip);
        var size = new Vector2(1500, 900);
        var panel = UiKit.Panel("Panel", root.transform, size, new Vector2(0, -10), ShellLook.Violet, ShellLook.Cyan);
        var popup = root.AddComponent<StatsPopup>();
        HomeScreenKit.Title(panel, "HERO STATS", new Vector2(90, -80));

        // The headline numbers slide in on their own.
        var holder = UiKit.Node("TopInfo", panel, UiKit.Top, new Vector2(size.X - 160, 300), new Vector2(0, -330), UiKit.Centre);
        holder.gameObject.AddComponent<CanvasGroup>();
        // The position track of the clip below refers to this node by the name "Slide", so the two
        // names have to change together. The holder stays in place and carries the CanvasGroup for
        // the fade.
        var top = UiKit.Fill("Slide", holder);
        var power = HomeScreenKit.Card("GearPower", top, HomeScreenKit.Left, new Vector2(400, 260), new Vector2(200, 0), ColorManager.GetGoldColor());
        HomeScreenKit.Caption(power, UiKit.Top, new Vector2(0, -44), "GEAR POWER");
        popup.gearPowerTxt = UiKit.Text("GearPowerTxt", power, UiKit.Centre, new Vector2(360, 110), new Vector2(0, -20), "0", 84, ColorManager.GetGoldColor(), glow: ColorManager.GetGoldColor());
        var grid = UiKit.Node("Grid", top, HomeScreenKit.Right, new Vector2(860, 260), new Vector2(-430, 0), UiKit.Centre);
        // Three columns 290 apart with cards 270 wide leave gaps of 20; two lines at 64 and -68
        // with cards 120 high leave 12.
        popup.minDamageTxt = Stat(grid, new Vector2(-290, 64), "MIN DAMAGE", ShellLook.Magenta);
        popup.maxDamageTxt = Stat(grid, new Vector2(0, 64), "MAX DAMAGE", ShellLook.Magenta);
        popup.armorTxt = Stat(grid, new Vector2(290, 64), "ARMOR", ShellLook.Cyan);
        popup.critChanceTxt = Stat(grid, new Vector2(-290, -68), "CRITICAL", ColorManager.GetYellowColor());
        popup.dodgeTxt = Stat(grid, new Vector2(0, -68), "DODGE", ColorManager.GetYellowColor());
        popup.hpText = Stat(grid, new Vector2(290, -68), "MAX HP", ColorManager.GetGreenColor());
        // The fade is complete at 0.3 of the clip's 0.4. By then the slide has gone from 40 past
        // its resting place to -6, and the last 0.1 brings it back to 0.
        popup.topInfoAnimation = HomeScreenKit.Player(holder.gameObject, new AnimationClip("TopInfo", 0.4f, tracks:
        [
            AnimationTrack.GroupAlpha(AnimationCurve.EaseInOut(0, 0, 0.3f, 1)),
            AnimationTrack.LocalPosition(null, new AnimationCurve(new Keyframe(0, 40), new Keyframe(0.3f, -6), new Keyframe(0.4f, 0)), null, "Slide"),
        ]));

        UiKit.Text("MasteryCaption", panel, UiKit.Top, new Vector2(600, 44), new Vector2(0, -515), "WEAPON MASTERY", 30, ShellLook.Dim);
        UiKit.Divider(panel, new Vector2(0, -545), 420);
        var cells = new ControlCellWeaponStats[Weapons.Length];
        for (var i = 0; i < Weapons.Length; i++)
        {
            // Cells 300 wide with centres 330 apart run from -495 to 495, which leaves gaps of 30
            // and centres the four.
            cells[i] = Cell(panel, new Vector2(-495 + (i * 330), -195), Weapons[i]);
        }

        popup.weaponCell = cells;
        var (social, _) = HomeScreenKit.Action("FbButton", panel, HomeScreenKit.BottomRight, new Vector2(360, 84), new Vector2(-240, 64), ShellLook.Violet, "<b>LINK ACCOUNT</b>", darkText: false);
        popup.fbButton = social;
        popup.CloseButton = UiKit.CloseButton(panel, HomeScreenKit.TopRight, new Vector2(-70, -70));
        root.SetActive(false);
        return root;
    }

    /// <summary>
    /// Returns the value label, the one part of the card that StatsPopup rewrites.
    /// </summary>
    private static Label Stat(Transform parent, Vector2 position, string caption, Color color)
    {
        var card = HomeScreenKit.Card("Stat", parent, UiKit.Centre, new Vector2(270, 120), position, color, 24);
        UiKit.Text("Caption", card, UiKit.Top, new Vector2(250, 36), new Vector2(0, -26), caption, 24, ShellLook.Dim);
        return UiKit.Text("Value", card, UiKit.Centre, new Vector2(250, 64), new Vector2(0, -14), "0", 50, Color.white, glow: color);
    }

    private static ControlCellWeaponStats Cell(Transform parent, Vector2 position, string weapon)
    {
        var root = UiKit.Node("WeaponCell", parent, UiKit.Centre, new Vector2(300, 200), position);
        var cell = root.gameObject.AddComponent<ControlCellWeaponStats>();
        // Both backgrounds have the same size and place, and the cell switches between them. The
        // weapon name, icon and number are attached to the root after them, so they lie on top and
        // serve both states.
        cell.inactiveCell = HomeScreenKit.Card("Inactive", root, UiKit.Centre, new Vector2(300, 200), Vector2.Zero, ShellLook.VioletDeep).gameObject;
        var active = HomeScreenKit.Card("Active", root, UiKit.Centre, new Vector2(300, 200), Vector2.Zero, ShellLook.Cyan);
        // Moved to the front of the child order, so the glow is drawn beneath what the card
        // already holds.
        UiKit.Glow(active, UiKit.Centre, new Vector2(300, 200), Vector2.Zero, ShellLook.Cyan, 28, 0.7f).ForEach(g => g.transform.SetAsFirstSibling());
        UiKit.Text("Active", active, UiKit.Bottom, new Vector2(260, 30), new Vector2(0, 26), "ACTIVE", 22, ShellLook.Cyan);
        cell.activeCell = active.gameObject;
        UiKit.Text("Weapon", root, UiKit.Top, new Vector2(280, 44), new Vector2(0, -40), weapon, 30, ShellLook.Lavender);
        // The sniper is the exception, because its caption is shorter than its icon name: "PISTOL"
        // gives "main_hand_pistol", but "SNIPER" would give "main_hand_sniper" without the
        // "_rifle" ending.
        var mark = weapon == "SNIPER" ? "main_hand_sniper_rifle" : "main_hand_" + weapon.ToLowerInvariant();
        UiKit.Box("WeaponMark", root, UiKit.Top, new Vector2(48), new Vector2(-122, -40), Color.white).sprite = IconArt.Icon(mark);
        cell.countMasteryTxt = UiKit.Text("CountMastery", root, UiKit.Centre, new Vector2(280, 70), new Vector2(0, -10), "+0%", 54, Color.white);
        cell.colorActiveCell = ShellLook.Cyan;
        return cell;
    }
}
