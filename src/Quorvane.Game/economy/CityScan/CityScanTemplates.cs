/*
 * Builds the object trees of the scan screen, the mob slot, the mob popup, its reward slot and the
 * scan panel, and registers each builder under the path it is looked up by. The builders follow
 * one pattern: make a root, add the controller component, then create the visuals and store them
 * in the controller's fields. Texts that depend on game data start empty or with a neutral value,
 * for the controllers to fill. Pointer, Skull and CityGrid draw parts for these trees, and nothing
 * here keeps state between calls.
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
using static Quorvane.Game.Economy.ProgressionTemplates;

namespace Quorvane.Game.Economy;

/// <summary>The scan screen with its city map and mob slots, the mob details popup and its reward rows, and the city view's scan panel.</summary>
internal static class CityScanTemplates
{
    public const string SearchScreenPath = "screens/" + nameof(ScreenAddress.SearchPveBattle);
    public const string MobPopupPath = "screens/" + nameof(ScreenAddress.MobRewardPopup);
    public const string ScanPanelPath = "ScanCityPanel";

    /// <summary>The map draws at this scale, so six slots of their full height fit between the title and the controls.</summary>
    public const float MapScale = 0.43f;

    /// <summary>
    /// Six slots take 6 × 250 = 1500 of the map's 1700 units before any spacing, which MapScale
    /// turns into 645 of 731 units on the screen. A taller slot or a larger scale uses up that
    /// reserve.
    /// </summary>
    public static readonly Vector2 SlotSize = new(760, 250);

    /// <summary>
    /// Passes the builder methods themselves, not finished objects. The slot paths come from the
    /// constants of their controllers, so both sides keep using the same string, and the city map
    /// is registered along with the rest.
    /// </summary>
    public static void Register(World world)
    {
        ProgressionTemplates.Register(world, SearchScreenPath, BuildSearchScreen);
        ProgressionTemplates.Register(world, MobSlotController.TemplatePath, BuildMobSlot);
        ProgressionTemplates.Register(world, MobPopupPath, BuildMobPopup);
        ProgressionTemplates.Register(world, MobRewardSlot.TemplatePath, BuildRewardSlot);
        ProgressionTemplates.Register(world, ScanPanelPath, BuildScanPanel);
        CityMapTemplates.Register(world);
    }

    public static GameObject BuildSearchScreen()
    {
        var root = ScreenRoot("SearchPveBattle");
        root.gameObject.AddComponent<Image>().color = ShellLook.Night;
        CityGrid(root);
        var screen = root.gameObject.AddComponent<PveSearchScreenController>();
        screen.title = UiKit.Text("Title", root, UiKit.Top, new Vector2(1600, 100), new Vector2(0, -80), "", ShellLook.TitleSize + 6, ShellLook.Cyan, glow: ShellLook.Cyan);
        UiKit.Divider(root, new Vector2(0, -146), 640);

        // The map is laid out at its full 2436 × 1700 and then scaled as a whole, so slots inside
        // it keep their own units; on the screen it covers about 1047 × 731. The controller
        // receives both the transform, as the parent for slots, and the layout group that stacks
        // them.
        var map = UiKit.Node("Map", root, UiKit.Top, new Vector2(2436, 1700), new Vector2(0, -165), UiKit.Top);
        map.localScale = new Vector3(MapScale, MapScale, 1);
        var layout = map.gameObject.AddComponent<VerticalLayoutGroup>();
        layout.childAlignment = Alignment.UpperCenter;
        screen.verticalLayout = map;
        screen.verticalLayoutGroup = layout;

        // The scanner sweeps the map from bottom to top and back.
        var scanner = UiKit.Node("Scanner", root, UiKit.Top, new Vector2(1400, 780), new Vector2(0, -955), UiKit.Bottom);
        var line = UiKit.Node("Line", scanner, UiKit.Bottom, new Vector2(1400, 6), Vector2.Zero, UiKit.Centre);
        UiKit.Box("Halo", line, UiKit.Centre, new Vector2(1400, 60), Vector2.Zero, ShellLook.Cyan.WithAlpha(0.07f), 30);
        UiKit.Box("Beam", line, UiKit.Centre, new Vector2(1400, 4), Vector2.Zero, ShellLook.Cyan.WithAlpha(0.8f), 2);
        UiKit.Box("Core", line, UiKit.Centre, new Vector2(500, 4), Vector2.Zero, Color.white.WithAlpha(0.9f), 2);
        var sweep = scanner.gameObject.AddComponent<ScannerAnimation>();
        // The sweep does not start by itself: automatic play is off and its object is inactive.
        // Whoever uses _scannerAnimation has to activate the object as well as play it.
        sweep.playOnAwake = false;
        scanner.gameObject.SetActive(false);
        screen._scannerAnimation = sweep;

        var bottom = UiKit.Node("BottomElements", root, UiKit.Bottom, new Vector2(1400, 150), new Vector2(0, 30), UiKit.Bottom);
        screen._bottomElements = bottom.gameObject;
        // Built before the button so that it lies behind it, and larger than the button's 420 ×
        // 112, which leaves a rim of 25 units at the sides and 19 above and below.
        var glow = UiKit.Box("RescanGlow", bottom, UiKit.Centre, new Vector2(470, 150), new Vector2(260, 0), ColorManager.GetStandartColor().WithAlpha(0.25f), 75);
        screen._rescanImageGlow = glow;
        var (rescan, rescanLabel) = Pill("RescanButton", bottom, UiKit.Centre, new Vector2(420, 112), new Vector2(260, 0), ColorManager.GetStandartColor(), I18n.Get(GlobalConstants.scan));
        // Moves the caption left to clear the button's right end, where the currency icon and the
        // price are placed next.
        rescanLabel.rectTransform.anchoredPosition = new Vector2(-50, 0);
        screen._rescanButton = rescan;
        screen._rescanText = rescanLabel;
        screen._currencyIcon = Icon("CurrencyIcon", rescan.transform, Right, new Vector2(50), new Vector2(-120, 0), ShellSprites.Netcoin);
        screen._priceText = UiKit.Text("Price", rescan.transform, Right, new Vector2(80, 60), new Vector2(-60, 0), "0", 40, Color.black, Alignment.MiddleLeft);

        // Timer and button share the bar side by side: the timer covers x from -500 to -20 and the
        // button from 50 to 470, so both can be visible at once.
        var timer = UiKit.Node("SandTimePanel", bottom, UiKit.Centre, new Vector2(480, 100), new Vector2(-260, 0));
        UiKit.Box("Back", timer, UiKit.Centre, new Vector2(480, 100), Vector2.Zero, ShellLook.Navy.WithAlpha(0.9f), 50);
        screen._sandClockAnimator = SandClock.Build(timer, Left, new Vector2(60, 0), 60, ColorManager.GetYellowColor());
        screen.nextScanTimeText = UiKit.Text("NextScanTime", timer, Left, new Vector2(360, 80), new Vector2(290, 0), "", 42, Color.white, Alignment.MiddleLeft);
        screen.sandTimePanel = timer.gameObject;

        screen._closeButton = UiKit.CloseButton(root, TopRight, new Vector2(-110, -90));
        return Dormant(root);
    }

    public static GameObject BuildMobSlot()
    {
        var root = Root("MobSlot", SlotSize, laidOut: true);
        var slot = root.gameObject.AddComponent<MobSlotController>();
        root.gameObject.AddComponent<ClickListener>();

        // The street the marker stands on, glowing along the slot's bottom.
        var street = UiKit.Node("Street", root, UiKit.Bottom, new Vector2(SlotSize.X, 8), new Vector2(0, 0), UiKit.Centre);
        // Stretches the street across the slot's whole bottom edge, whatever width the layout
        // gives the slot. With stretched anchors sizeDelta.X is added to the parent's width, so it
        // has to go back to 0; the 760 from the line above would make the street 760 units wider
        // than its slot.
        street.anchorMin = Vector2.Zero;
        street.anchorMax = new Vector2(1, 0);
        street.sizeDelta = new Vector2(0, 8);
        street.gameObject.AddComponent<Image>().color = ShellLook.Violet.WithAlpha(0.35f);
        street.gameObject.AddComponent<CanvasGroup>();
        var glowAnim = street.gameObject.AddComponent<ClipPlayer>();
        glowAnim.playAutomatically = false;
        // The alpha falls from 1 to 0.3 and is back at 1 after 0.8 seconds, so repeated plays join
        // without a jump. The track drives the CanvasGroup added above, and since automatic play
        // is off, the pulse waits for the slot to start it.
        glowAnim.AddClip(new AnimationClip("MobSlotGlow", 0.8f, tracks: [AnimationTrack.GroupAlpha(new AnimationCurve(new Keyframe(0, 1), new Keyframe(0.4f, 0.3f), new Keyframe(0.8f, 1)))]), "MobSlotGlow");
        glowAnim.clip = glowAnim.GetClip("MobSlotGlow");
        slot.glowAnim = glowAnim;

        var panel = UiKit.Node("Panel", root, UiKit.Top, new Vector2(720, 200), new Vector2(0, -6), UiKit.Top);
        panel.gameObject.AddComponent<CanvasGroup>();
        var pop = panel.gameObject.AddComponent<ClipPlayer>();
        pop.playAutomatically = false;
        // The card is fully opaque after 0.2 seconds while its scale runs on from 0.7 to 1.06 at
        // 0.22 seconds and settles at 1 at 0.3, which gives a small overshoot. Both tracks need
        // the panel as their target, so the player and the CanvasGroup sit on it and not on the
        // root.
        pop.AddClip(new AnimationClip("MobCardIn", 0.3f, tracks:
        [
            AnimationTrack.GroupAlpha(AnimationCurve.EaseInOut(0, 0, 0.2f, 1)),
            AnimationTrack.UniformScale(new AnimationCurve(new Keyframe(0, 0.7f), new Keyframe(0.22f, 1.06f), new Keyframe(0.3f, 1))),
        ]), "MobCardIn");
        pop.clip = pop.GetClip("MobCardIn");
        // Hidden until the slot is highlighted. It comes first among the panel's children and
        // extends 25 units past the card on each side, so only a rim shows around it.
        var highlight = UiKit.Box("Highlight", panel, UiKit.Centre, new Vector2(770, 250), Vector2.Zero, ShellLook.Cyan.WithAlpha(0.35f), 50).gameObject;
        highlight.SetActive(false);
        slot.highlight = highlight;
        UiKit.Glow(panel, UiKit.Centre, new Vector2(720, 200), Vector2.Zero, ShellLook.Magenta, 36, 0.8f);
        // Four units larger than the body on each side, which leaves a thin border; the corner
        // radius grows by the same four, from 36 to 40, so the border keeps its width around the
        // corners.
        UiKit.Box("Edge", panel, UiKit.Centre, new Vector2(728, 208), Vector2.Zero, ShellLook.Magenta, 40);
        UiKit.Box("Body", panel, UiKit.Centre, new Vector2(720, 200), Vector2.Zero, ShellLook.Navy, 36, raycast: true);
        slot.mobName = UiKit.Text("MobName", panel, UiKit.Top, new Vector2(680, 90), new Vector2(0, -56), "", 68, Color.white, glow: ShellLook.Magenta);
        UiKit.Text("LevelCaption", panel, BottomLeft, new Vector2(100, 70), new Vector2(90, 50), "LV", 50, ShellLook.Dim);
        slot.mobLevel = UiKit.Text("MobLevel", panel, BottomLeft, new Vector2(120, 70), new Vector2(200, 50), "", 58, ShellLook.Cyan, Alignment.MiddleLeft);
        slot.divisionText = UiKit.Text("Division", panel, BottomRight, new Vector2(400, 70), new Vector2(-220, 50), "", 50, ShellLook.Lavender, Alignment.MiddleRight);
        slot.panel = panel.gameObject;

        var sides = new[] { (Anchor: BottomLeft, X: 0f), (Anchor: BottomRight, X: 0f) };
        // Index 0 is the left side and index 1 the right, in the arrows and pointers alike. The
        // slot's two arrays are filled by index, so they must already hold two places.
        for (var i = 0; i < 2; i++)
        {
            var arrow = UiKit.Box("Arrow" + i, root, sides[i].Anchor, new Vector2(8, 110), new Vector2(0, 60), ShellLook.Magenta.WithAlpha(0.6f), 4);
            slot.bottomArrow[i] = arrow;
            slot.bottomPointer[i] = Pointer(root, sides[i].Anchor, i);
        }

        return root.gameObject;
    }

    public static GameObject BuildMobPopup()
    {
        var root = ScreenRoot("MobRewardPopup", MobRewardPopup.ShowClip, MobRewardPopup.HideClip);
        Veil(root);
        var popup = root.gameObject.AddComponent<MobRewardPopup>();
        // The popup takes the player found on the root, where ScreenRoot was given the show and
        // hide clips, and adds none of its own.
        popup.anim = root.GetComponent<ClipPlayer>();
        var size = new Vector2(1500, 940);
        var panel = UiKit.Panel("Panel", root, size, Vector2.Zero, ShellLook.Magenta, ShellLook.Violet);
        popup.title = UiKit.Text("Title", panel, UiKit.Top, new Vector2(1200, 100), new Vector2(0, -80), "", ShellLook.TitleSize + 6, Color.white, glow: ShellLook.Magenta);
        UiKit.Divider(panel, new Vector2(0, -146), 560);

        (string Caption, Vector2 At)[] facts = [(ProgressionTexts.MobLevel, new Vector2(-420, -180)), (ProgressionTexts.MobDivision, new Vector2(0, -180)), (ProgressionTexts.MobGearscore, new Vector2(420, -180))];
        // Filled in the order of facts and read back by position after the loop: 0 is the level, 1
        // the division, 2 the gearscore. Reordering facts alone would put the numbers under the
        // wrong captions.
        var values = new Label[facts.Length];
        for (var i = 0; i < facts.Length; i++)
        {
            var box = UiKit.Node("Fact" + i, panel, UiKit.Top, new Vector2(360, 130), facts[i].At);
            UiKit.Box("Back", box, UiKit.Centre, new Vector2(360, 130), Vector2.Zero, ShellLook.NavyLight, 24);
            UiKit.Text("Caption", box, UiKit.Top, new Vector2(340, 44), new Vector2(0, -30), I18n.Get(facts[i].Caption).ToUpperInvariant(), 28, ShellLook.Dim);
            values[i] = UiKit.Text("Value", box, UiKit.Bottom, new Vector2(340, 70), new Vector2(0, 40), "", 52, ShellLook.Cyan, glow: ShellLook.Cyan);
        }

        (popup.levelText, popup.divisionText, popup.gearscoreText) = (values[0], values[1], values[2]);
        var skullRow = UiKit.Node("Skulls", panel, UiKit.Top, new Vector2(400, 70), new Vector2(0, -335));
        var skulls = skullRow.gameObject.AddComponent<DifficultySkulls>();
        // The centres fall at -135, -45, 45 and 135, so the four skulls are centred in the row
        // with 26 units between heads 64 wide. The spread runs the builder at once and in order,
        // so the array goes from left to right.
        skulls.difficultySkulls = [.. Enumerable.Range(0, 4).Select(i => Skull(skullRow, new Vector2(-135 + (i * 90), 0)))];
        popup.skulls = skulls;

        UiKit.Text("RewardsCaption", panel, UiKit.Top, new Vector2(800, 50), new Vector2(0, -445), I18n.Get(ProgressionTexts.MobRewards).ToUpperInvariant(), 32, ShellLook.Dim);
        // Five reward slots fit: 5 × 220 plus 4 × 26 of spacing is 1204 of the row's 1300 units,
        // while six would need 1450.
        var rewards = UiKit.Node("Rewards", panel, UiKit.Top, new Vector2(1300, 280), new Vector2(0, -478));
        var row = rewards.gameObject.AddComponent<HorizontalLayoutGroup>();
        row.childAlignment = Alignment.MiddleCenter;
        row.spacing = 26;
        popup.rewardsPanel = rewards;

        // Sits behind the attack button at the same position, 30 units wider on each side and 20
        // higher above and below, and stays hidden until the popup turns it on.
        var highlight = UiKit.Box("HighlightCTA", panel, UiKit.Bottom, new Vector2(520, 160), new Vector2(0, 100), ShellLook.Cyan.WithAlpha(0.35f), 80).gameObject;
        highlight.SetActive(false);
        popup.HighlightCTA = highlight;
        var (attack, label) = Pill("AttackCTA", panel, UiKit.Bottom, new Vector2(460, 120), new Vector2(0, 100), ColorManager.GetRequiredColor(), I18n.Get(ProgressionTexts.Attack).ToUpperInvariant());
        label.fontSize = 54;
        popup.attackCta = attack;
        popup.cancelButton = UiKit.CloseButton(panel, TopRight, new Vector2(-14, -14));
        return Dormant(root);
    }

    public static GameObject BuildRewardSlot()
    {
        var size = new Vector2(220, 270);
        var root = Root("MobRewardSlot", size, laidOut: true);
        var slot = root.gameObject.AddComponent<MobRewardSlot>();
        // Three units larger than the body on each side, so the slot shows it as a frame. The slot
        // receives this image rather than the body, which means a change of colour through
        // SlotDecorImage affects only the frame.
        var decor = UiKit.Box("SlotDecor", root, UiKit.Centre, size + new Vector2(6), Vector2.Zero, ShellLook.Lavender, 26);
        UiKit.Box("Body", root, UiKit.Centre, size, Vector2.Zero, ShellLook.Navy, 24);
        slot.SlotDecorImage = decor;
        slot.RewardIcon = Icon("RewardIcon", root, UiKit.Top, new Vector2(140), new Vector2(0, -90), IconArt.Icon("mystery"));
        slot.rareText = UiKit.Text("Rarity", root, UiKit.Bottom, new Vector2(200, 44), new Vector2(0, 74), "", 30, ShellLook.Lavender);
        var badge = UiKit.Box("AmountBack", root, UiKit.Bottom, new Vector2(150, 44), new Vector2(0, 28), ShellLook.Lavender, 22);
        badge.color = ColorManager.GetYellowColor();
        slot.DropChanceAmountText = UiKit.Text("Amount", root, UiKit.Bottom, new Vector2(150, 44), new Vector2(0, 28), "", 30, Color.black);
        slot.glowLine = UiKit.Box("GlowLine", root, UiKit.Bottom, new Vector2(size.X - 40, 4), new Vector2(0, 6), ShellLook.Lavender.WithAlpha(0.5f), 2);
        return root.gameObject;
    }

    public static GameObject BuildScanPanel()
    {
        var size = new Vector2(760, 460);
        // Built without a parent, as the panel is a template of its own and not a full screen;
        // null! only quiets the compiler's null check.
        var root = UiKit.Panel("ScanCityPanel", null!, size, Vector2.Zero, ShellLook.Cyan, ShellLook.Violet);
        var panel = root.gameObject.AddComponent<ScanCityPanelHelper>();
        UiKit.Text("Title", root, UiKit.Top, new Vector2(680, 80), new Vector2(0, -60), I18n.Get(GlobalConstants.scan_city).ToUpperInvariant(), 50, ShellLook.Cyan, glow: ShellLook.Cyan);
        panel.DescriptionText = UiKit.Text("Description", root, UiKit.Centre, new Vector2(660, 120), new Vector2(0, 40), I18n.Get(ProgressionTexts.ScanDescription), 34, ShellLook.Lavender);
        panel.FindEnemies = UiKit.Text("FindEnemies", root, UiKit.Centre, new Vector2(660, 60), new Vector2(0, 90), "", 38, Color.white);
        var timer = UiKit.Node("TimerPanel", root, UiKit.Centre, new Vector2(520, 80), new Vector2(0, 0));
        panel.sandClockAnimator = SandClock.Build(timer, Left, new Vector2(40, 0), 50, ColorManager.GetYellowColor());
        panel.TimerText = UiKit.Text("Timer", timer, Left, new Vector2(420, 70), new Vector2(300, 0), "", 40, Color.white, Alignment.MiddleLeft);
        panel.TimerPanel = timer.gameObject;
        panel.NextScanText = UiKit.Text("NextScan", root, UiKit.Centre, new Vector2(520, 44), new Vector2(0, -54), I18n.Get(ProgressionTexts.NextScan).ToUpperInvariant(), 28, ShellLook.Dim);

        var (cta, ctaLabel) = Pill("CTAbutton", root, UiKit.Bottom, new Vector2(440, 110), new Vector2(0, 90), ColorManager.GetGreenColor(), I18n.Get(GlobalConstants.scan_city));
        ctaLabel.color = Color.black;
        panel.CTAbutton = cta;
        panel.buttonText = ctaLabel;

        // Has the same size and position as the scan button above, so only one of the two should
        // be visible. It starts hidden, which makes the scan button the panel's first state.
        var (rescan, rescanLabel) = Pill("RescanButton", root, UiKit.Bottom, new Vector2(440, 110), new Vector2(0, 90), ColorManager.GetYellowColor(), I18n.Get(GlobalConstants.rescan));
        var holder = UiKit.Node("RescanText", rescan.transform, UiKit.Centre, new Vector2(400, 100), Vector2.Zero);
        // The caption moves into a holder that the helper gets as rescanButtonText, so the text
        // can be switched as one object. The icon and the price are children of the button and not
        // of the holder, so hiding the holder leaves them in place.
        rescanLabel.transform.SetParent(holder, false);
        rescanLabel.rectTransform.anchoredPosition = new Vector2(-60, 0);
        panel._rescanButton = rescan;
        panel._rescanText = rescanLabel;
        panel.rescanButtonText = holder.gameObject;
        panel._currencyIcon = Icon("CurrencyIcon", rescan.transform, Right, new Vector2(50), new Vector2(-130, 0), ShellSprites.Netcoin);
        panel._priceText = UiKit.Text("Price", rescan.transform, Right, new Vector2(80, 60), new Vector2(-64, 0), "0", 40, Color.black, Alignment.MiddleLeft);
        rescan.gameObject.SetActive(false);
        return root.gameObject;
    }

    private static MobPointerController Pointer(Transform slot, Vector2 anchor, int index)
    {
        var root = UiKit.Node("Pointer" + index, slot, anchor, new Vector2(114), Vector2.Zero, UiKit.Centre);
        // Enlarges the whole marker, skull included: the dot of 114 units is drawn at about 182.
        root.localScale = new Vector3(1.6f, 1.6f, 1);
        var group = root.gameObject.AddComponent<CanvasGroup>();
        var glow = root.gameObject.AddComponent<AutoGlow>();
        // The glow works on the group of the root, so dot, ripple and skull fade together between
        // 0.35 and 1.
        glow.CanvasGroup = group;
        glow.initialValue = 0.35f;
        glow.targetValue = 1;
        var pointer = root.gameObject.AddComponent<MobPointerController>();
        var ripple = UiKit.Box("Ripple", root, UiKit.Centre, new Vector2(114), Vector2.Zero, ShellLook.Magenta.WithAlpha(0.8f), 57);
        // The shape is white so that the image's own colour decides the hue. Its alpha multiplies
        // with that of the image, 0.35 × 0.8 = 0.28, which keeps the ripple fainter than the solid
        // dot.
        ripple.sprite = Sprite.Shape("ripple", 114, 114, Color.white.WithAlpha(0.35f), cornerRoundness: 1);
        var dot = UiKit.Box("Dot", root, UiKit.Centre, new Vector2(114), Vector2.Zero, ShellLook.Magenta, 57);
        dot.sprite = Sprite.Shape("mob_dot", 114, 114, Color.white, cornerRoundness: 1);
        var skull = Icon("Skull", root, UiKit.Centre, new Vector2(90), new Vector2(0, 110), IconArt.Icon("skull"));
        skull.gameObject.SetActive(false);
        pointer.pointerImage = dot;
        pointer.rippleImage = ripple;
        pointer.skullImage = skull;
        pointer.rippleAnimation = AnimationCurve.EaseInOut(0, 0, 1, 1);
        return pointer;
    }

    /// <summary>A skull: the tinted head carries the difficulty colour; eyes and teeth stay dark.</summary>
    private static Image Skull(Transform row, Vector2 position)
    {
        var head = UiKit.Box("Skull", row, UiKit.Centre, new Vector2(64, 60), position, ColorManager.GetColorByMobDifficulty(MobDifficulty.extreme), 26);
        foreach (var x in (float[])[-13, 13])
        {
            // Eyes and teeth are children of the head, so they move and hide with it, while only
            // the head is returned for tinting.
            UiKit.Box("Eye", head.transform, UiKit.Centre, new Vector2(16, 16), new Vector2(x, 4), ShellLook.Night, 8);
        }

        foreach (var x in (float[])[-12, 0, 12])
        {
            UiKit.Box("Tooth", head.transform, UiKit.Bottom, new Vector2(6, 12), new Vector2(x, 10), ShellLook.Night, 2);
        }

        return head;
    }

    /// <summary>A night city seen from above: faint street lines and lit blocks.</summary>
    private static void CityGrid(Transform root)
    {
        // The fixed seed gives the same city at each build. The draws depend on their order, so
        // adding or moving one call below changes the blocks that follow.
        var random = new Random(11);
        for (var i = 0; i < 14; i++)
        {
            UiKit.Box("Avenue", root, UiKit.Centre, new Vector2(4, 1125), new Vector2(-1200 + (i * 185), 0), ShellLook.Violet.WithAlpha(0.10f));
            UiKit.Box("Street", root, UiKit.Centre, new Vector2(2436, 4), new Vector2(0, -560 + (i * 86)), ShellLook.Violet.WithAlpha(0.08f));
        }

        for (var i = 0; i < 40; i++)
        {
            // Next(13) yields 0 to 12, so x runs from -1058 to 1162 in steps of 185 and y from
            // -477 to 555 in steps of 86, the same steps as the avenues and streets. Two blocks
            // may land on one spot, where their faint colours add up.
            var at = new Vector2(-1150 + (random.Next(13) * 185) + 92, -520 + (random.Next(13) * 86) + 43);
            var tint = random.Next(3) == 0 ? ShellLook.Magenta : ShellLook.Cyan;
            UiKit.Box("Block", root, UiKit.Centre, new Vector2(150, 60), at, tint.WithAlpha(0.05f + (random.NextSingle() * 0.06f)), 8);
        }
    }
}
