/*
 * Assembles the lobby's object tree in a single call to Build and hands back a Parts with the
 * objects that other code needs. Build creates the canvas and a few full-size layers, then passes
 * each layer to a private Build method that fills it and returns its controller or button. Two
 * dictionaries, for buttons and highlights, are created in Build and filled along the way by those
 * methods. No click handlers are added here, so the buttons do nothing until the receiver of Parts
 * wires them. AddBadge stands apart: it is called afterwards, on a button that is already built.
 */
using System.Numerics;
using Quorvane.Game.Core;
using Quorvane.Game.Net.Rest.Models;
using Quorvane.Game.Shell;
using Quorvane.Game.State;
using Quorvane.Platform.Animation;
using Quorvane.Platform.Core;
using Quorvane.Platform.UI;
using Quorvane.Platform.UI.Widgets;

namespace Quorvane.Game.Home;

/// <summary>
/// The lobby's canvas, built in code: the top bar with level, health, money and settings, the nickname over the
/// podium, the six equipped-item cells on the left, the lobby buttons and Play on the right and the tab bar.
/// </summary>
internal static class HomeHud
{
    public const int SortingOrder = 0;
    /// <summary>
    /// Number of boxes the health bar is cut into. The segment width is worked out from it, so
    /// changing it keeps the bar 460 wide and makes the boxes wider or narrower.
    /// </summary>
    public const int HealthSegments = 10;

    /// <summary>
    /// Anchors are fractions of the parent with y growing upwards, so (0, 1) is the top left
    /// corner. Offsets from a top anchor are therefore negative to move down, and offsets from a
    /// right anchor are negative to move inwards.
    /// </summary>
    private static readonly Vector2 TopLeft = new(0, 1);
    private static readonly Vector2 TopRight = new(1, 1);
    private static readonly Vector2 BottomLeft = new(0, 0);
    private static readonly Vector2 BottomRight = new(1, 0);
    private static readonly Vector2 Left = new(0, 0.5f);
    private static readonly Vector2 Right = new(1, 0.5f);
    private static readonly Color Credits = new(0.31f, 0.89f, 0.76f, 1);
    /// <summary>
    /// Also colours the gear score under the nickname, so a change here shows in both places.
    /// </summary>
    private static readonly Color Netcoins = new(1, 1, 0.25f, 1);
    private static readonly Color Glass = new(0.05f, 0.05f, 0.14f, 0.82f);

    /// <summary>
    /// Matched by index with the names array in BuildTabBar; both must keep the same length and
    /// order, or a tab gets another tab's picture.
    /// </summary>
    private static readonly string[] TabIcons = ["character", "battles", "city", "heroes"];

    // Slot marks of the equipped cells: the drawing of each slot.
    private static readonly Lazy<IconsSetSO> SlotIcons = new(IconsSetSO.CreateDefault);

    /// <summary>The lobby's objects, wired into the controller by the scene.</summary>
    public sealed class Parts
    {
        public required Canvas Canvas { get; init; }

        public required TopLeftPanelController TopLeftPanel { get; init; }

        public required TopRightPanelController TopRightPanel { get; init; }

        public required NicknameController Nickname { get; init; }

        public required EquipedInventory Equipment { get; init; }

        /// <summary>
        /// Inactive after Build. Its caption is a child of it, so both appear and disappear
        /// together.
        /// </summary>
        public required GameObject CoverUI { get; init; }

        /// <summary>
        /// Inactive after Build, and the last child of the canvas, so it covers the other layers
        /// once it is switched on.
        /// </summary>
        public required GameObject FullCover { get; init; }

        public required GameObject InfoPlayerObjects { get; init; }

        public required GameObject MiddleObjects { get; init; }

        /// <summary>
        /// Carries the equipment controller, a CanvasGroup and the slide-in ClipPlayer on the same
        /// object, and holds the skills button as well as the six cells.
        /// </summary>
        public required GameObject LeftObjects { get; init; }

        public required GameObject RightObjects { get; init; }

        /// <summary>
        /// Holds both the top bar and the tab bar, so switching it off hides the two together.
        /// </summary>
        public required GameObject TopElements { get; init; }

        public required GameObject OfferTV { get; init; }

        /// <summary>
        /// This button is not in Buttons; its Button component has to be taken from this object.
        /// </summary>
        public required GameObject SeasonHallButton { get; init; }

        /// <summary>
        /// Keyed by the button's object name, such as "PlayButton" or "SkillsButton". Tabs and the
        /// season hall button are not in it.
        /// </summary>
        public required Dictionary<string, Button> Buttons { get; init; }

