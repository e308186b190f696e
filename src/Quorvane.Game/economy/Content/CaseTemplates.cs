/*
 * Builds the object trees for cases in code, from the lobby's slots to the details screen, the
 * opening screen and the 3D models. Each public builder creates its nodes, adds the controller
 * component and stores the parts in that controller's fields, so the controllers work through
 * those references and not by searching. Screens, templates and models are handed back inactive,
 * and showing them is left to the caller. Clips reach their targets by node name, so names such as
 * FullSlot, Model and Lid must match the paths in the tracks. The private helpers make the
 * repeated pieces: slots, buttons, roulette strips, blocks and particles.
 */
using System.Numerics;
using Quorvane.Game.Home;
using Quorvane.Game.Net.Rest.Models;
using Quorvane.Game.Shell;
using Quorvane.Platform.Animation;
using Quorvane.Platform.Core;
using Quorvane.Platform.Rendering;
using Quorvane.Platform.UI;
using Quorvane.Platform.UI.Layout;
using Quorvane.Platform.UI.Widgets;

namespace Quorvane.Game.Economy;

/// <summary>The case slots, the case details screen with its drop-chance segment, the case opening screen and the case models.</summary>
internal static class CaseTemplates
{
    public const string CaseDetailsPath = "screens/CaseDetailsScreen";
    public const string CasePicturePrefix = "MockCase/";
    /// <summary>
    /// Serves as both the clip's own name and the key it is added under in BuildCaseModel, so code
    /// that plays the opening should use this constant.
    /// </summary>
    public const string OpenClip = "OpenCase";

    public static readonly Vector2 SlotSize = new(250, 300);

    /// <summary>The icon an empty case slot shows: the outline of a case waiting to be filled.</summary>
    public const string EmptyCaseMark = "case_slot";
    /// <summary>
    /// Sets the roulette's scale: BuildStrip takes the tile spacing, the template holder and the
    /// prize panel from it, so a won prize has the same size as the tiles that rolled past.
    /// </summary>
    public static readonly Vector2 PrizeSize = new(220, 220);

    /// <summary>The big picture of a case of one rarity, from its model.</summary>
    public static Sprite CasePicture(ItemRarity rarity, CaseArtKind kind = CaseArtKind.Case) => ItemArt.Case(rarity, kind);

    // The lobby's case row.

    public static CaseListPanel BuildCaseList(Transform parent, Vector2 anchor, Vector2 position)
    {
        // Four slots of 250 and three gaps of 24 give 1072. The 4 and the 3 are written out while
        // the loop below counts to SlotCount, so a change to SlotCount or to the spacing has to be
        // carried over here.
        var size = new Vector2((SlotSize.X * 4) + (3 * 24), SlotSize.Y);
        var row = UiKit.Node("CaseListPanel", parent, anchor, size, position, anchor);
        var layout = row.gameObject.AddComponent<HorizontalLayoutGroup>();
        layout.spacing = 24;
        layout.childAlignment = Alignment.MiddleCenter;
        for (var i = 0; i < CaseListPanel.SlotCount; i++)
        {
            BuildSlot(row, i);
        }

        var panel = row.gameObject.AddComponent<CaseListPanel>();
        var highlight = UiKit.Box("CaseSlotHighlight", row, EconomyKit.Left, SlotSize + new Vector2(30), new Vector2(SlotSize.X / 2, 0), ShellLook.Cyan.WithAlpha(0.25f), 30);
        // Keeps the highlight out of the row's layout. Without it the group would place the
        // highlight as one more item beside the slots and shift them, and nobody could move it
        // freely from slot to slot.
        highlight.gameObject.AddComponent<LayoutElement>().ignoreLayout = true;
        highlight.gameObject.SetActive(false);
        panel.caseSlotHightlight = highlight.gameObject;
        return panel;
    }

