/*
 * Builds the ability tree and ability details screens as object trees and hands the parts that
 * change at run time to the controllers' fields. BuildSkillTree derives the slot layout from
 * shared size constants through RowWidth and SlotCentre, has Slot assemble each slot and ActiveRow
 * fill the card of active abilities, and then wires the controller. BuildAbilityDetails places its
 * parts with fixed offsets. Sizes and offsets depend on one another, so a change to one usually
 * means checking its neighbours. Both builders return an inactive root.
 */
using System.Numerics;
using Quorvane.Game.Net.Rest.Models;
using Quorvane.Game.Shell;
using Quorvane.Platform.Animation;
using Quorvane.Platform.Core;
using Quorvane.Platform.UI;
using Quorvane.Platform.UI.Layout;

namespace Quorvane.Game.Home;

/// <summary>The ability tree and ability details screens, built in code.</summary>
internal static class AbilityTemplates
{
    /// <summary>
    /// One row. The controller pairs views with data by index, so equipped entries beyond this
    /// count are not shown.
    /// </summary>
    public const int EquippedViews = 3;
    /// <summary>
    /// Fills two rows of four columns. The container's height is written for two rows, so a ninth
    /// slot would land below it.
    /// </summary>
    public const int OtherViews = 8;
    public static readonly Vector2 SlotSize = new(200, 200);
    public static readonly Vector2 TreePanelSize = new(1760, 1040);

    private const int OtherColumns = 4;
    /// <summary>
    /// Distance between the centres of neighbouring slots; with slots 200 wide it leaves a gap of
    /// 30.
    /// </summary>
    private const float SlotPitch = 230;

    // A slot's level badge stands 22 above it and its glow line 21 below it.
    private const float BadgeRise = 22;
    /// <summary>
    /// 22 + 200 + 21 = 243. The 22 comes from a badge 36 tall centred 4 above the slot's top edge
    /// (4 + 18), the 21 from a glow holder 10 tall centred 16 below its bottom edge (16 + 5). If
    /// those offsets change in Slot, these numbers must follow.
    /// </summary>
    private const float RowHeight = BadgeRise + 200 + 21;
    private const float RowGap = 12;
    private const float ColumnWidth = 640;
    /// <summary>
    /// Distance of the right column's centre from the panel's right edge. At 640 wide the column
    /// covers 60 to 700 from that edge, so it starts at x = 1060 in the 1760 panel and clears the
    /// rows of slots, which end at 90 + 890 = 980.
    /// </summary>
    private const float ColumnCentre = 380;