        /// <summary>
        /// Keyed by the name of the button that is highlighted, not by the highlight's own object
        /// name. It covers the five buttons of the right column and Play, and each highlight starts
        /// inactive.
        /// </summary>
        public required Dictionary<string, GameObject> Highlights { get; init; }

        /// <summary>
        /// Keyed by the untranslated HomeTexts constant, so a lookup does not depend on the
        /// language shown.
        /// </summary>
        public required Dictionary<string, Button> Tabs { get; init; }

        public required RectTransform SwipeArea { get; init; }
    }

    /// <summary>
    /// Creates the layers in drawing order, since a later sibling is drawn over an earlier one.
    /// Moving a block changes what covers what. Each call makes a new canvas with new dictionaries;
    /// nothing here removes a canvas built before.
    /// </summary>
    public static Parts Build()
    {
        var canvas = GameObject.Create<RectTransform>("HomeCanvas").AddComponent<Canvas>();
        canvas.sortingOrder = SortingOrder;
        var root = canvas.transform;
        // Shared with the helper methods, which add their own buttons to it. They write through
        // the indexer, so a repeated name replaces the earlier button without an error.
        var buttons = new Dictionary<string, Button>();
        var highlights = new Dictionary<string, GameObject>();

        // The first child of the canvas, so it lies beneath the buttons and panels created after
        // it.
        var swipeArea = UiKit.Node("SwipeArea", root, UiKit.Centre, new Vector2(900, 760), new Vector2(0, -40));

        // Created before the info, side and top layers, so while it is shown it dims what lies
        // behind the canvas but leaves those layers drawn above it.
        var cover = UiKit.Fill("CoverUI", root);
        cover.gameObject.AddComponent<Image>().color = new Color(0.02f, 0.015f, 0.06f, 0.55f);
        UiKit.Text("Caption", cover, new Vector2(0.5f, 0.16f), new Vector2(1200, 80), Vector2.Zero, Tr(HomeTexts.TabHeroes).ToUpperInvariant(), 64, ShellLook.Lavender, glow: ShellLook.Violet);
        cover.gameObject.SetActive(false);

        var info = UiKit.Node("InfoPlayerObjects", root, UiKit.Top, new Vector2(760, 150), new Vector2(0, -190)).gameObject;
        var nickname = BuildNickname(info.transform);

        var middle = UiKit.Fill("MiddleObjects", root).gameObject;
        var offer = BuildOfferScreen(middle.transform);
        // The anchor also serves as pivot, so the button's right edge is 380 from the right side.
        // The right column is inset by 50 and is 320 wide, which puts its left edge at 370 and
        // leaves a gap of 10.
        var season = BuildSideButton(middle.transform, "SeasonHallButton", Right, new Vector2(-380, 85), Tr(HomeTexts.SeasonHall), ShellLook.Magenta, "rank_1").gameObject;

        var left = UiKit.Fill("LeftObjects", root);
        left.gameObject.AddComponent<CanvasGroup>();
        var equipment = BuildEquipment(left);

        // Under the equipment, clear of the tab bar: the ability tree.
        buttons["SkillsButton"] = BuildSideButton(left, "SkillsButton", Left, new Vector2(60, -470), Tr(HomeTexts.Skills), ShellLook.Cyan, "skills");
        // The player sits on the layer itself, so the clip moves the cells and the skills button
        // as one.
        AddSlideIn(left.gameObject, "LeftObjects");

        var right = UiKit.Fill("RightObjects", root);
        BuildRightColumn(right, buttons, highlights);

        var top = UiKit.Fill("topElements", root);
        var (topLeft, topRight) = BuildTopBar(top, buttons);
        var tabs = BuildTabBar(top);

        // Must stay the last layer created: anything added to the root after it would be drawn
        // over the cover.
        var fullCover = UiKit.Fill("FullCover", root);
        fullCover.gameObject.AddComponent<Image>().color = ShellLook.Night;
        fullCover.gameObject.SetActive(false);

        return new Parts
        {
            Canvas = canvas,
            TopLeftPanel = topLeft,
            TopRightPanel = topRight,
            Nickname = nickname,
            Equipment = equipment,
            CoverUI = cover.gameObject,
            FullCover = fullCover.gameObject,
            InfoPlayerObjects = info,
            MiddleObjects = middle,
            LeftObjects = left.gameObject,
            RightObjects = right.gameObject,
            TopElements = top.gameObject,
            OfferTV = offer,
            SeasonHallButton = season,
            Buttons = buttons,
            Highlights = highlights,
            Tabs = tabs,
            SwipeArea = swipeArea,
        };
    }