    /// <summary>
    /// Builds one slot with two faces of the same size, EmptySlot and FullSlot, and ends with the
    /// empty one showing. The controller gets both roots, so it swaps faces by switching two
    /// objects, while the glow and the glow line hang on the slot's root and stay independent of
    /// that swap.
    /// </summary>
    private static CaseSlotController BuildSlot(Transform row, int index)
    {
        var root = UiKit.Node("CaseSlot" + index, row, UiKit.Centre, SlotSize, Vector2.Zero);
        var slot = root.gameObject.AddComponent<CaseSlotController>();
        var glow = UiKit.Box("Glow", root, UiKit.Centre, SlotSize + new Vector2(24), Vector2.Zero, ShellLook.Violet.WithAlpha(0.25f), 34);
        slot._glowImage = glow;
        var empty = UiKit.Node("EmptySlot", root, UiKit.Centre, SlotSize, Vector2.Zero);
        UiKit.Box("Edge", empty, UiKit.Centre, SlotSize, Vector2.Zero, ShellLook.Violet.WithAlpha(0.35f), 26);
        // Six less than the edge in both directions, 244 by 294, which leaves a rim 3 wide showing
        // all round. The full face does the same with 8, for a rim of 4.
        UiKit.Box("Body", empty, UiKit.Centre, SlotSize - new Vector2(6), Vector2.Zero, ShellLook.Navy, 24);
        UiKit.Box("EmptyMark", empty, UiKit.Centre, new Vector2(SlotSize.X * 0.62f), Vector2.Zero, Color.white.WithAlpha(0.45f)).sprite = IconArt.Icon(EmptyCaseMark);
        slot._emptySlotGO = empty.gameObject;

        var full = UiKit.Node("FullSlot", root, UiKit.Centre, SlotSize, Vector2.Zero);
        slot._fullSlotGO = full.gameObject;
        // Asks for raycasts so that a tap on the full face has something to hit; the ClickListener
        // sits on the parent, FullSlot. The field holds this outer box, so recolouring it changes
        // the rim and leaves the navy body alone.
        slot._caseSlotDecor = UiKit.Box("Decor", full, UiKit.Centre, SlotSize, Vector2.Zero, ShellLook.Violet, 26, raycast: true);
        UiKit.Box("Body", full, UiKit.Centre, SlotSize - new Vector2(8), Vector2.Zero, ShellLook.Navy, 22);
        UiKit.Sheen(full, SlotSize - new Vector2(8), 22);
        slot._caseImage = UiKit.Box("CaseImage", full, UiKit.Centre, new Vector2(170), new Vector2(0, 24), Color.white);
        slot._statusText = UiKit.Text("Status", full, UiKit.Top, new Vector2(230, 50), new Vector2(0, -34), "", 30, Color.white);
        slot._bottomTimerText = UiKit.Text("Duration", full, UiKit.Bottom, new Vector2(230, 44), new Vector2(0, 34), "", 28, ShellLook.Lavender);
        // Shares its place at the foot of the slot with the Duration text, so the two would print
        // over each other if both were shown.
        var timer = UiKit.Node("Timer", full, UiKit.Bottom, new Vector2(230, 50), new Vector2(0, 34));
        timer.gameObject.AddComponent<Animator>();
        slot._timerText = UiKit.Text("TimerText", timer, UiKit.Centre, new Vector2(230, 50), Vector2.Zero, "", 32, Color.white);
        slot._timerGO = timer.gameObject;
        var price = UiKit.Node("Price", full, UiKit.Bottom, new Vector2(230, 44), new Vector2(0, 80));
        slot._priceText = UiKit.Text("PriceText", price, UiKit.Centre, new Vector2(230, 44), Vector2.Zero, "", 28, Color.white);
        slot._priceGO = price.gameObject;
        slot._statusUnlockedText = UiKit.Text("Unlocked", full, UiKit.Centre, new Vector2(230, 40), new Vector2(0, -60), "", 26, ColorManager.GetGreenColor());
        // ScannerAnimation moves its line between 0 and the rectangle's height, measured from the
        // pivot, so the pivot has to be at the bottom. Position 0 is then the lower edge, and the
        // line climbs to 260, the slot's 300 less 40.
        var scanner = UiKit.Node("Scanner", full, UiKit.Centre, SlotSize - new Vector2(20, 40), Vector2.Zero, UiKit.Bottom);
        // With the pivot at the bottom, the rectangle must be lowered by half its height to be
        // centred: 260 / 2 = 130, so it reaches from -130 to 130 around the slot's middle.
        scanner.anchoredPosition = new Vector2(0, -(SlotSize.Y - 40) / 2);
        // Must remain the scanner's first child, because ScannerAnimation takes child 0 as the
        // line to move.
        UiKit.Box("Line", scanner, UiKit.Bottom, new Vector2(SlotSize.X - 30, 5), Vector2.Zero, ColorManager.GetYellowColor().WithAlpha(0.8f), 2);
        slot._scanner = scanner.gameObject.AddComponent<ScannerAnimation>();
        // Switching this object on is enough to start the sweep, as ScannerAnimation plays on
        // enable by default; it also switches the object off again when told to stop at an end.
        scanner.gameObject.SetActive(false);
        var arrow = UiKit.Node("HighlightArrow", full, UiKit.Top, new Vector2(260, 56), new Vector2(0, 40));
        UiKit.Box("Face", arrow, UiKit.Centre, new Vector2(250, 50), Vector2.Zero, ShellLook.Cyan, 25);
        UiKit.Text("Text", arrow, UiKit.Centre, new Vector2(240, 46), Vector2.Zero, "", 24, ShellLook.Night);
        var bob = arrow.gameObject.AddComponent<ClipPlayer>();
        bob.playAutomatically = false;
        // Raises the arrow by 10 and brings it back within 1.2 seconds. The first and last keys
        // are equal, so the loop has no jump; the null leaves x untouched.
        var bobClip = new AnimationClip("Bob", 1.2f, loop: true, tracks:
        [
            AnimationTrack.LocalPosition(null, new AnimationCurve(new Keyframe(0, 0), new Keyframe(0.6f, 10), new Keyframe(1.2f, 0))),
        ]);
        bob.AddClip(bobClip, "Bob");
        bob.clip = bobClip;
        slot._highlightArrow = arrow.gameObject;
        arrow.gameObject.SetActive(false);
        slot.glowLineImage = UiKit.Box("GlowLine", root, UiKit.Bottom, new Vector2(SlotSize.X - 40, 8), new Vector2(0, -16), ColorManager.GetStandartColor().WithAlpha(0.5f), 4);
        slot.glowLineAnim = EconomyKit.Glow(slot.glowLineImage.gameObject, "");
        var pulse = root.gameObject.AddComponent<ClipPlayer>();
        pulse.playAutomatically = false;
        // The player sits on the slot's root, but the track names FullSlot, so just the full face
        // swells to 1.05 and back. The root keeps its scale, and with it the glow, the glow line
        // and the slot's place in the row.
        var pulseClip = new AnimationClip("Pulse", 1.4f, loop: true, tracks:
        [
            AnimationTrack.UniformScale(new AnimationCurve(new Keyframe(0, 1), new Keyframe(0.7f, 1.05f), new Keyframe(1.4f, 1)), "FullSlot"),
        ]);
        pulse.AddClip(pulseClip, "Pulse");
        pulse.clip = pulseClip;
        slot._pulsation = pulse;
        full.gameObject.AddComponent<ClickListener>();
        full.gameObject.SetActive(false);
        return slot;
    }