    public static GameObject BuildSkillTree()
    {
        var (root, player) = HomeScreenKit.Screen("SkillTree", AbilityTreeController.ShowClip, AbilityTreeController.HideClip);
        var panel = UiKit.Panel("Panel", root.transform, TreePanelSize, new Vector2(0, -10), ShellLook.Violet, ShellLook.Cyan);
        panel.gameObject.AddComponent<ScreenFit>();
        HomeScreenKit.Title(panel, "SKILLS", new Vector2(90, -80));

        // Points counter in the top-right corner, left of the close button.
        var points = HomeScreenKit.Card("Points", panel, HomeScreenKit.TopRight, new Vector2(300, 96), new Vector2(-290, -80), ShellLook.Cyan, 48);
        UiKit.Text("PointsCaption", points, UiKit.Centre, new Vector2(180, 40), new Vector2(-40, 0), "POINTS", 30, ShellLook.Dim);
        var available = UiKit.Text("AvailablePoints", points, UiKit.Centre, new Vector2(100, 80), new Vector2(90, 0), "0", 56, ColorManager.GetStandartColor());

        // The slots on the left: each caption sits over its rows, and each row leaves room for the level badge
        // above a slot and the glow line under it.
        UiKit.Text("EquippedCaption", panel, HomeScreenKit.TopLeft, new Vector2(600, 44), new Vector2(390, -170), "EQUIPPED", 30, ShellLook.Dim, Alignment.MiddleLeft);
        // The pivot is the top-left corner, so 90 is the row's left edge. It lines up with the
        // captions, which are 600 wide and centred at 390, and so start at 390 - 300 = 90.
        var equipped = UiKit.Node("EquippedSkills", panel, HomeScreenKit.TopLeft, new Vector2(RowWidth(EquippedViews), RowHeight), new Vector2(90, -202), HomeScreenKit.TopLeft);
        UiKit.Text("OtherCaption", panel, HomeScreenKit.TopLeft, new Vector2(600, 44), new Vector2(390, -480), "ABILITIES", 30, ShellLook.Dim, Alignment.MiddleLeft);
        // Two rows and one gap make 243 * 2 + 12 = 498. From -512 that reaches down to -1010,
        // inside the 1040 panel. The equipped row above ends at -202 - 243 = -445, which leaves
        // room for the caption between them.
        var other = UiKit.Node("OtherSkills", panel, HomeScreenKit.TopLeft, new Vector2(RowWidth(OtherColumns), (RowHeight * 2) + RowGap), new Vector2(90, -512), HomeScreenKit.TopLeft);
        for (var i = 0; i < EquippedViews; i++)
        {
            // Creation order becomes child order, and the controller pairs views with data in that
            // order. The first centre is at (100, -122): half a slot in, and badge room plus half
            // a slot down.
            Slot(equipped, SlotCentre(i, 0));
        }

        for (var i = 0; i < OtherViews; i++)
        {
            // Fills left to right, then down: slot 5 gets column 5 % 4 = 1 and row 5 / 4 = 1, so
            // its centre is at (100 + 230, -(122 + 255)) = (330, -377).
            Slot(other, SlotCentre(i % OtherColumns, i / OtherColumns));
        }

        // The right column: how the tree works, the abilities in force, and the reset.
        var hint = HomeScreenKit.Card("Hint", panel, HomeScreenKit.TopRight, new Vector2(ColumnWidth, 290), new Vector2(-ColumnCentre, -315), ShellLook.Magenta);
        UiKit.Text("HintTitle", hint, UiKit.Top, new Vector2(560, 60), new Vector2(0, -50), "ABILITY TREE", 38, ShellLook.Magenta, glow: ShellLook.Magenta);
        UiKit.Text("HintText", hint, UiKit.Centre, new Vector2(560, 170), new Vector2(0, -30),
            "Tap an ability to see its levels. Level it up with ability points, or pick EQUIP and tap a shaking slot to swap it in.", 30, ShellLook.Lavender);
        ActiveRow(panel);
        var (reset, _) = HomeScreenKit.Action("ResetButton", panel, HomeScreenKit.BottomRight, new Vector2(440, 104), new Vector2(-ColumnCentre, 100), ColorManager.GetGoldColor(), "<b>RESET</b>");
        // The controller sits on the root, above the slots, because each slot looks for it among
        // its parents.
        var tree = root.AddComponent<AbilityTreeController>();
        tree.animation = player;
        tree.availablePoints = available;
        tree.equippedSkillsContainer = equipped;
        tree.unequippedSkillsContainer = other;
        tree.resetButton = reset;
        tree.cancelButton = UiKit.CloseButton(panel, HomeScreenKit.TopRight, new Vector2(-70, -70));
        // Switched off before it is handed back, so building the screen does not leave it showing.
        root.SetActive(false);
        return root;
    }