    /// <summary>
    /// Builds the level, experience and health panel on the left and the money panel on the right,
    /// and returns their controllers with the fields already filled in. The credit, netcoin,
    /// settings and debug buttons are reported through the dictionary instead.
    /// </summary>
    private static (TopLeftPanelController, TopRightPanelController) BuildTopBar(RectTransform top, Dictionary<string, Button> buttons)
    {
        UiKit.Box("TopShade", top, UiKit.Top, new Vector2(4000, 200), new Vector2(0, -100), new Color(0.02f, 0.015f, 0.06f, 0.7f));
        // Lies at -200, along the lower edge of the 200-high shade above it.
        UiKit.Box("TopLine", top, UiKit.Top, new Vector2(4000, 3), new Vector2(0, -200), ShellLook.Violet.WithAlpha(0.45f));

        // Level, experience and health.
        var panel = UiKit.Node("TopLeftPanel", top, TopLeft, new Vector2(820, 170), new Vector2(50, -16));
        var badge = UiKit.Node("LevelBadge", panel, Left, new Vector2(150, 150), Vector2.Zero, Left);
        UiKit.Glow(badge, UiKit.Centre, new Vector2(136), Vector2.Zero, ShellLook.Cyan, 68, 1.2f);
        // The corner radius is half the size, which makes a circle: 70 for the ring of 140 and 64
        // for the face of 128. The difference leaves a rim 6 wide around the face.
        UiKit.Box("Ring", badge, UiKit.Centre, new Vector2(140), Vector2.Zero, ShellLook.Cyan, 70);
        UiKit.Box("Face", badge, UiKit.Centre, new Vector2(128), Vector2.Zero, ShellLook.Navy, 64);
        UiKit.Text("Caption", badge, UiKit.Centre, new Vector2(120, 30), new Vector2(0, 32), Tr(HomeTexts.Level), 26, ShellLook.Dim);
        var level = UiKit.Text("levelText", badge, UiKit.Centre, new Vector2(120, 70), new Vector2(0, -10), "1", 62, Color.white, glow: ShellLook.Cyan);

        var experience = UiKit.Text("experienceText", panel, TopLeft, new Vector2(600, 40), new Vector2(480, -34), "0/0 XP", 32, ShellLook.Lavender, Alignment.MiddleLeft);
        var xpTrack = UiKit.Box("ExperienceTrack", panel, TopLeft, new Vector2(600, 24), new Vector2(480, -70), new Color(1, 1, 1, 0.1f), 12);
        var xpFill = UiKit.Box("ExperienceFill", xpTrack.transform, Left, new Vector2(600, 24), new Vector2(0, 0), ShellLook.Cyan, 12);
        // With the pivot on the left edge, a change of the fill's width leaves its left end in
        // place and moves the right end. The position is measured to the pivot, so it is set to
        // zero afterwards to line the fill up with the start of the track.
        xpFill.rectTransform.pivot = Left;
        xpFill.rectTransform.anchoredPosition = Vector2.Zero;
        var experienceBar = xpTrack.gameObject.AddComponent<ImageProgressBar>();
        experienceBar._imageProgressBar = xpFill;

        var health = BuildHealthBar(panel, new Vector2(480, -120));
        // Centred at 228 and 40 wide, so it ends at 248, just before the health bar, which is
        // centred at 480 and 460 wide and so begins at 250. Moving or widening the bar means
        // moving the clock too.
        var clock = UiKit.Node("SandClock", panel, TopLeft, new Vector2(40, 40), new Vector2(228, -120), UiKit.Centre).gameObject;
        UiKit.Box("Glass", clock.transform, UiKit.Centre, new Vector2(30, 30), Vector2.Zero, ShellLook.Dim, 15);
        UiKit.Box("Sand", clock.transform, UiKit.Centre, new Vector2(20, 20), Vector2.Zero, ShellLook.Navy, 10);
        var animator = clock.AddComponent<Animator>();

        var left = panel.gameObject.AddComponent<TopLeftPanelController>();
        left.levelText = level;
        left.experienceText = experience;
        left.experienceBar = experienceBar;
        left.sandClockAnimator = animator;
        left.healthBar = health;
        // The same image that experienceBar drives, so changes made through either field land on
        // one object.
        left.experienceLine = xpFill;
        left.timer = clock;

        // Money and settings.
        var money = UiKit.Node("TopRightPanel", top, TopRight, new Vector2(1000, 120), new Vector2(-50, -36));
        var credits = BuildMoney(money, "Credits", new Vector2(-570, 0), Credits, "credits", buttons, "CreditsButton");
        var netcoins = BuildMoney(money, "Netcoins", new Vector2(-160, 0), Netcoins, "power_tokens", buttons, "NetcoinsButton");
        buttons["SettingsButton"] = BuildRoundButton(money, "SettingsButton", Right, new Vector2(-46, 0), ShellLook.Violet, "settings", 92);
        buttons["ApplovinDebugButton"] = BuildRoundButton(top, "ApplovinDebugButton", TopLeft, new Vector2(30, -30), ShellLook.Dim, "settings", 40);
        // Built switched off but still registered, so a lookup by name finds it and can switch it
        // on.
        buttons["ApplovinDebugButton"].gameObject.SetActive(false);
        var right = money.gameObject.AddComponent<TopRightPanelController>();
        right.CommonCredits = credits;
        right.PremiumCredits = netcoins;
        return (left, right);
    }