    // The case details screen and its drop-chance segment.

    public static GameObject BuildDropChanceProgress()
    {
        // Makes one segment of the drop-chance bar as a detached, inactive template. The 200 is
        // just a starting width: the row in BuildCaseDetailsScreen controls the width of its
        // children, so everything inside has to stretch with the root.
        var root = EconomyKit.Detached("DropChanceProgress", new Vector2(200, 110), EconomyKit.Left);
        var bar = root.gameObject.AddComponent<DropChanceBar>();
        bar.barBackImage = UiKit.Box("Back", root, UiKit.Top, new Vector2(200, 26), new Vector2(0, -13), Color.white);
        var back = (RectTransform)bar.barBackImage.transform;
        back.anchorMin = new Vector2(0, 1);
        back.anchorMax = new Vector2(1, 1);
        // With the anchors at both sides, the x value is added to the parent's width instead of
        // being the width. The strip is therefore 4 narrower than its segment, 196 in one of 200,
        // which leaves a thin gap between neighbours.
        back.sizeDelta = new Vector2(-4, 26);
        bar.percentText = UiKit.Text("Percent", root, UiKit.Centre, new Vector2(200, 40), new Vector2(0, -6), "", 32, Color.white);
        bar.rarityText = UiKit.Text("Rarity", root, UiKit.Bottom, new Vector2(200, 34), new Vector2(0, 18), "", 24, ShellLook.Dim);
        foreach (var label in (Label[])[bar.percentText, bar.rarityText])
        {
            var rect = label.rectTransform;
            rect.anchorMin = new Vector2(0, rect.anchorMin.Y);
            rect.anchorMax = new Vector2(1, rect.anchorMax.Y);
            // The width of 200 from the build has to be cleared once the anchors stretch, or it
            // would be added to the parent's: a segment of 200 would get a label of 400. The
            // height is kept, since the vertical anchors stay as they were.
            rect.sizeDelta = new Vector2(0, rect.sizeDelta.Y);
            // A small chance gives a narrow segment; its text then runs past the edge on one line
            // instead of breaking into several.
            label.wordWrap = false;
        }

        root.gameObject.SetActive(false);
        return root.gameObject;
    }