    /// <summary>
    /// Texts that depend on the ability start empty or with a simple figure and are reached through
    /// the controller's fields. Captions and the arrow have no field and stay as built.
    /// </summary>
    public static GameObject BuildAbilityDetails()
    {
        var (root, player) = HomeScreenKit.Screen("AbilityDetails", AbilityDetailsController.ShowClip, AbilityDetailsController.HideClip, coversLobby: false);
        var size = new Vector2(1500, 880);
        var panel = UiKit.Panel("Panel", root.transform, size, new Vector2(0, -10), ShellLook.Violet, ShellLook.Magenta);
        panel.gameObject.AddComponent<ScreenFit>();
        var details = root.AddComponent<AbilityDetailsController>();
        details.animation = player;
        details.title = HomeScreenKit.Title(panel, "", new Vector2(90, -80));
        details.status = UiKit.Text("Status", panel, HomeScreenKit.TopLeft, new Vector2(600, 44), new Vector2(390, -150), "", 30, ShellLook.Magenta, Alignment.MiddleLeft);

        // The ability as it sits on its slot, with its cost under it.
        var slot = UiKit.Node("Slot", panel, HomeScreenKit.TopLeft, new Vector2(300, 300), new Vector2(300, -390), UiKit.Centre);
        details.slotDecor = UiKit.Box("SlotDecor", slot, UiKit.Centre, new Vector2(300), Vector2.Zero, ShellLook.Lavender, 60);
        details.slotDecor.sprite = UiKit.Rounded(new Vector2(300), 60, 0.35f);
        UiKit.Box("SlotFace", slot, UiKit.Centre, new Vector2(270), Vector2.Zero, ShellLook.Navy, 48);
        details.skillIcon = UiKit.Box("SkillIcon", slot, UiKit.Centre, new Vector2(160), new Vector2(0, 20), Color.white, 40);
        // Cost and level share the slot's lower edge: 100 wide centred at -70 spans -120 to -20,
        // and 150 wide centred at 55 spans -20 to 130, so they meet without overlapping. Widening
        // either one needs a shift of the other.
        details.adrenalinCostOnSlot = UiKit.Text("AdrenalinCostOnSlot", slot, UiKit.Bottom, new Vector2(100, 50), new Vector2(-70, 40), "0", 34, ShellLook.Lavender);
        details.levelOnSlot = UiKit.Text("LevelOnSlot", slot, UiKit.Bottom, new Vector2(150, 50), new Vector2(55, 40), "", 30, ShellLook.Lavender);
        var glow = UiKit.Node("GlowLineHolder", panel, HomeScreenKit.TopLeft, new Vector2(300, 10), new Vector2(300, -570), UiKit.Centre);
        glow.gameObject.AddComponent<CanvasGroup>();
        details.glowLine = HomeScreenKit.GlowLine(glow, UiKit.Centre, 280, Vector2.Zero, ShellLook.Lavender);
        details.glowLineAnim = HomeScreenKit.Player(glow.gameObject, HomeScreenKit.Breathe("GlowLine", 0.4f));

        var cost = HomeScreenKit.Card("Cost", panel, HomeScreenKit.TopLeft, new Vector2(300, 90), new Vector2(300, -650), ColorManager.GetYellowColor(), 44);
        UiKit.Text("CostCaption", cost, UiKit.Centre, new Vector2(200, 40), new Vector2(-40, 0), "ADRENALINE", 26, ShellLook.Dim);
        details.adrenalinCost = UiKit.Text("AdrenalinCost", cost, UiKit.Centre, new Vector2(80, 70), new Vector2(100, 0), "0", 44, ColorManager.GetYellowColor());

        var description = UiKit.Text("Description", panel, HomeScreenKit.TopLeft, new Vector2(820, 120), new Vector2(1000, -250), "", 34, ShellLook.Lavender, Alignment.UpperLeft);
        details.description = description;

        // Current and next level side by side.
        var levels = UiKit.Node("Levels", panel, HomeScreenKit.TopLeft, new Vector2(820, 200), new Vector2(1000, -440), UiKit.Centre);
        // Two cards of 390 in a row of 820 leave 40 between them, exactly the width of the arrow.
        var current = HomeScreenKit.Card("Current", levels, HomeScreenKit.Left, new Vector2(390, 200), new Vector2(195, 0), ShellLook.Violet);
        details.currentLevel = UiKit.Text("CurrentLevel", current, UiKit.Top, new Vector2(350, 50), new Vector2(0, -40), "", 30, ShellLook.Dim);
        // The level figure spans -175 to -65 and the bonus beside it -65 to 185, so both fit the
        // card's half width of 195 and touch without overlapping.
        details.currentLevelMajor = UiKit.Text("CurrentLevelMajor", current, UiKit.Centre, new Vector2(110, 80), new Vector2(-120, -24), "1", 64, Color.white, glow: ShellLook.Violet);
        details.currentLevelBonus = UiKit.Text("CurrentLevelBonus", current, UiKit.Centre, new Vector2(250, 70), new Vector2(60, -24), "", 38, ShellLook.Lavender);
        UiKit.Text("Arrow", levels, UiKit.Centre, new Vector2(40, 60), Vector2.Zero, ">", 44, ShellLook.Cyan);
        var next = HomeScreenKit.Card("Next", levels, HomeScreenKit.Right, new Vector2(390, 200), new Vector2(-195, 0), ShellLook.Cyan);
        details.nextLevel = UiKit.Text("NextLevel", next, UiKit.Top, new Vector2(350, 50), new Vector2(0, -40), "", 30, ShellLook.Dim);
        details.nextLevelBonus = UiKit.Text("NextLevelBonus", next, UiKit.Centre, new Vector2(350, 70), new Vector2(0, -24), "", 42, ShellLook.Cyan, glow: ShellLook.Cyan);

        var points = UiKit.Node("Points", panel, HomeScreenKit.TopLeft, new Vector2(820, 60), new Vector2(1000, -600), UiKit.Centre);
        UiKit.Text("PointsCaption", points, HomeScreenKit.Left, new Vector2(400, 50), new Vector2(200, 0), "ABILITY POINTS", 30, ShellLook.Dim, Alignment.MiddleLeft);
        details.skillPoints = UiKit.Text("SkillPoints", points, HomeScreenKit.Right, new Vector2(300, 60), new Vector2(-150, 0), "", 44, Color.white, Alignment.MiddleRight);
        // Measured from the panel's right edge, this button covers 120 to 480 and the equip button
        // 520 to 880, which leaves 40 between them.
        var (levelUp, _) = HomeScreenKit.Action("LevelUpButton", panel, HomeScreenKit.BottomRight, new Vector2(360, 104), new Vector2(-300, 96), ColorManager.GetGreenColor(), "<b>LEVEL UP</b>");
        // This button's label is kept as well, because the controller has a field for it; the
        // level-up label is dropped.
        var (equip, equipLabel) = HomeScreenKit.Action("EquipButton", panel, HomeScreenKit.BottomRight, new Vector2(360, 104), new Vector2(-700, 96), ShellLook.Cyan, "<b>EQUIP</b>");
        details.levelUpButton = levelUp;
        details.equipButton = equip;
        details.equipLabel = equipLabel;
        details.closeButton = UiKit.CloseButton(panel, HomeScreenKit.TopRight, new Vector2(-70, -70));
        root.SetActive(false);
        return root;
    }