    /// <summary>
    /// Lays out the segments from left to right as children of the bar, each with a Fill child, and
    /// then attaches the controller to the bar. The text goes on the panel instead, which keeps it
    /// out of the bar's children.
    /// </summary>
    private static HPController BuildHealthBar(RectTransform panel, Vector2 position)
    {
        var bar = UiKit.Node("HealthBar", panel, TopLeft, new Vector2(460, 28), position, UiKit.Centre);
        const float gap = 6;
        const float barWidth = 460;
        // Ten segments have nine gaps between them: (460 - 6 * 9) / 10 gives a width of 40.6.
        var width = (barWidth - (gap * (HealthSegments - 1))) / HealthSegments;
        for (var i = 0; i < HealthSegments; i++)
        {
            // Positions are measured from the bar's centre to the segment's centre. The first lies
            // at -230 + 20.3 = -209.7, each next one is 46.6 further on, and the last lands at
            // 209.7, so the row fills the bar evenly.
            var x = (-barWidth / 2) + (width / 2) + (i * (width + gap));
            var empty = UiKit.Box("Segment" + i, bar, UiKit.Centre, new Vector2(width, 26), new Vector2(x, 0), Color.white);
            empty.sprite = UiKit.Rounded(new Vector2(width, 26), 5, 0.2f);
            // Smaller than its segment by 6 in width and height, which leaves an edge of 3 on each
            // side. The Fill objects share one name, so they are told apart by their parent
            // segment.
            UiKit.Box("Fill", empty.transform, UiKit.Centre, new Vector2(width - 6, 20), Vector2.Zero, Color.white, 4);
        }

        var hp = bar.gameObject.AddComponent<HPController>();
        hp.ShouldBlinking = true;
        hp.HpText = UiKit.Text("HpText", panel, TopLeft, new Vector2(240, 34), new Vector2(840, -120), "", 28, ShellLook.Lavender, Alignment.MiddleLeft);
        return hp;
    }

    /// <summary>
    /// Draws one balance pill and registers its plus button under buttonName. The returned effect
    /// sits on the amount label's object, and the label shows "0" until something sets it.
    /// </summary>
    private static PrintingEffect BuildMoney(RectTransform parent, string name, Vector2 position, Color color, string iconName, Dictionary<string, Button> buttons, string buttonName)
    {
        var pill = UiKit.Node(name, parent, Right, new Vector2(360, 92), position);
        UiKit.Glow(pill, UiKit.Centre, new Vector2(360, 92), Vector2.Zero, color, 46, 0.6f);
        // Larger than the body by 6 in each direction, so a coloured border of 3 shows around it.
        // The edge must be created before the body, or it would hide it.
        UiKit.Box("Edge", pill, UiKit.Centre, new Vector2(364, 96), Vector2.Zero, color.WithAlpha(0.8f), 48);
        UiKit.Box("Body", pill, UiKit.Centre, new Vector2(358, 90), Vector2.Zero, ShellLook.Navy, 45);
        var icon = UiKit.Box("Icon", pill, Left, new Vector2(70, 70), new Vector2(45, 0), Color.white);
        icon.sprite = IconArt.Icon(iconName);
        var label = UiKit.Text("Amount", pill, UiKit.Centre, new Vector2(200, 70), new Vector2(-10, 0), "0", 44, Color.white, Alignment.MiddleCenter);
        var effect = label.gameObject.AddComponent<PrintingEffect>();
        buttons[buttonName] = BuildRoundButton(pill, buttonName, Right, new Vector2(-46, 0), color, "plus", 64);
        return effect;
    }

