/*
 * Builds the hall of fame's screen and its row as object trees and wires their parts into the
 * controllers that run them. BuildScreen joins three tabs to three pages in one viewport and
 * passes both sets to HallOfFameTabController, while BuildCell makes the row that EconomyContent
 * registers under that controller's cell path. Both return inactive roots, which stay hidden until
 * activated.
 */
using System.Numerics;
using Quorvane.Game.Shell;
using Quorvane.Platform.Core;
using Quorvane.Platform.UI;
using Quorvane.Platform.UI.Layout;
using Quorvane.Platform.UI.Widgets;

namespace Quorvane.Game.Economy;

/// <summary>The hall of fame screen with its three tabs, and its row.</summary>
internal static class HallOfFameTemplates
{
    public const string ScreenPath = "screens/HallOfFame";

    /// <summary>
    /// Also sets the width of the pages: 1300 fits in the viewport, which is 1400 wide.
    /// </summary>
    public static readonly Vector2 CellSize = new(1300, 104);

    public static GameObject BuildScreen()
    {
        var (root, clips) = EconomyKit.ScreenRoot("HallOfFame", HallOfFameController.ShowClip, HallOfFameController.HideClip);
        EconomyKit.Dim(root, 0.8f);
        var screen = root.gameObject.AddComponent<HallOfFameController>();
        screen.anim = clips;
        var size = new Vector2(1500, 1000);
        var panel = UiKit.Panel("Panel", root, size, Vector2.Zero, ShellLook.Violet, ShellLook.Cyan);
        UiKit.Text("Title", panel, UiKit.Top, new Vector2(1000, 100), new Vector2(0, -70), "<b>HALL OF FAME</b>", ShellLook.TitleSize, ShellLook.Cyan, glow: ShellLook.Cyan);
        screen.cancelButton = UiKit.CloseButton(panel, EconomyKit.TopRight, new Vector2(-14, -14));

        var tabs = UiKit.Node("Tabs", panel, UiKit.Top, new Vector2(1200, 90), new Vector2(0, -160));
        var group = tabs.gameObject.AddComponent<TavricOptionGroup>();
        group.ShooldAllwaysActive = true;
        // Tabs are 360 wide and stand 400 apart, so 40 stays free between them. Just the first
        // starts on, and it has to match the page shown first.
        var pvp = Tab(tabs, "PVP RATING", new Vector2(-400, 0), group, true);
        var level = Tab(tabs, "LEVEL", new Vector2(0, 0), group, false);
        var gear = Tab(tabs, "GEAR SCORE", new Vector2(400, 0), group, false);
        // The link runs both ways: each toggle got its group in Tab, and the group gets its
        // toggles here. A new tab needs both.
        group.Toggles = [pvp, level, gear];

        // The list starts below the tabs, which reach 250 down from the panel's top.
        var viewport = UiKit.Node("Viewport", panel, UiKit.Bottom, new Vector2(size.X - 100, size.Y - 300), new Vector2(0, 40), UiKit.Bottom);
        // The viewport is 700 high and starts 40 above the panel's foot, so its top edge lies 260
        // below the panel's top, 10 clear of the tabs.
        viewport.gameObject.AddComponent<RectMask>();
        // Practically invisible, but it gives the whole viewport a graphic, so a drag can start
        // between two rows.
        viewport.gameObject.AddComponent<Image>().color = new Color(1, 1, 1, 0.001f);
        var scroll = viewport.gameObject.AddComponent<ScrollRect>();
        scroll.horizontal = false;
        scroll.viewport = viewport;
        var tab = panel.gameObject.AddComponent<HallOfFameTabController>();
        tab.pvpToggle = pvp;
        tab.levelToggle = level;
        tab.gearScoreToggle = gear;
        tab.pvpPage = Page(viewport, "PvpPage");
        tab.levelPage = Page(viewport, "LevelPage");
        tab.gearScorePage = Page(viewport, "GearScorePage");
        // Takes the ScrollRect itself, not a page. The three pages overlap in the viewport, so the
        // tab controller needs the scroll as well as the pages.
        tab.content = scroll;
        screen.tabController = tab;
        root.gameObject.SetActive(false);
        return root.gameObject;
    }