    /// <summary>The abilities in force, one drawing per ability key with its rounds, packed in a card; only the ones in force show.</summary>
    private static void ActiveRow(Transform panel)
    {
        var card = HomeScreenKit.Card("ActiveCard", panel, HomeScreenKit.TopRight, new Vector2(ColumnWidth, 300), new Vector2(-ColumnCentre, -640), ShellLook.Cyan);
        UiKit.Text("ActiveCaption", card, UiKit.Top, new Vector2(560, 50), new Vector2(0, -40), "ACTIVE ABILITIES", 30, ShellLook.Dim);
        // Room for seven icons across and two down: 7 * 80 + 6 * 8 = 608 wide and 2 * 80 + 16 =
        // 176 tall, inside the 640 by 300 card. The 7 has to match the grid's column count below.
        var row = UiKit.Node("ActiveAbilities", card, UiKit.Centre, new Vector2((ActiveIcon.X * 7) + (ActiveSpacing.X * 6), (ActiveIcon.Y * 2) + ActiveSpacing.Y), new Vector2(0, -24));
        var grid = row.gameObject.AddComponent<GridLayoutGroup>();
        grid.cellSize = ActiveIcon;
        grid.spacing = ActiveSpacing;
        grid.columnCount = 7;
        grid.childAlignment = Alignment.MiddleCenter;
        var helper = row.gameObject.AddComponent<ActiveAbilitiesIconsHelper>();
        // The enum member's name serves both as the object's name and as the key of its drawing,
        // so renaming a member changes both.
        foreach (var action in Enum.GetValues<AbilityAction>().Where(a => a != AbilityAction.none))
        {
            var key = action.ToString();
            // The position can stay at zero because the grid lays out its children.
            var icon = UiKit.Box(key, row, HomeScreenKit.TopLeft, ActiveIcon, Vector2.Zero, Color.white);
            icon.sprite = IconArt.Icon(key);
            var badge = UiKit.Box("RoundsBadge", icon.transform, HomeScreenKit.BottomRight, new Vector2(38), new Vector2(-4, 4), ShellLook.Navy, 19);
            ((RectTransform)badge.transform).pivot = UiKit.Centre;
            UiKit.Text("Rounds", badge.transform, UiKit.Centre, new Vector2(38), Vector2.Zero, "0", 24, Color.white);
            // Icons start hidden and reach the helper through its list, in the order of the enum's
            // values.
            icon.gameObject.SetActive(false);
            helper._abilities.Add(icon.gameObject);
        }
    }