    private static NicknameController BuildNickname(Transform info)
    {
        UiKit.Box("Plate", info, UiKit.Centre, new Vector2(620, 110), Vector2.Zero, Glass, 55);
        UiKit.Box("Underline", info, UiKit.Centre, new Vector2(380, 4), new Vector2(0, -52), ShellLook.Magenta, 2);
        var name = UiKit.Text("Nickname", info, UiKit.Centre, new Vector2(600, 64), new Vector2(0, 14), "", 54, Color.white, glow: ShellLook.Violet);
        // Lets the nickname text itself receive pointer hits.
        name.raycastTarget = true;
        var gear = UiKit.Text("GearScore", info, UiKit.Centre, new Vector2(400, 40), new Vector2(0, -30), "", 32, Netcoins);
        var controller = info.gameObject.AddComponent<NicknameController>();
        controller.Nickname = name;
        controller.gearScore = gear;
        return controller;
    }

    /// <summary>
    /// Fills a grid of two columns and three rows in the order of the cells array and stores each
    /// slot in the matching field of the controller.
    /// </summary>
    private static EquipedInventory BuildEquipment(RectTransform left)
    {
        var equipment = left.gameObject.AddComponent<EquipedInventory>();
        // An empty cell shows a dim drawing of what it holds.
        (string Name, EquipmentSlotsType Slot, string Mark)[] cells =
        [
            ("helm", EquipmentSlotsType.head, "head_"), ("weapon", EquipmentSlotsType.main_hand, "main_hand_rifle"),
            ("torso", EquipmentSlotsType.chest, "chest_"), ("chipset", EquipmentSlotsType.chipset, "chipset_"),
            ("legs", EquipmentSlotsType.legs, "legs_"), ("boots", EquipmentSlotsType.feet, "feet_"),
        ];
        const float cell = 200;
        const float gap = 34;
        for (var i = 0; i < cells.Length; i++)
        {
            var (column, row) = (i % 2, i / 2);
            // Cells lie 234 apart, cell plus gap. For the chipset i is 3, so column 1 and row 1
            // give x = 60 + 100 + 234 = 394 and y = 205 - 234 - 40 = -69. The lowest row is
            // centred at -303 and ends at -403, above the skills button, whose top is at -418.
            var position = new Vector2(60 + (cell / 2) + (column * (cell + gap)), 205 - (row * (cell + gap)) - 40);
            var slot = BuildSlot(left, cells[i].Name, cells[i].Slot, cells[i].Mark, position, cell);
            switch (cells[i].Name)
            {
                case "helm": equipment.helm = slot; break;
                case "torso": equipment.torso = slot; break;
                case "legs": equipment.legs = slot; break;
                case "boots": equipment.boots = slot; break;
                case "weapon": equipment.weapon = slot; break;
                // The chipset is stored by the default branch, so a cell with a new name needs a
                // case of its own or it would take the chipset's place.
                default: equipment.chipset = slot; break;
            }
        }

        return equipment;
    }

    /// <summary>
    /// Stacks the cell from back to front: frame, body, empty picture, item picture, icon, text,
    /// broken mask and, over those, the level plate and upgrade button. The pieces are then handed
    /// to the slot and its level helper, which find them through these fields.
    /// </summary>
    private static EquipmentSlot BuildSlot(RectTransform parent, string name, EquipmentSlotsType type, string mark, Vector2 position, float size)
    {
        var root = UiKit.Node(name, parent, Left, new Vector2(size), position, UiKit.Centre);
        var frame = UiKit.Box("MarkImage", root, UiKit.Centre, new Vector2(size), Vector2.Zero, Color.white, 30);
        // Smaller than the frame by 8, so 4 of the frame shows on each side as the border. It is
        // also the surface that takes the pointer hits for the cell.
        UiKit.Box("Body", root, UiKit.Centre, new Vector2(size - 8), Vector2.Zero, ShellLook.Night, 27, raycast: true);
        var empty = UiKit.Box("EmptySlotImage", root, UiKit.Centre, new Vector2(size - 8), Vector2.Zero, Color.white, 27);
        empty.sprite = UiKit.Rounded(new Vector2(size - 8), 27, 0.22f);
        var picture = UiKit.Box("SlotImage", root, UiKit.Centre, new Vector2(size - 36), new Vector2(0, 8), Color.white, 22);
        var icon = UiKit.Box("icon", root, TopLeft, new Vector2(48), new Vector2(32, -32), Color.white);
        var text = UiKit.Text("ItemText", root, UiKit.Centre, new Vector2(size, 50), Vector2.Zero, "", 30, Color.white);
        // A child of the empty picture, so it is hidden whenever that object is switched off and
        // needs no handling of its own.
        UiKit.Box("EmptyMark", empty.transform, UiKit.Centre, new Vector2(size * 0.55f), Vector2.Zero, new Color(1, 1, 1, 0.35f)).sprite = IconArt.Icon(mark);
        var broken = UiKit.Box("brokenMask", root, UiKit.Centre, new Vector2(size - 8), Vector2.Zero, new Color(1, 0.07f, 0.4f, 0.35f), 27);
        broken.gameObject.SetActive(false);

        var level = UiKit.Node("LevelHelper", root, UiKit.Bottom, new Vector2(96, 44), new Vector2(0, 0));
        var decor = UiKit.Box("levelDecor", level, UiKit.Centre, new Vector2(96, 44), Vector2.Zero, Color.white, 22);
        UiKit.Box("Inner", level, UiKit.Centre, new Vector2(88, 36), Vector2.Zero, ShellLook.Night, 18);
        var levelText = UiKit.Text("levelText", level, UiKit.Centre, new Vector2(88, 40), Vector2.Zero, "", 30, Color.white);
        var upgrade = BuildRoundButton(root, "upgradeButton", TopRight, new Vector2(-26, -26), ColorManager.GetGreenColor(), "plus", 46);
        var helper = level.gameObject.AddComponent<LobbyItemLevelHelper>();
        helper.upgradeButton = upgrade;
        helper.levelDecor = decor;
        helper.levelText = levelText;

        var slot = root.gameObject.AddComponent<EquipmentSlot>();
        slot.slot = type;
        slot.SlotImage = picture;
        slot.EmptySlotImage = empty;
        slot.MarkImage = frame;
        slot.brokenMask = broken;
        slot.ItemText = text;
        slot.levelHelper = helper;
        slot.icon = icon;
        // Created on first use and then shared by the slots, so a change to this set through one
        // slot shows in the others.
        slot.iconsSet = SlotIcons.Value;
        return slot;
    }