    /// <summary>
    /// Lays out the details screen with empty texts and plain white pictures, and hands the parts
    /// to CaseDetailsScreen, which has to fill them for a given case. The left column holds the
    /// case itself, the right one its name, yield, chances and buttons.
    /// </summary>
    public static GameObject BuildCaseDetailsScreen()
    {
        var (root, clips) = EconomyKit.ScreenRoot("CaseDetailsScreen", CaseDetailsScreen.ShowClip, CaseDetailsScreen.HideClip);
        EconomyKit.Dim(root);
        var screen = root.gameObject.AddComponent<CaseDetailsScreen>();
        screen.anim = clips;
        var size = new Vector2(1500, 900);
        var panel = UiKit.Panel("Panel", root, size, Vector2.Zero, ShellLook.Violet, ShellLook.Magenta);
        screen.decorGrid = UiKit.Box("DecorGrid", panel, UiKit.Centre, size - new Vector2(20), Vector2.Zero, ShellLook.Violet.WithAlpha(0.1f), 30);
        screen.decorGrid.sprite = UiKit.Rounded(size - new Vector2(20), 30, 0.12f);

        // Left: the case.
        screen.caseCell = UiKit.Box("CaseCell", panel, EconomyKit.Left, new Vector2(460, 520), new Vector2(290, 60), ShellLook.Violet, 30);
        // Covers the cell except for a rim 6 wide. It is not stored in the screen, so a new colour
        // for caseCell shows as the rim and as nothing else.
        UiKit.Box("CaseCellBody", panel, EconomyKit.Left, new Vector2(448, 508), new Vector2(290, 60), ShellLook.Navy, 26);
        screen.imageCase = UiKit.Box("ImageCase", panel, EconomyKit.Left, new Vector2(340), new Vector2(290, 100), Color.white);
        screen.glowLineMainImage = UiKit.Box("GlowLineMain", panel, EconomyKit.Left, new Vector2(380, 8), new Vector2(290, -180), ShellLook.Violet, 4);
        screen.glowLineAnim = EconomyKit.Glow(screen.glowLineMainImage.gameObject, "");
        screen.status = UiKit.Text("Status", panel, EconomyKit.Left, new Vector2(440, 50), new Vector2(290, -240), "", 34, ShellLook.Lavender);
        screen.timer = UiKit.Text("Timer", panel, EconomyKit.Left, new Vector2(440, 60), new Vector2(290, -300), "", 42, Color.white);

        // Right: name, rarity, yield and drop chances.
        screen.title = UiKit.Text("Title", panel, UiKit.Top, new Vector2(900, 90), new Vector2(230, -80), "", 60, Color.white, Alignment.MiddleLeft, ShellLook.Violet);
        screen.rarity = UiKit.Text("Rarity", panel, UiKit.Top, new Vector2(900, 50), new Vector2(230, -150), "", 36, Color.white, Alignment.MiddleLeft);
        screen.slotIngredient = UiKit.Box("SlotIngredient", panel, UiKit.Top, new Vector2(120), new Vector2(-160, -270), ShellLook.Violet, 24);
        // Has the same centre as the slot box above and is 24 smaller, so the box frames the icon
        // by 12 on each side; the two have to be moved together.
        screen.iconIngredient = UiKit.Box("IconIngredient", panel, UiKit.Top, new Vector2(96), new Vector2(-160, -270), Color.white, 18);
        screen.glowLineIconFirstImage = UiKit.Box("GlowLineIcon", panel, UiKit.Top, new Vector2(110, 6), new Vector2(-160, -340), ShellLook.Violet, 3);
        screen.textIngredient = UiKit.Text("TextIngredient", panel, UiKit.Top, new Vector2(300, 44), new Vector2(80, -250), "", 34, Color.white, Alignment.MiddleLeft);
        screen.textIngredientCount = UiKit.Text("TextIngredientCount", panel, UiKit.Top, new Vector2(300, 44), new Vector2(80, -296), "", 32, ShellLook.Lavender, Alignment.MiddleLeft);
        // The drop counts are marked by the slot drawings of armour and weapons.
        UiKit.Box("ArmorMark", panel, UiKit.Top, new Vector2(56), new Vector2(415, -250), ShellLook.Dim).sprite = IconArt.Plain("chest_");
        screen.textArmorDropCount = UiKit.Text("ArmorDrops", panel, UiKit.Top, new Vector2(120, 40), new Vector2(510, -250), "", 32, Color.white, Alignment.MiddleLeft);
        UiKit.Box("WeaponMark", panel, UiKit.Top, new Vector2(56), new Vector2(415, -296), ShellLook.Dim).sprite = IconArt.Plain("main_hand_rifle");
        screen.textWeaponDropCount = UiKit.Text("WeaponDrops", panel, UiKit.Top, new Vector2(120, 40), new Vector2(510, -296), "", 32, Color.white, Alignment.MiddleLeft);

        UiKit.Text("DropCaption", panel, UiKit.Centre, new Vector2(620, 44), new Vector2(140, -10), "DROP CHANCES", 30, ShellLook.Dim, Alignment.MiddleLeft);
        var bar = UiKit.Node("DropChance", panel, UiKit.Centre, new Vector2(620, 110), new Vector2(140, -100));
        var drop = bar.gameObject.AddComponent<DropChancePanelController>();
        // The height of 42 lines the end caps up with the coloured strips. The bar is 110 high, so
        // its top is 55 above the middle, and a segment's strip has its centre 13 below the top:
        // 55 - 13 = 42.
        drop.leftMask = UiKit.Box("LeftMask", bar, EconomyKit.Left, new Vector2(14, 26), new Vector2(-6, 42), Color.white, 7);
        drop.rightMask = UiKit.Box("RightMask", bar, EconomyKit.Right, new Vector2(14, 26), new Vector2(6, 42), Color.white, 7);
        var segments = UiKit.Fill("Segments", bar);
        var row = segments.gameObject.AddComponent<HorizontalLayoutGroup>();
        row.childAlignment = Alignment.MiddleLeft;
        // Lets the row set the segment widths, which is how one segment can be made wider than
        // another; the segment template stretches its parts to suit.
        row.childControlWidth = true;
        drop.horizontalViewParent = segments;
        screen._dropChancePanelController = drop;

        var note = UiKit.Text("AnotherCaseUnlocking", panel, UiKit.Bottom, new Vector2(800, 44), new Vector2(230, 200), "Another case is unlocking now.", 30, ColorManager.GetYellowColor());
        screen.anotherCaseUnlockingGO = note.gameObject;
        // The groups are 520 wide. This one covers x from -30 to 490, while SpeedUp covers -300 to
        // 220 and OpenNow 140 to 660. It therefore overlaps both and cannot be shown along with
        // them, whereas those two stand side by side with little overlap.
        screen.ctaStartUnlocking = Cta(panel, "StartUnlocking", ColorManager.GetGreenColor(), "<b>START UNLOCKING</b>", new Vector2(230, 100), out _);
        screen.ctaOpenNow = Cta(panel, "OpenNow", ColorManager.GetYellowColor(), "<b>OPEN NOW</b>", new Vector2(400, 100), out var openLabel);
        // Moves the caption left to make room for the coin at 110 and the price at 180 within the
        // same pill. Both are added to the caption's parent, so they appear and disappear with the
        // button's group.
        openLabel.rectTransform.anchoredPosition = new Vector2(-50, 0);
        var coin = UiKit.Box("Coin", openLabel.transform.parent!, UiKit.Centre, new Vector2(50), new Vector2(110, 0), Color.white);
        coin.sprite = ShellSprites.Netcoin;
        screen.price = UiKit.Text("Price", openLabel.transform.parent!, UiKit.Centre, new Vector2(100, 60), new Vector2(180, 0), "", 40, ShellLook.Night, Alignment.MiddleLeft);
        screen.speedUpButton = Cta(panel, "SpeedUp", ShellLook.Cyan, "<b>SPEED UP (AD)</b>", new Vector2(-40, 100), out _);
        // Has the same centre as StartUnlocking and is 560 wide against the group's 520, so it
        // shows 20 beyond it on either side. It would not fit the other two buttons where they
        // stand.
        var highlight = UiKit.Box("CtaHighlight", panel, UiKit.Bottom, new Vector2(560, 150), new Vector2(230, 100), ShellLook.Cyan.WithAlpha(0.3f), 60);
        highlight.gameObject.SetActive(false);
        screen.ctaHightlightImage = highlight.gameObject;
        screen.cancelButton = UiKit.CloseButton(panel, EconomyKit.TopRight, new Vector2(-14, -14));
        root.gameObject.SetActive(false);
        return root.gameObject;
    }