    private static readonly Vector2 ActiveIcon = new(80, 80);
    private static readonly Vector2 ActiveSpacing = new(8, 16);

    /// <summary>
    /// The pitch counts a gap after the last slot too, so one gap is taken off: 3 * 230 - 30 = 660
    /// and 4 * 230 - 30 = 890.
    /// </summary>
    private static float RowWidth(int slots) => (slots * SlotPitch) - (SlotPitch - SlotSize.X);

    /// <summary>Where slot <paramref name="column"/> of row <paramref name="row"/> is centred, from its container's top-left corner.</summary>
    private static Vector2 SlotCentre(int column, int row) =>
        new((SlotSize.X / 2) + (column * SlotPitch), -(BadgeRise + (SlotSize.Y / 2) + (row * (RowHeight + RowGap))));

    /// <summary>
    /// Builds a slot in two layers: the outer node takes the taps and carries the glow line, and
    /// the body inside holds what shakes. The shake moves only the body, so the tap area stays put
    /// during an equip choice.
    /// </summary>
    private static void Slot(Transform parent, Vector2 position)
    {
        var rect = UiKit.Node("AbilitySlot", parent, HomeScreenKit.TopLeft, SlotSize, position, UiKit.Centre);
        var view = rect.gameObject.AddComponent<AbilitySlotHelper>();
        // A transparent image that still takes raycasts makes the whole 200 by 200 square
        // tappable, gaps in the drawing included.
        rect.gameObject.AddComponent<Image>().color = Color.clear;
        ((Image)rect.gameObject.GetComponent<Image>()!).raycastTarget = true;
        // It has to be on the same object as the view, which finds it with GetComponent.
        rect.gameObject.AddComponent<ClickListener>();
        var body = UiKit.Node("Body", rect, UiKit.Centre, SlotSize, Vector2.Zero);
        // The body is built at offset zero, the place StopsShaking returns it to.
        view.shakeBody = body;
        view.decor = UiKit.Box("Decor", body, UiKit.Centre, SlotSize, Vector2.Zero, AbilitySlotHelper.ClosedColor, 44);
        view.decor.sprite = UiKit.Rounded(SlotSize, 44, 0.45f);
        UiKit.Box("Face", body, UiKit.Centre, SlotSize - new Vector2(14), Vector2.Zero, ShellLook.Navy, 38);
        view.background = UiKit.Box("Background", body, UiKit.Centre, SlotSize - new Vector2(14), Vector2.Zero, Color.white, 38);
        view.background.sprite = UiKit.Rounded(SlotSize - new Vector2(14), 38, 0.12f);
        view.icon = UiKit.Box("Icon", body, UiKit.Centre, new Vector2(108), new Vector2(0, 16), Color.white, 26);
        // The padlock is three boxes under one node, so a single SetActive shows or hides it
        // whole.
        var lockIcon = UiKit.Node("LockIcon", body, UiKit.Centre, new Vector2(80), new Vector2(0, 18));
        UiKit.Box("Shackle", lockIcon, UiKit.Centre, new Vector2(46, 44), new Vector2(0, 20), ShellLook.Dim, 20);
        UiKit.Box("ShackleHole", lockIcon, UiKit.Centre, new Vector2(28, 30), new Vector2(0, 18), ShellLook.Navy, 12);
        UiKit.Box("LockBody", lockIcon, UiKit.Centre, new Vector2(70, 52), new Vector2(0, -12), ShellLook.Dim, 10);
        view.lockIcon = lockIcon.gameObject;
        view.levelBadge = UiKit.Box("LevelBadge", body, UiKit.Top, new Vector2(96, 36), new Vector2(0, 4), Color.white, 18);
        // As a child of the badge, the level text disappears with it on a closed slot.
        view.levelStatus = UiKit.Text("LevelStatus", view.levelBadge.transform, UiKit.Centre, new Vector2(96, 36), Vector2.Zero, "", 24, ShellLook.Night);
        view.adrenalinCost = UiKit.Text("AdrenalinCost", body, UiKit.Bottom, new Vector2(120, 44), new Vector2(0, 30), "", 32, Color.white);
        // Stands in nearly the same place as the cost. ClosedLook hides the cost and opening the
        // slot hides this label, so the two do not show together.
        view.LevelRequired = UiKit.Text("LevelRequired", body, UiKit.Bottom, new Vector2(190, 44), new Vector2(0, 34), "", 24, ShellLook.Dim);
        // Hangs on the outer node rather than the body, so the line stays still while the slot
        // shakes. The clip player sits on the holder, while the view sets colour and alpha on the
        // line itself.
        var glowHolder = UiKit.Node("GlowHolder", rect, UiKit.Bottom, new Vector2(160, 10), new Vector2(0, -16), UiKit.Centre);
        glowHolder.gameObject.AddComponent<CanvasGroup>();
        view.glowLine = HomeScreenKit.GlowLine(glowHolder, UiKit.Centre, 160, Vector2.Zero, AbilitySlotHelper.ClosedColor);
        view.glowAnim = HomeScreenKit.Player(glowHolder.gameObject, HomeScreenKit.Breathe(AbilitySlotHelper.GlowClip, 0.3f));
        // A player of its own lets the shake start and stop without touching the glow. Its clip
        // addresses the child by the name "Body", so that node's name must not change alone. The x
        // offset runs 0, 6, 0, -6, 0 over 0.24 seconds and ends where it starts, so the loop has
        // no jump.
        view.ShakeAnimation = HomeScreenKit.Player(rect.gameObject, Shake());
    }

    /// <summary>A quick side-to-side jiggle of the slot's body, looping.</summary>
    private static AnimationClip Shake() =>
        new(AbilitySlotHelper.ShakeClip, 0.24f, loop: true, tracks:
        [
            AnimationTrack.LocalPosition(
                new AnimationCurve(new Keyframe(0, 0), new Keyframe(0.06f, 6), new Keyframe(0.12f, 0), new Keyframe(0.18f, -6), new Keyframe(0.24f, 0)),
                null,
                null,
                "Body"),
        ]);
}