    /// <summary>
    /// Adds the five menu buttons from top to bottom and then Play in the lower right corner,
    /// putting each button and its highlight into the dictionaries under the same key. Captions in
    /// the entries are text keys and are translated in the loop.
    /// </summary>
    private static void BuildRightColumn(RectTransform right, Dictionary<string, Button> buttons, Dictionary<string, GameObject> highlights)
    {
        (string Name, string Caption, Color Color, string Icon)[] entries =
        [
            ("InventoryButton", HomeTexts.Inventory, ShellLook.Cyan, "inventory"),
            ("MarketButton", HomeTexts.Market, new Color(1, 0.68f, 0.25f, 1), "market"),
            ("MissionsButton", HomeTexts.Missions, ShellLook.Magenta, "missions"),
            ("StatsButton", HomeTexts.Stats, ShellLook.Violet, "stats"),
            ("LeaderboardsButton", HomeTexts.Leaderboards, new Color(1, 0.82f, 0, 1), "leaderboards"),
        ];
        // Rows are 126 apart and the holders 110 high, which leaves 16 between them; the centres
        // run from 290 down to 290 - 4 * 126 = -214.
        for (var i = 0; i < entries.Length; i++)
        {
            var (name, caption, color, iconName) = entries[i];

            // Each button sits in a holder of its own, so the missions tutorial can raise it above its siblings.
            var holder = UiKit.Node(name + "Holder", right, Right, new Vector2(320, 110), new Vector2(-50, 290 - (i * 126)), Right);
            // Created before the button, so it shows behind it as a rim, 12 wider than the holder
            // on each side. The object name swaps the suffix, "MarketButton" to "MarketHighlight",
            // while the dictionary key stays "MarketButton".
            var highlight = UiKit.Box(name.Replace("Button", "Highlight", StringComparison.Ordinal), holder, UiKit.Centre, new Vector2(344, 134), Vector2.Zero, ShellLook.Cyan.WithAlpha(0.35f), 40).gameObject;
            highlight.SetActive(false);
            highlights[name] = highlight;
            buttons[name] = BuildSideButton(holder, name, UiKit.Centre, Vector2.Zero, Tr(caption), color, iconName);
        }

        var green = ColorManager.GetGreenColor();
        var play = UiKit.Node("PlayButtonHolder", right, BottomRight, new Vector2(400, 150), new Vector2(-60, 40), BottomRight);
        // Reaches 30 beyond the 380 by 130 button on each side and comes first in the holder, so
        // the glow and the button are drawn over it.
        var fightHighlight = UiKit.Box("fightButtonHighlight", play, UiKit.Centre, new Vector2(440, 190), Vector2.Zero, ShellLook.Cyan.WithAlpha(0.35f), 95).gameObject;
        fightHighlight.SetActive(false);
        highlights["PlayButton"] = fightHighlight;
        UiKit.Glow(play, UiKit.Centre, new Vector2(380, 130), Vector2.Zero, green, 65, 1.3f);
        var (playButton, _, _, playLabel) = UiKit.PillButton("PlayButton", play, UiKit.Centre, new Vector2(380, 130), Vector2.Zero, green, Tr(HomeTexts.Play).ToUpperInvariant());
        playLabel.fontSize = 70;
        playLabel.color = ShellLook.Night;
        buttons["PlayButton"] = playButton;
    }