    /// <summary>
    /// Wraps a pill in a named group of its own and returns the button. The caption comes out as
    /// well, because OpenNow has to shift its text; the other callers discard it.
    /// </summary>
    private static Button Cta(RectTransform panel, string name, Color color, string text, Vector2 position, out Label label)
    {
        var group = UiKit.Node(name, panel, UiKit.Bottom, new Vector2(520, 120), position);
        var (button, _, _, caption) = UiKit.PillButton(name + "Button", group, UiKit.Centre, new Vector2(500, 110), Vector2.Zero, color, text);
        caption.color = ShellLook.Night;
        caption.fontSize = 38;
        label = caption;
        return button;
    }

    // The case opening screen.

    public static OpenCaseButtonHelper BuildCaseOpenScreen(Transform canvas, GameObject? podium)
    {
        // Builds the opening screen under the given canvas and returns its controller, with the
        // screen hidden. The podium may be null and is just passed on. What the player sees in
        // turn, the roulette, the prizes and the buttons, is built up front and starts switched
        // off where it must not show yet.
        var root = UiKit.Fill("CaseOpenScreen", canvas);
        root.gameObject.AddComponent<CanvasGroup>();
        root.gameObject.AddComponent<ScreenPresenter>();
        var screen = root.gameObject.AddComponent<OpenCaseButtonHelper>();
        screen.lobbyObject = podium;
        // An empty object that carries nothing but a pose for the case. At a scale of 0.55 the
        // body from BuildCaseModel, 1.2 wide, comes out 0.66 wide.
        var pose = new GameObject("CasePose", root);
        pose.transform.localPosition = new Vector3(0, 0.75f, 0);
        pose.transform.localScale = new Vector3(0.55f, 0.55f, 0.55f);
        screen.commonTransform = pose.transform;

        screen.nameText = UiKit.Text("NameText", root, UiKit.Top, new Vector2(1400, 110), new Vector2(0, -90), "", 70, Color.white, glow: ShellLook.Magenta);
        screen.tapToOpenText = UiKit.Text("TapToOpen", root, UiKit.Bottom, new Vector2(800, 60), new Vector2(0, 140), "TAP TO OPEN", 40, ShellLook.Dim);
        screen.tapToOpenText.gameObject.SetActive(false);
        screen.buttonMask = UiKit.Fill("ButtonMask", root).gameObject.AddComponent<Image>();
        // Fully transparent and not a raycast target, so at first this full-screen image neither
        // shows nor swallows taps meant for the screen.
        screen.buttonMask.color = Color.black.WithAlpha(0);
        screen.buttonMask.raycastTarget = false;

        var roulette = UiKit.Fill("RoulettePanel", root);
        var strips = new GameObject[3];
        var helpers = new ScrollRouletteHelper[3];
        for (var i = 0; i < 3; i++)
        {
            (strips[i], helpers[i]) = BuildStrip(roulette, root, i);
        }

        // The three fields and the helpers array describe the same strips in the same order, so
        // itemsPanel_1 belongs to helpers[0]. Keep them in step when strips are added or
        // reordered.
        screen.itemsPanel_1 = strips[0];
        screen.itemsPanel_2 = strips[1];
        screen.itemsPanel_3 = strips[2];
        screen.helpers = helpers;
        // Runs through all three windows. Their centres are at 320, 70 and -180 and they are 236
        // high, so together they reach from 438 down to -298; the marker, 780 high around 70,
        // reaches from 460 to -320.
        var marker = UiKit.Box("Marker", roulette, UiKit.Centre, new Vector2(8, 780), new Vector2(0, 70), ShellLook.Cyan, 4);
        marker.raycastTarget = false;
        roulette.gameObject.SetActive(false);
        screen.roulettePanel = roulette.gameObject;
        screen.Linse = UiKit.Fill("Linse", root).gameObject.AddComponent<Image>();
        screen.Linse.color = ShellLook.Cyan.WithAlpha(0.06f);
        screen.Linse.raycastTarget = false;
        screen.Linse.gameObject.SetActive(false);

        screen.autoDivideController = BuildDivide(root);
        // The same button is held by the divide controller and by the screen, so a change made
        // through one is seen by the other.
        screen._divideButton = screen.autoDivideController._divideButton;
        // CollectButton and OpenNextButton stand on the same spot and both start hidden; showing
        // them together would put one on top of the other.
        screen._collectButton = Pill(root, "CollectButton", ColorManager.GetGreenColor(), "<b>COLLECT</b>", new Vector2(0, 70));
        screen._openNextButton = Pill(root, "OpenNextButton", ShellLook.Cyan, "<b>OPEN NEXT</b>", new Vector2(0, 70));

        var oneMore = UiKit.Node("OneMoreChest", root, EconomyKit.Right, new Vector2(420, 640), new Vector2(-260, 0));
        oneMore.gameObject.AddComponent<CanvasGroup>();
        screen.oneMoreChestPanelAnim = EconomyKit.Clips(oneMore.gameObject, nameof(AnimNames.ShowRateUs), nameof(AnimNames.HideRateUs), "");
        UiKit.Text("Caption", oneMore, UiKit.Top, new Vector2(400, 60), new Vector2(0, -10), "ONE MORE?", 40, ShellLook.Cyan, glow: ShellLook.Cyan);
        var cell = MarketTemplates.BuildCaseTile(oneMore);
        ((RectTransform)cell.transform).anchoredPosition = new Vector2(0, 30);
        // The tile itself is switched on here, because its visibility depends on the OneMoreChest
        // container, which is hidden below. The BUY button differs: Pill hides its group, so that
        // has to be shown separately.
        cell.gameObject.SetActive(true);
        screen.productCaseElementHelper = cell;
        screen._openOneMoreButton = Pill(oneMore, "OpenOneMoreButton", ColorManager.GetYellowColor(), "<b>BUY</b>", new Vector2(0, 20));
        oneMore.gameObject.SetActive(false);
        screen.oneMoreChestContainer = oneMore.gameObject;
        root.gameObject.SetActive(false);
        return screen;
    }

