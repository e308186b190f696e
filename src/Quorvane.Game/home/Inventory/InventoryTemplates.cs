/*
 * Builds the inventory screen's object tree in code and fills in the fields that
 * InventoryController and InventoryPage work with. BuildInventory starts from ScreenRoot, adds
 * title, tabs, buttons and a scrolling grid, then puts the InventoryPage on the grid and hands it
 * to the controller. Tab and Highlight make the repeated parts. The tree only sets up looks and
 * references; the listeners are added by the two behaviours themselves, so the references must be
 * in place when those wake.
 */
using System.Numerics;
using Quorvane.Game.Core;
using Quorvane.Game.Net.Rest.Models;
using Quorvane.Game.Shell;
using Quorvane.Platform.Animation;
using Quorvane.Platform.Core;
using Quorvane.Platform.UI;
using Quorvane.Platform.UI.Layout;
using Quorvane.Platform.UI.Widgets;

namespace Quorvane.Game.Home;

/// <summary>The inventory screen: tabs by slot type over a scrolling grid of eight columns.</summary>
internal static class InventoryTemplates
{
    public const string InventoryPath = "screens/" + nameof(ScreenAddress.Inventory);

    /// <summary>
    /// Array order is the order of the tabs on screen. The types must be distinct, since the
    /// controller selects a tab by the first one whose type matches.
    /// </summary>
    private static readonly (EquipmentSlotsType Type, string Key)[] Tabs =
    [
        (EquipmentSlotsType.empty, "inventory_tab_all"),
        (EquipmentSlotsType.main_hand, "inventory_tab_weapons"),
        (EquipmentSlotsType.head, "inventory_tab_head"),
        (EquipmentSlotsType.chest, "inventory_tab_chest"),
        (EquipmentSlotsType.legs, "inventory_tab_legs"),
        (EquipmentSlotsType.feet, "inventory_tab_feet"),
        (EquipmentSlotsType.chipset, "inventory_tab_chipsets"),
        (EquipmentSlotsType.resource, "inventory_tab_resources"),
    ];

    public static GameObject BuildInventory()
    {
        var root = ScreenRoot("Inventory", InventoryController.ShowClip, InventoryController.HideClip, out var player);
        var screen = root.AddComponent<InventoryController>();
        screen.animation = player;

        var size = new Vector2(1900, 1060);
        var panel = UiKit.Panel("Panel", root.transform, size, new Vector2(0, -6), ShellLook.Violet, ShellLook.Cyan);
        screen.inventoryTitle = UiKit.Text("Title", panel, new Vector2(0, 1), new Vector2(600, 80), new Vector2(94, -66), "<b>" + I18n.Get("inventory_title") + "</b>", ShellLook.TitleSize, ShellLook.Cyan, Alignment.MiddleLeft, ShellLook.Cyan);
        // With the pivot at the left edge, x = 94 is where the title begins, in line with the tab
        // row below, which uses the same offset.
        screen.inventoryTitle.rectTransform.pivot = new Vector2(0, 0.5f);

        // Eight tabs of 203 with seven gaps of 12 take 1624 + 84 = 1708 units, which just fits the
        // width of 1712; another tab or a wider one needs new sizes.
        var tabs = UiKit.Node("Tabs", panel, new Vector2(0, 1), new Vector2(1712, 64), new Vector2(94, -150), new Vector2(0, 0.5f));
        var row = tabs.gameObject.AddComponent<HorizontalLayoutGroup>();
        row.spacing = 12;
        row.childAlignment = Alignment.MiddleLeft;
        var group = tabs.gameObject.AddComponent<ToggleGroup>();
        foreach (var (type, key) in Tabs)
        {
            screen._inventoryToggles.Add(Tab(tabs, group, type, I18n.Get(key)));
        }

        screen.cancelButton = UiKit.CloseButton(panel, new Vector2(1, 1), new Vector2(-14, -14));
        var (buy, _, _, buyLabel) = UiKit.PillButton("BuyItemsButton", panel, new Vector2(1, 1), new Vector2(280, 76), new Vector2(-290, -66), ShellLook.Magenta, "<b>" + I18n.Get("inventory_buy_items") + "</b>");
        buyLabel.fontSize = 34;
        screen.buyItemsButton = buy;

        UiKit.Divider(panel, new Vector2(0, -196), 1700);
        var scrollNode = UiKit.Node("InventoryPanel", panel, UiKit.Top, new Vector2(1760, 836), new Vector2(0, -210), UiKit.Top);
        var scroll = scrollNode.gameObject.AddComponent<ScrollRect>();
        scroll.horizontal = false;
        var viewport = UiKit.Fill("Viewport", scrollNode);
        // Clips the cells to the viewport, since the grid grows taller than it.
        viewport.gameObject.AddComponent<RectMask>();
        viewport.gameObject.AddComponent<Image>().color = new Color(0, 0, 0, 0);
        var grid = UiKit.Node("Grid", viewport, UiKit.Top, new Vector2(1712, 836), new Vector2(0, -14), UiKit.Top);
        var layout = grid.gameObject.AddComponent<GridLayoutGroup>();
        layout.cellSize = SlotTemplates.CellSize;
        // Seven gaps of 16 take 112 of the 1712 units, leaving at most (1712 - 112) / 8 = 200 for
        // a cell's width.
        layout.spacing = new Vector2(16, 16);
        // Must equal the row length that InventoryPage.FillerCount uses, or the empty cells would
        // not complete the last row.
        layout.columnCount = InventoryPage.RowLength;
        layout.childAlignment = Alignment.UpperCenter;
        layout.padding = new RectOffset { bottom = 24 };
        // Lets the grid's height follow its rows, which gives the scroll view something to scroll;
        // the 836 set above is just the starting height.
        grid.gameObject.AddComponent<ContentSizeFitter>().verticalFit = FitMode.PreferredSize;
        scroll.viewport = viewport;
        scroll.content = grid;
        screen.InventoryPanel = scrollNode.gameObject;

        // Sits on the grid object itself because the page creates its cells under its own
        // transform and clears that transform's children for a new listing.
        var page = grid.gameObject.AddComponent<InventoryPage>();
        page._scrollRect = scroll;
        // Placed on the panel rather than in the grid, so that clearing the cells does not remove
        // it and the layout does not treat it as a cell.
        page.nowItemsText = UiKit.Text("NoItemsText", panel, UiKit.Centre, new Vector2(1200, 80), new Vector2(0, -60), I18n.Get("inventory_no_items"), ShellLook.BodySize, ShellLook.Dim).gameObject;
        page.nowItemsText.SetActive(false);
        // The highlights start outside the grid; the page's tutorial step moves them under the
        // first cells and takes them out again afterwards.
        page.highlightFirstSlot = Highlight("HighlightFirstSlot", root.transform);
        page.highlightSecondSlot = Highlight("HighlightSecondSlot", root.transform);
        screen.allPage = page;
        return root;
    }