    /// <summary>
    /// Builds the tabs, gives the parts of each to HomeTabBar, which handles the selected look, and
    /// returns the buttons by text key.
    /// </summary>
    private static Dictionary<string, Button> BuildTabBar(RectTransform top)
    {
        var bar = UiKit.Node("TabBar", top, UiKit.Bottom, new Vector2(1040, 110), new Vector2(-40, 30), UiKit.Bottom);
        UiKit.Glow(bar, UiKit.Centre, new Vector2(1040, 110), Vector2.Zero, ShellLook.Violet, 55, 0.7f);
        UiKit.Box("Edge", bar, UiKit.Centre, new Vector2(1046, 116), Vector2.Zero, ShellLook.Violet.WithAlpha(0.7f), 58);
        UiKit.Box("Body", bar, UiKit.Centre, new Vector2(1040, 110), Vector2.Zero, ShellLook.Navy, 55);
        var tabs = new Dictionary<string, Button>();
        var look = bar.gameObject.AddComponent<HomeTabBar>();
        string[] names = [HomeTexts.TabCharacter, HomeTexts.TabBattles, HomeTexts.TabCity, HomeTexts.TabHeroes];
        for (var i = 0; i < names.Length; i++)
        {
            // Four tabs spaced 256 apart and centred on the bar: -384, -128, 128 and 384. At 244
            // wide they leave gaps of 12 and reach 506 from the centre, inside the bar's half
            // width of 520. A fifth tab would need a new start and spacing.
            var x = -384 + (i * 256);
            var tab = UiKit.Node("Tab" + i, bar, UiKit.Centre, new Vector2(244, 88), new Vector2(x, 0));
            var face = UiKit.Box("Face", tab, UiKit.Centre, new Vector2(244, 88), Vector2.Zero, ShellLook.Navy, 44, raycast: true);
            var icon = UiKit.Box("Icon", tab, UiKit.Centre, new Vector2(52), new Vector2(-88, 0), HomeTabBar.DimIcon);
            icon.sprite = IconArt.Plain(TabIcons[i]);
            var label = UiKit.Text("Label", tab, UiKit.Centre, new Vector2(180, 56), new Vector2(22, 0), Tr(names[i]).ToUpperInvariant(), 36, ShellLook.Dim);
            var marker = UiKit.Box("Active", tab, UiKit.Bottom, new Vector2(110, 6), new Vector2(0, 6), ShellLook.Cyan, 3).gameObject;
            look.Add(names[i], face, icon, label, marker);

            var button = tab.gameObject.AddComponent<Button>();
            button.targetGraphic = face;
            tabs[names[i]] = button;
        }

        // Has to come after the loop, once the tabs are known to the bar. It uses the same key
        // that was passed to Add.
        look.Select(HomeTexts.TabCharacter);
        return tabs;
    }

    private static GameObject BuildOfferScreen(Transform middle)
    {
        // The offer screen hangs below the top bar's line, the season button below it.
        var tv = UiKit.Node("OfferTV", middle, Right, new Vector2(320, 180), new Vector2(-390, 250), Right);
        UiKit.Glow(tv, UiKit.Centre, new Vector2(320, 180), Vector2.Zero, ShellLook.Magenta, 24, 0.8f);
        UiKit.Box("Edge", tv, UiKit.Centre, new Vector2(326, 186), Vector2.Zero, ShellLook.Magenta, 26);
        UiKit.Box("Screen", tv, UiKit.Centre, new Vector2(318, 178), Vector2.Zero, new Color(0.09f, 0.03f, 0.16f, 1), 22);
        for (var i = 0; i < 4; i++)
        {
            // Four thin lines at -60, -20, 20 and 60, spaced evenly about the centre of the
            // screen.
            UiKit.Box("Scanline", tv, UiKit.Centre, new Vector2(300, 2), new Vector2(0, -60 + (i * 40)), ShellLook.Magenta.WithAlpha(0.15f));
        }

        UiKit.Text("Title", tv, UiKit.Centre, new Vector2(300, 70), new Vector2(0, 18), Tr(HomeTexts.OfferScreen).ToUpperInvariant(), 42, Color.white, glow: ShellLook.Magenta);
        UiKit.Text("Sub", tv, UiKit.Centre, new Vector2(300, 40), new Vector2(0, -40), "-50%", 36, new Color(1, 0.82f, 0, 1));
        return tv.gameObject;
    }