    /// <summary>
    /// Builds one roulette row: a masked window, the strip that scrolls in it, two template tiles
    /// and the prize panel. The helper on the strip gets references to all of them, since they hang
    /// under different parents.
    /// </summary>
    private static (GameObject Strip, ScrollRouletteHelper Helper) BuildStrip(RectTransform roulette, RectTransform root, int index)
    {
        // Gives centres at 320, 70 and -180 for indexes 0, 1 and 2. The step of 250 against a
        // window height of 236 leaves 14 between windows. The marker in BuildCaseOpenScreen is
        // sized for these values.
        var y = 320 - (index * 250);
        var window = UiKit.Node("Window" + index, roulette, UiKit.Centre, new Vector2(1800, 236), new Vector2(0, y));
        UiKit.Box("Frame", window, UiKit.Centre, new Vector2(1810, 246), Vector2.Zero, ShellLook.Violet.WithAlpha(0.6f), 20);
        UiKit.Box("Back", window, UiKit.Centre, new Vector2(1800, 236), Vector2.Zero, ShellLook.Night.WithAlpha(0.92f), 18);
        window.gameObject.AddComponent<RectMask>();
        // Has no width and its pivot at the left, so its origin lies at the window's centre, right
        // under the marker. A tile placed at 0 on the strip is thus at the marker before any
        // scrolling.
        var strip = UiKit.Node("Strip" + index, window, UiKit.Centre, new Vector2(0, 240), Vector2.Zero, EconomyKit.Left);
        var helper = strip.gameObject.AddComponent<ScrollRouletteHelper>();
        helper.parentPanel = window;
        // The distance from one tile to the next: a tile of 220 and a gap of 20 make 240.
        helper.tileSpacing = PrizeSize.X + 20;
        // Maps elapsed time to distance, both from 0 to 1. After 70% of the time the strip has
        // covered 93% of the way, so the last 30% is spent creeping over the remaining 7%.
        helper.inOutCurve = new AnimationCurve(new Keyframe(0, 0), new Keyframe(0.15f, 0.12f), new Keyframe(0.7f, 0.93f), new Keyframe(1, 1));
        helper.stickCurve = AnimationCurve.EaseInOut(0, 0, 1, 1);
        var templates = UiKit.Node("Templates" + index, root, UiKit.Centre, PrizeSize, Vector2.Zero);
        // The inactive holder keeps both template tiles out of sight whatever their own active
        // state, and it hangs on the screen's root, away from the strip that scrolls.
        templates.gameObject.SetActive(false);
        helper.itemPrefab = Prize(SlotTemplates.BuildItemSlot(), templates);
        helper.resourcePrefab = Prize(SlotTemplates.BuildResourceSlot(), templates);

        // The prize panel sits under the marker, outside the window's mask.
        var prizes = UiKit.Node("PrizePanel" + index, roulette.parent!, UiKit.Centre, PrizeSize, new Vector2(0, y));
        // Carries the alpha that the GroupAlpha tracks below animate. The panel's parent is the
        // screen's root, so hiding RoulettePanel leaves the prize visible.
        prizes.gameObject.AddComponent<CanvasGroup>();
        var divide = prizes.gameObject.AddComponent<ClipPlayer>();
        divide.playAutomatically = false;
        // DivideAnimUp fades the prize out while it shrinks to 0.6, and DivideAnimDown is the
        // exact reverse. BuildDivide gives the ingredient cells clips under the same names with
        // the same sense, Up for leaving and Down for appearing.
        divide.AddClip(new AnimationClip(nameof(SlotAnimationDivide.DivideAnimUp), 0.3f, tracks:
        [
            AnimationTrack.GroupAlpha(AnimationCurve.EaseInOut(0, 1, 0.3f, 0)),
            AnimationTrack.UniformScale(AnimationCurve.EaseInOut(0, 1, 0.3f, 0.6f)),
        ]), nameof(SlotAnimationDivide.DivideAnimUp));
        divide.AddClip(new AnimationClip(nameof(SlotAnimationDivide.DivideAnimDown), 0.3f, tracks:
        [
            AnimationTrack.GroupAlpha(AnimationCurve.EaseInOut(0, 0, 0.3f, 1)),
            AnimationTrack.UniformScale(AnimationCurve.EaseInOut(0, 0.6f, 0.3f, 1)),
        ]), nameof(SlotAnimationDivide.DivideAnimDown));
        prizes.gameObject.SetActive(false);
        helper.prizePanel = prizes.gameObject;
        return (strip.gameObject, helper);
    }