    /// <summary>A full-screen stacked screen: a dim layer that takes the taps behind it, and its two clips.</summary>
    public static GameObject ScreenRoot(string name, string showClip, string hideClip, out ClipPlayer player)
    {
        var root = PopupTemplates.PopupRoot(name, showClip, hideClip, out player);
        root.AddComponent<ScreenPresenter>();
        // Added before the caller's own content, so later siblings are drawn over it.
        var dim = UiKit.Fill("Dim", root.transform).gameObject.AddComponent<Image>();
        dim.color = ShellLook.Night.WithAlpha(0.82f);
        // The root is returned inactive, so whoever instantiates the template has to activate the
        // copy.
        root.SetActive(false);
        return root;
    }

    private static InventoryToggle Tab(Transform parent, ToggleGroup group, EquipmentSlotsType type, string caption)
    {
        var size = new Vector2(203, 64);
        var node = UiKit.Node("Tab_" + type, parent, UiKit.Centre, size, Vector2.Zero);
        var back = UiKit.Box("Back", node, UiKit.Centre, size, Vector2.Zero, ShellLook.NavyLight, 22, raycast: true);
        var on = UiKit.Box("On", node, UiKit.Centre, size, Vector2.Zero, ShellLook.Violet.WithAlpha(0.6f), 22);
        // Starts in the colour that OnTabChanged gives a tab that is off, so a tab never chosen
        // looks the same as one left again. The label is 10 units narrower than the tab, 193
        // against 203.
        var label = UiKit.Text("Label", node, UiKit.Centre, size - new Vector2(10, 0), Vector2.Zero, caption, 26, ColorManager.GetColorByItemRarity(ItemRarity.common, false));
        label.wordWrap = false;
        var toggle = node.gameObject.AddComponent<Toggle>();
        toggle.targetGraphic = back;
        toggle.graphic = on;
        // Tabs start unselected, so the first ShowInventoryPanel finds its toggle off and the
        // change event starts the listing.
        on.enabled = false;
        // The shared group is what turns the previous tab off when another is chosen.
        toggle.group = group;
        var tab = node.gameObject.AddComponent<InventoryToggle>();
        tab.toggleType = type;
        tab.toggle = toggle;
        tab.label = label;
        return tab;
    }

    private static GameObject Highlight(string name, Transform parent)
    {
        // Adds 16 to both width and height, so the frame reaches 8 units past the cell on each
        // side when centred on it.
        var size = SlotTemplates.CellSize + new Vector2(16);
        var node = UiKit.Node(name, parent, UiKit.Centre, size, Vector2.Zero);
        UiKit.Glow(node, UiKit.Centre, size, Vector2.Zero, ShellLook.Cyan, 30);
        UiKit.Box("Frame", node, UiKit.Centre, size, Vector2.Zero, ShellLook.Cyan.WithAlpha(0.35f), 30);
        node.gameObject.SetActive(false);
        return node.gameObject;
    }
}