    /// <summary>
    /// Expects a caption that is already translated and puts it in capitals. The anchor is used as
    /// pivot too, so position moves the button's matching edge: its left edge for Left, its right
    /// edge for Right. The border must keep the name "Edge", because AddBadge looks it up by that
    /// name.
    /// </summary>
    private static Button BuildSideButton(Transform parent, string name, Vector2 anchor, Vector2 position, string caption, Color color, string iconName)
    {
        var root = UiKit.Node(name, parent, anchor, new Vector2(320, 104), position, anchor);
        UiKit.Box("Edge", root, UiKit.Centre, new Vector2(324, 108), Vector2.Zero, color.WithAlpha(0.75f), 30);
        var face = UiKit.Box("Face", root, UiKit.Centre, new Vector2(318, 102), Vector2.Zero, ShellLook.Navy, 28, raycast: true);
        var icon = UiKit.Box("Icon", root, Left, new Vector2(70, 70), new Vector2(52, 0), Color.white);
        icon.sprite = IconArt.Icon(iconName);
        UiKit.Text("Label", root, Left, new Vector2(220, 60), new Vector2(204, 0), caption.ToUpperInvariant(), 32, Color.white, Alignment.MiddleLeft);
        var button = root.gameObject.AddComponent<Button>();
        button.targetGraphic = face;
        return button;
    }

    /// <summary>
    /// Position gives the button's centre, whatever the anchor. Corners of half the size make
    /// circles: for a size of 64 the ring has radius 32 and the face, 56 across, has radius 28,
    /// leaving a rim of 4. The border is named "Ring", so AddBadge finds no edge on these buttons.
    /// </summary>
    private static Button BuildRoundButton(Transform parent, string name, Vector2 anchor, Vector2 position, Color color, string iconName, float size = 84)
    {
        var root = UiKit.Node(name, parent, anchor, new Vector2(size), position, UiKit.Centre);
        UiKit.Box("Ring", root, UiKit.Centre, new Vector2(size), Vector2.Zero, color, size / 2);
        var face = UiKit.Box("Face", root, UiKit.Centre, new Vector2(size - 8), Vector2.Zero, ShellLook.Navy, (size - 8) / 2, raycast: true);
        UiKit.Box("Icon", root, UiKit.Centre, new Vector2(size * 0.62f), Vector2.Zero, Color.white).sprite = IconArt.Icon(iconName);
        var button = root.gameObject.AddComponent<Button>();
        button.targetGraphic = face;
        return button;
    }

    private static void AddSlideIn(GameObject target, string name)
    {
        var player = target.AddComponent<ClipPlayer>();
        // Without this the clip could start by itself; it now waits for an explicit Play.
        player.playAutomatically = false;
        player.AddClip(ShellClips.SlideIn(name + "In", -60), name + "In");
        // Looks the clip up under the name it was just added with, here "LeftObjectsIn", and makes
        // it the default. The names in these two lines must agree.
        player.clip = player.GetClip(name + "In");
    }

    /// <summary>A dot on a button that lights up, with the button's edge, while its attention badge is set.</summary>
    public static AttentionBadgeHelper AddBadge(Button button, string badgeKey)
    {
        var root = button.transform;
        // The dot's own colour with no opacity, so an unset badge is invisible while its object
        // stays active.
        var hidden = ShellLook.Navy.WithAlpha(0);
        var dot = UiKit.Box("Badge", root, TopRight, new Vector2(30), new Vector2(-12, -12), hidden, 15);
        var edge = root.Find("Edge")?.GetComponent<Image>();
        var helper = button.gameObject.AddComponent<AttentionBadgeHelper>();
        helper.badgeKey = badgeKey;
        // A button without an "Edge" child gets an empty list, and then the dot alone shows the
        // badge.
        helper.buttonImages = edge is null ? [] : [edge];
        helper.iconImage = dot;
        // Both colour lists put the edge first and the dot second, and must keep that order.
        helper.activeColors = [ColorManager.GetGreenColor(), ColorManager.GetGreenColor()];
        // Takes the edge's colour at the time of the call as its resting colour, so the badge has
        // to be added while the button still has its normal look. White fills the first place when
        // there is no edge.
        helper.disactiveColors = [edge?.color ?? Color.white, hidden];
        return helper;
    }

    /// <summary>
    /// Looks the text up while the canvas is being built, so the labels hold the wording that was
    /// current at that moment.
    /// </summary>
    private static string Tr(string key) => I18n.Get(key);
}