    /// <summary>
    /// Moves a slot under the given parent and centres its anchors and pivot, so that later
    /// positions count from the middle of the tile, whatever layout the slot builder gave it. It
    /// returns the same object, not a copy.
    /// </summary>
    private static GameObject Prize(GameObject slot, Transform parent)
    {
        slot.transform.SetParent(parent, false);
        var rect = (RectTransform)slot.transform;
        rect.anchorMin = rect.anchorMax = rect.pivot = UiKit.Centre;
        rect.anchoredPosition = Vector2.Zero;
        return slot;
    }

    private static AutoDivideController BuildDivide(RectTransform root)
    {
        var divide = root.gameObject.AddComponent<AutoDivideController>();
        var (button, _, _, label) = UiKit.PillButton("DivideButton", root, UiKit.Bottom, new Vector2(380, 100), new Vector2(-520, 70), ShellLook.Magenta, "");
        // The pill's own caption stays empty because two labels take its place, DIVIDE and UNDO.
        // They lie over each other in the button's group, and the controller can swap them through
        // enabled; at the start UNDO is off.
        label.text = "";
        divide._divideButton = button;
        divide.divideTextBttn = UiKit.Text("DivideText", button.transform.parent!, UiKit.Centre, new Vector2(260, 80), new Vector2(30, 0), "<b>DIVIDE</b>", 40, Color.white);
        divide.undoTextBttn = UiKit.Text("UndoText", button.transform.parent!, UiKit.Centre, new Vector2(300, 80), Vector2.Zero, "<b>UNDO</b>", 40, Color.white);
        divide.undoTextBttn.enabled = false;
        divide.iconDivide = UiKit.Box("IconDivide", button.transform.parent!, EconomyKit.Left, new Vector2(50), new Vector2(60, 0), Color.white, 10);
        divide.iconDivide.sprite = IconArt.Icon("divide");
        // Hides the whole group, with the labels and the icon in it, so the parent has to be
        // switched on to bring the button back.
        button.transform.parent!.gameObject.SetActive(false);
        for (var i = 0; i < AutoDivideController.CellCount; i++)
        {
            var cell = SlotTemplates.BuildResourceSlot();
            cell.name = "IngredientSlot" + i;
            cell.transform.SetParent(root, false);
            var rect = (RectTransform)cell.transform;
            rect.anchorMin = rect.anchorMax = rect.pivot = UiKit.Centre;
            // Reuses a player that the slot builder may have added, so that the cell does not end
            // up with two of them and GetComponent finds the one holding these clips.
            var clips = cell.GetComponent<ClipPlayer>() ?? cell.AddComponent<ClipPlayer>();
            clips.playAutomatically = false;
            clips.AddClip(new AnimationClip(nameof(SlotAnimationDivide.DivideAnimDown), 0.3f, tracks:
            [
                AnimationTrack.GroupAlpha(AnimationCurve.EaseInOut(0, 0, 0.3f, 1)),
            ]), nameof(SlotAnimationDivide.DivideAnimDown));
            clips.AddClip(new AnimationClip(nameof(SlotAnimationDivide.DivideAnimUp), 0.3f, tracks:
            [
                AnimationTrack.GroupAlpha(AnimationCurve.EaseInOut(0, 1, 0.3f, 0)),
            ]), nameof(SlotAnimationDivide.DivideAnimUp));
            cell.SetActive(true);
            var slot = cell.GetComponent<InventorySlot>()!;
            slot.VisibleSlot(0);
            // The list keeps the order of creation, so position i is the cell named IngredientSlot
            // followed by i. No position on screen is set here.
            divide.ingredientSlot.Add(slot);
        }

        return divide;
    }

    /// <summary>
    /// Makes a button at the foot of its parent and hides it. What is hidden is the group around
    /// the button, so switching on the returned button's own object does not show it; its parent
    /// has to be activated.
    /// </summary>
    private static Button Pill(Transform parent, string name, Color color, string text, Vector2 position)
    {
        var (button, _, _, label) = UiKit.PillButton(name, parent, UiKit.Bottom, new Vector2(440, 110), position, color, text);
        label.color = ShellLook.Night;
        button.transform.parent!.gameObject.SetActive(false);
        return button;
    }

    // The case models, one per rarity.