    public static GameObject BuildCell()
    {
        var root = EconomyKit.Detached("HallOfFame_Cell", CellSize, UiKit.Top);
        var cell = root.gameObject.AddComponent<HallOfFameCellController>();
        cell.cell = UiKit.Box("Cell", root, UiKit.Centre, CellSize, Vector2.Zero, ShellLook.Violet.WithAlpha(0.45f), 26);
        UiKit.Box("Body", root, UiKit.Centre, CellSize - new Vector2(6), Vector2.Zero, ShellLook.Navy, 24);
        cell.placeCell = UiKit.Box("PlaceCell", root, EconomyKit.Left, new Vector2(110, 80), new Vector2(70, 0), ShellLook.VioletDeep, 20);
        cell.positionRating = UiKit.Text("Position", root, EconomyKit.Left, new Vector2(110, 80), new Vector2(70, 0), "", 42, Color.white);
        cell.nickName = UiKit.Text("Nickname", root, EconomyKit.Left, new Vector2(700, 80), new Vector2(510, 0), "", 40, Color.white, Alignment.MiddleLeft);
        cell.glowLine = UiKit.Box("GlowLine", root, UiKit.Bottom, new Vector2(CellSize.X - 80, 4), new Vector2(0, 6), ShellLook.Violet.WithAlpha(0.5f), 2);
        // The path must equal the name of the glow line's box above, since the clip finds its
        // target by that name.
        cell.glowAnim = EconomyKit.Glow(root.gameObject, "GlowLine");
        (cell.icon_type_rating, cell.count_rating) = Value(root, "Rating", "rank_1");
        (cell.icon_type_level, cell.count_level) = Value(root, "Level", "level");
        (cell.icon_type_gear_score, cell.count_gear_score) = Value(root, "GearScore", "lightning_power");
        root.gameObject.SetActive(false);
        return root.gameObject;
    }

    /// <summary>
    /// Rating, level and gear score pairs are laid on the same spot at the row's right end, so a
    /// row can show one pair legibly. The icon spans 336 to 264 from the right edge and the count
    /// 250 to 30.
    /// </summary>
    private static (Image Icon, Label Count) Value(RectTransform root, string name, string picture)
    {
        var icon = UiKit.Box("Icon" + name, root, EconomyKit.Right, new Vector2(72), new Vector2(-300, 0), Color.white, 16);
        icon.sprite = IconArt.Icon(picture);
        var count = UiKit.Text("Count" + name, root, EconomyKit.Right, new Vector2(220, 80), new Vector2(-140, 0), "", 42, ShellLook.Cyan, Alignment.MiddleLeft);
        return (icon, count);
    }

    private static RectTransform Page(RectTransform viewport, string name)
    {
        // Starts with no height and grows down from its top as the fitter follows the rows: ten
        // rows need 10 * 104 + 9 * 14 = 1166, more than the viewport's 700, and so scroll.
        var page = UiKit.Node(name, viewport, UiKit.Top, new Vector2(CellSize.X, 0), Vector2.Zero, UiKit.Top);
        var layout = page.gameObject.AddComponent<VerticalLayoutGroup>();
        layout.spacing = 14;
        layout.childAlignment = Alignment.UpperCenter;
        page.gameObject.AddComponent<ContentSizeFitter>().verticalFit = FitMode.PreferredSize;
        return page;
    }

    private static TavricToggle Tab(RectTransform tabs, string caption, Vector2 position, TavricOptionGroup group, bool on)
    {
        var size = new Vector2(360, 80);
        var root = UiKit.Node(caption, tabs, UiKit.Centre, size, position);
        // A clear box over the full tab takes the taps, whichever look is showing.
        UiKit.Box("Hit", root, UiKit.Centre, size, Vector2.Zero, Color.clear, 40, raycast: true);
        var inactive = UiKit.Node("Inactive", root, UiKit.Centre, size, Vector2.Zero);
        UiKit.Box("Edge", inactive, UiKit.Centre, size, Vector2.Zero, ShellLook.Violet.WithAlpha(0.4f), 40);
        // A body 6 smaller than the edge leaves a rim of 3 on each side, and the radius drops from
        // 40 to 37 to keep that rim even round the ends.
        UiKit.Box("Body", inactive, UiKit.Centre, size - new Vector2(6), Vector2.Zero, ShellLook.Navy, 37);
        var active = UiKit.Node("Active", root, UiKit.Centre, size, Vector2.Zero);
        UiKit.Box("Edge", active, UiKit.Centre, size, Vector2.Zero, ShellLook.Cyan, 40);
        UiKit.Box("Body", active, UiKit.Centre, size - new Vector2(6), Vector2.Zero, ShellLook.VioletDeep, 37);
        UiKit.Text("Caption", root, UiKit.Centre, size, Vector2.Zero, "<b>" + caption + "</b>", 32, Color.white);
        var toggle = root.gameObject.AddComponent<TavricToggle>();
        toggle.ActiveCG = active.gameObject.AddComponent<CanvasGroup>();
        toggle.InactiveCG = inactive.gameObject.AddComponent<CanvasGroup>();
        // The active look is a later sibling and covers the inactive one, so its alpha alone
        // decides what is seen at the start.
        toggle.ActiveCG.alpha = on ? 1 : 0;
        toggle.TavricOptionGroup = group;
        toggle.IsOn = on;
        toggle.transitionDuration = 0.12f;
        root.gameObject.AddComponent<ClickListener>();
        return toggle;
    }
}