    public static GameObject BuildCaseModel(ItemRarity rarity)
    {
        var name = rarity.ToString().ToLowerInvariant();
        var root = new GameObject(name);
        var model = new GameObject("Model", root.transform);
        var shell = new Material("CaseShell") { color = new Color(0.06f, 0.05f, 0.12f) };
        var glow = new Material("CaseGlow") { color = new Color(0.05f, 0.05f, 0.08f) };
        // Besides the name, this is where the rarity enters the model: the band, the lock and the
        // lid's edge shine in its colour at double strength. It is set before the blocks are made,
        // as Block builds a new material from it for each one.
        glow.SetColor(Material.EmissionProperty, ColorManager.GetColorByItemRarity(rarity, true) * 2);
        Block("Body", model.transform, new Vector3(0, 0.35f, 0), new Vector3(1.2f, 0.7f, 0.8f), shell);
        // The body is 0.8 deep, so its front is at z = -0.4. The band reaches from -0.42 to -0.40
        // and the lock from -0.44 to -0.40, so both sit on the front face without sinking into it.
        Block("BodyBand", model.transform, new Vector3(0, 0.35f, -0.41f), new Vector3(1.22f, 0.08f, 0.02f), glow);
        Block("Lock", model.transform, new Vector3(0, 0.62f, -0.42f), new Vector3(0.2f, 0.2f, 0.04f), glow);
        var lid = new GameObject("Lid", model.transform);
        // The body ends at a height of 0.7 and the lid's top block is 0.2 high, so a centre at 0.8
        // rests it on the body. The lid is an object of its own so the clip can lift it, and the
        // clip's first key repeats this 0.8; change them together.
        lid.transform.localPosition = new Vector3(0, 0.8f, 0);
        Block("LidTop", lid.transform, Vector3.Zero, new Vector3(1.26f, 0.2f, 0.86f), shell);
        Block("LidEdge", lid.transform, new Vector3(0, -0.1f, 0), new Vector3(1.28f, 0.04f, 0.88f), glow);
        var controller = root.AddComponent<CaseAnimationController>();
        controller._idleCaseParticalEffect = Particles("IdleGlow", root.transform, new Vector3(0, 0.4f, 0), 6, 1.2f, 0.3f, 0.06f, loop: true);
        controller._ideCaseParticleEffectLighs = Particles("IdleLights", root.transform, new Vector3(0, 0.9f, 0), 3, 1.6f, 0.15f, 0.04f, loop: true);
        controller._openCaseParticleEffect = Particles("Burst", root.transform, new Vector3(0, 0.9f, 0), 0, 1.0f, 3f, 0.09f, loop: false, burst: 80);
        // Hangs on the first burst with no offset, so the sparks start from the same point, 0.9
        // above the floor of the model, and follow it if it is moved.
        controller._openCaseParticalEffectChildren = Particles("BurstSparks", controller._openCaseParticleEffect.transform, Vector3.Zero, 0, 0.7f, 5f, 0.04f, loop: false, burst: 40);
        var clips = root.AddComponent<ClipPlayer>();
        clips.playAutomatically = false;
        // Shakes the Model node and then throws the lid. The lid rests at 0.8 until 0.75 seconds,
        // shoots to 1.9 by 0.95 and drifts to 2.4. The OpenCaseTopBoom event at 0.8 falls just
        // after the lid lets go, and AnimationEnd falls on the clip's last moment, so new timings
        // must move keys and events together. The particles hang on the root and so do not shake
        // with Model.
        var open = new AnimationClip(OpenClip, 1.5f, tracks:
        [
            AnimationTrack.UniformScale(new AnimationCurve(new Keyframe(0, 1), new Keyframe(0.3f, 0.92f), new Keyframe(0.45f, 1.08f), new Keyframe(0.6f, 0.95f), new Keyframe(0.8f, 1.12f), new Keyframe(1.5f, 1)), "Model"),
            AnimationTrack.LocalPosition(null, new AnimationCurve(new Keyframe(0, 0.8f), new Keyframe(0.75f, 0.8f), new Keyframe(0.95f, 1.9f), new Keyframe(1.5f, 2.4f)), null, "Model/Lid"),
        ], events: [new AnimationEvent(0.8f, nameof(CaseAnimationController.OpenCaseTopBoom)), new AnimationEvent(1.5f, nameof(CaseAnimationController.AnimationEnd))]);
        clips.AddClip(open, OpenClip);
        clips.clip = open;
        controller._animation = clips;
        root.SetActive(false);
        return root;
    }

    /// <summary>
    /// The unit cube makes the scale equal to the size, so callers can give real measurements. The
    /// block gets a material of its own built from the one passed, which lets it be changed without
    /// recolouring its neighbours.
    /// </summary>
    private static void Block(string name, Transform parent, Vector3 centre, Vector3 size, Material material)
    {
        var go = Primitives.Create(PrimitiveType.Cube, name, parent);
        go.transform.localPosition = centre;
        go.transform.localScale = size;
        go.GetComponent<MeshRenderer>()!.sharedMaterial = new Material(material);
    }

    private static ParticleSystem Particles(string name, Transform parent, Vector3 position, float rate, float lifetime, float speed, float size, bool loop, int burst = 0)
    {
        var go = new GameObject(name, parent);
        go.transform.localPosition = position;
        var ps = go.AddComponent<ParticleSystem>();
        // The loop flag also decides the start: looping effects run by themselves once active,
        // while the bursts wait to be played.
        ps.playOnAwake = loop;
        ps.loop = loop;
        ps.rateOverTime = rate;
        ps.startLifetime = lifetime;
        ps.startSpeed = speed;
        ps.startSize = size;
        ps.shapeRadius = 0.3f;
        ps.burstCount = burst;
        // Looping effects repeat in cycles of 5 seconds. A burst passes a rate of 0 and sends out
        // its whole count, so 0.2 seconds of emission is enough; its particles live on for their
        // own lifetime.
        ps.duration = loop ? 5 : 0.2f;
        return ps;
    }
}
