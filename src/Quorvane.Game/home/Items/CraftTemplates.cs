/*
 * Builds the view trees of the craft popups and their rows in code and stores the created views in
 * the fields of the popup or row component, which fills them later. The upgrade and merge popups
 * both start in CraftRoot, which makes the root, panel, title and shimmer, and then add item
 * cards, a stats block, requirement rows and buttons through the private helpers. The disassemble
 * popup is laid out on its own, and the two row templates are separate small trees. Positions are
 * offsets from an anchor, with negative y going down, so most numbers depend on the sizes beside
 * them.
 */
using System.Numerics;
using Quorvane.Game.Core;
using Quorvane.Game.Shell;
using Quorvane.Platform.Animation;
using Quorvane.Platform.Core;
using Quorvane.Platform.UI;
using Quorvane.Platform.UI.Layout;

namespace Quorvane.Game.Home;

/// <summary>The disassemble, upgrade and merge popups and their rows.</summary>
internal static class CraftTemplates
{
    /// <summary>
    /// The order of keys in these arrays is the order in which the stat rows are created. Each key
    /// is also stored as the row's statKey and, for some stats, forms part of the caption's
    /// localization key.
    /// </summary>
    private static readonly string[] UpgradeStats = ["min_damage", "max_damage", "armor", "hp", "critical_chance", "dodge_chance"];
    private static readonly string[] MergeBaseStats = ["min_damage", "max_damage", "armor", "critical_chance", "durability"];
    /// <summary>
    /// critical_chance is in both merge arrays, so the merge popup gets two rows with that key
    /// under one container. They are told apart by list, statsElements or bonusElements, not by key
    /// or object name.
    /// </summary>
    private static readonly string[] MergeBonusStats = ["hp", "critical_chance", "dodge_chance"];

    /// <summary>
    /// Title and message are created empty and the resources container has no rows, so all three
    /// wait for the popup to be filled; only the button's caption is fixed here.
    /// </summary>
    public static GameObject BuildDisassemble()
    {
        var root = InventoryTemplates.ScreenRoot(nameof(ScreenAddress.Disassemble), DisassemblePopup.ShowClip, DisassemblePopup.HideClip, out var player);
        var popup = root.AddComponent<DisassemblePopup>();
        popup.animation = player;
        var size = new Vector2(1160, 720);
        var panel = UiKit.Panel("Panel", root.transform, size, Vector2.Zero, ShellLook.Magenta, ShellLook.Violet);
        popup.InfoPopupTitle = UiKit.Text("Title", panel, UiKit.Top, new Vector2(size.X - 200, 90), new Vector2(0, -78), "", ShellLook.TitleSize, ShellLook.Cyan, glow: ShellLook.Cyan);
        UiKit.Divider(panel, new Vector2(0, -136), 480);
        popup.InfoPopupMessage = UiKit.Text("Message", panel, UiKit.Top, new Vector2(size.X - 160, 60), new Vector2(0, -186), "", ShellLook.BodySize, ShellLook.Lavender);
        // Top-anchored and centre-anchored parts meet here. The panel is 720 high, so the message
        // at -186 from the top ends 144 above the centre, while this node, 190 high at -10, starts
        // at 85. Changing the panel's height moves the first group against the second.
        var rows = UiKit.Node("Resources", panel, UiKit.Centre, new Vector2(size.X - 100, 190), new Vector2(0, -10));
        // The reward rows are 220 wide, so four of them with gaps of 20 take 940 of the 1060
        // available.
        var layout = rows.gameObject.AddComponent<HorizontalLayoutGroup>();
        layout.spacing = 20;
        layout.childAlignment = Alignment.MiddleCenter;
        popup.resourcesContainer = rows;
        var cta = ItemTemplateKit.CtaButton("CTA", panel, new Vector2(520, 112), new Vector2(0, -240), ColorManager.GetGreenColor(), "");
        // This popup keeps the button's shine, halo and label as well as the button itself,
        // whereas the upgrade and merge popups keep only the button.
        popup.InfoPopupCTA = cta.Button;
        popup.shineCTA = cta.Shine;
        popup.decorCTA = cta.Halo;
        popup.ButtonText = cta.Label;
        popup.ButtonText.text = "<b>DISASSEMBLE</b>";
        popup.CancelButton = UiKit.CloseButton(panel, new Vector2(1, 1), new Vector2(-14, -14));
        return root;
    }

    /// <summary>
    /// One reward tile, with blank texts and placeholder violet on the decor and glow line; the
    /// views are handed to DisassembleRewardHelper.
    /// </summary>
    public static GameObject BuildDisassembleReward()
    {
        var size = new Vector2(220, 170);
        var root = (RectTransform)GameObject.Create<RectTransform>("DisassembleReward").transform;
        root.sizeDelta = size;
        var row = root.gameObject.AddComponent<DisassembleRewardHelper>();
        row.decor = UiKit.Box("Decor", root, UiKit.Centre, size, Vector2.Zero, ShellLook.Violet, 24);
        // The sprite is made from the same size and radius as the box, so the two calls have to
        // change together.
        row.decor.sprite = UiKit.Rounded(size, 24, 0.3f);
        // The body is 8 smaller on both axes, 212 by 162, which leaves a rim of 4 of the decor
        // visible on every side.
        UiKit.Box("Body", root, UiKit.Centre, size - new Vector2(8), Vector2.Zero, ShellLook.Navy, 20);
        row.icon = UiKit.Box("Icon", root, UiKit.Top, new Vector2(64), new Vector2(0, -46), Color.white, 16);
        row.amountField = UiKit.Text("Amount", root, UiKit.Centre, new Vector2(200, 44), new Vector2(0, -16), "", 40, Color.white);
        row.titleField = UiKit.Text("Title", root, UiKit.Bottom, new Vector2(200, 30), new Vector2(0, 30), "", 24, Color.white);
        row.glowLine = UiKit.Box("GlowLine", root, UiKit.Bottom, new Vector2(size.X - 50, 4), new Vector2(0, 10), ShellLook.Violet, 2);
        return root.gameObject;
    }

    /// <summary>
    /// One requirement tile that can show either a resource or an item, with an amount line below
    /// it.
    /// </summary>
    public static GameObject BuildRequirement()
    {
        var size = new Vector2(170, 200);
        // The name is the same text as CraftPopup.RequirementTemplate, the key by which
        // AddRequirement loads its row.
        var root = (RectTransform)GameObject.Create<RectTransform>("UpgradeIngredientElement").transform;
        root.sizeDelta = size;
        var row = root.gameObject.AddComponent<UpgradeIngredientHelper>();
        var tile = new Vector2(150);
        // The offset of -75 is half the tile's 150, which puts the tile's top edge on the row's.
        // The ingredient and item views share this centre, so they lie on top of each other, and
        // the template itself does not choose between them.
        row.IngredientDecor = UiKit.Box("IngredientDecor", root, UiKit.Top, tile, new Vector2(0, -75), ShellLook.Violet, 24);
        row.IngredientDecor.sprite = UiKit.Rounded(tile, 24, 0.3f);
        row.ItemDecor = UiKit.Box("ItemDecor", root, UiKit.Top, tile, new Vector2(0, -75), ShellLook.Violet, 24);
        row.ItemDecor.sprite = UiKit.Rounded(tile, 24, 0.3f);
        row.ingredientImage = UiKit.Box("IngredientImage", root, UiKit.Top, new Vector2(84), new Vector2(0, -75), Color.white, 18);
        row.itemImage = UiKit.Box("ItemImage", root, UiKit.Top, new Vector2(120), new Vector2(0, -75), Color.white);
        row.itemImage.preserveAspect = true;
        row.Icon = UiKit.Box("Icon", root, new Vector2(0, 1), new Vector2(34), new Vector2(30, -28), Color.white);
        // The badge's frame, hole and text hang under one node, so switching itemLevel on or off
        // takes all of them along.
        var level = UiKit.Node("ItemLevel", root, new Vector2(1, 1), new Vector2(44, 34), new Vector2(-34, -26));
        row.itemLevelDecor = UiKit.Box("ItemLevelDecor", level, UiKit.Centre, level.sizeDelta, Vector2.Zero, ShellLook.Violet, 10);
        UiKit.Box("Hole", level, UiKit.Centre, level.sizeDelta - new Vector2(6), Vector2.Zero, ShellLook.Night, 8);
        row.itemLevelText = UiKit.Text("ItemLevelText", level, UiKit.Centre, level.sizeDelta, Vector2.Zero, "", 22, ColorManager.GetGreenColor());
        row.itemLevel = level.gameObject;
        row.glowLine = UiKit.Box("GlowLine", root, UiKit.Bottom, new Vector2(130, 4), new Vector2(0, 48), ShellLook.Violet, 2);
        var amounts = UiKit.Node("Amounts", root, UiKit.Bottom, new Vector2(170, 40), new Vector2(0, 20));
        var line = amounts.gameObject.AddComponent<HorizontalLayoutGroup>();
        line.childAlignment = Alignment.MiddleCenter;
        // The layout sets the widths of the labels, so the 60 given in Amount is only a starting
        // size and the three parts stand close together whatever their digits.
        line.childControlWidth = true;
        line.spacing = 4;
        // Creation order is reading order: available, slash, needed, as in 12/30.
        row.amountAvailableField = Amount("Available", amounts);
        row.delimeterField = Amount("Delimeter", amounts);
        row.delimeterField.text = "/";
        row.amountNeedField = Amount("Need", amounts);
        return root.gameObject;
    }

    /// <summary>
    /// Cards and requirements fill the left half around x = -400, while the stats and the premium
    /// offer fill the right half around x = 430.
    /// </summary>
    public static GameObject BuildUpgrade()
    {
        var (root, popup, panel) = CraftRoot<ItemUpgradePopup, Net.Rest.Models.UpgradeItemInfoResponse>(ScreenAddress.ItemUpgradePopup, "upgrade_popup_title", ShellLook.Cyan);

        // The cards are taken apart by position below: decor, image, level decor, level text, slot
        // icon. Any change to the order of ItemCard's result must be followed in these
        // assignments.
        var current = ItemTemplateKit.ItemCard("Current", panel, 280, new Vector2(-610, 190));
        var result = ItemTemplateKit.ItemCard("Result", panel, 280, new Vector2(-190, 190));
        (popup.currentDecor, popup.currentImage, popup.currentLevelDecor, popup.currentLevelText, popup.currentIonSlot) = current;
        (popup.resultDecor, popup.resultImage, popup.resultLevelDecor, popup.resultLevelText, popup.resultIconSlot) = result;
        // The arrow stands midway between the cards: (-610 + -190) / 2 = -400.
        Arrow(panel, new Vector2(-400, 190));
        popup.glowLineItem = UiKit.Box("GlowLineItem", panel, UiKit.Centre, new Vector2(700, 5), new Vector2(-400, 20), ShellLook.Violet, 2);

        var stats = StatsBlock(panel, new Vector2(430, 150), new Vector2(760, 440), I18n.Get("upgrade_popup_stats"), out var title, out var decor, out var ornament, out var container);
        (popup.statsTitle, popup.statsDecor, popup.rabicaDecor, popup.statsContainer) = (title, decor, ornament, container);
        // The line hangs on the block and not on the container, where the vertical layout would
        // place it as one more row.
        popup.glowLineStats = UiKit.Box("GlowLineStats", stats, UiKit.Bottom, new Vector2(700, 5), new Vector2(0, 16), ShellLook.Violet, 2);
        foreach (var key in UpgradeStats)
        {
            popup.statsElements.Add(StatRow(container, key, new Vector2(700, 54)));
        }

        // Requirement tiles are 170 wide with gaps of 16, so four take 728 of these 760, and two
        // take 356 of the premium side's 400.
        popup.ingredientsContainer = Requirements(panel, new Vector2(-400, -190), 760);
        popup.premiumIngredientsContainer = Requirements(panel, new Vector2(430, -190), 400);
        var cta = ItemTemplateKit.CtaButton("PopupCTA", panel, new Vector2(440, 104), new Vector2(-400, -390), ColorManager.GetGreenColor(), "<b>" + I18n.Get("upgrade_popup_cta") + "</b>");
        var premium = ItemTemplateKit.CtaButton("PopupPremiumCTA", panel, new Vector2(440, 104), new Vector2(430, -390), ColorManager.GetYellowColor(), "<b>" + I18n.Get("upgrade_popup_premium_cta") + "</b>");
        popup.popupCTA = cta.Button;
        popup.popupPremiumCTA = premium.Button;
        // CraftPopup.Awake adds the close handler to cancelButton and skips a null one, so the
        // field must be set before Awake runs.
        popup.cancelButton = UiKit.CloseButton(panel, new Vector2(1, 1), new Vector2(-14, -14));
        return root;
    }

    /// <summary>
    /// Merge shows two copies and one result, with a single requirement row and a single button
    /// where the upgrade popup has two of each.
    /// </summary>
    public static GameObject BuildMerge()
    {
        var (root, popup, panel) = CraftRoot<ItemsMergePopup, Net.Rest.Models.MergeItemInfoResponse>(ScreenAddress.ItemsMergePopup, "merge_popup_title", ShellLook.Magenta);

        var first = ItemTemplateKit.ItemCard("Copy1", panel, 220, new Vector2(-680, 200));
        var second = ItemTemplateKit.ItemCard("Copy2", panel, 220, new Vector2(-400, 200));
        var result = ItemTemplateKit.ItemCard("Result", panel, 260, new Vector2(-90, 200));
        (popup.currentDecor1, popup.currentImage1, popup.currentLevelDecor1, popup.currentLevelText1, popup.SlotType1) = first;
        (popup.currentDecor2, popup.currentImage2, popup.currentLevelDecor2, popup.currentLevelText2, popup.SlotType2) = second;
        (popup.ItemDecor, popup.ItemImage, popup.levelIconDecor, popup.levelIconText, popup.slotIcon) = result;
        // The plus is midway between the copies at -680 and -400, and the arrow midway between the
        // second copy and the result: (-400 + -90) / 2 = -245. Moving a card means working these
        // out again.
        UiKit.Text("Plus", panel, UiKit.Centre, new Vector2(60, 80), new Vector2(-540, 200), "<b>+</b>", 64, ShellLook.Lavender);
        Arrow(panel, new Vector2(-245, 200));
        popup.glowLineItem = UiKit.Box("GlowLineItem", panel, UiKit.Centre, new Vector2(800, 5), new Vector2(-380, 50), ShellLook.Violet, 2);

        var stats = StatsBlock(panel, new Vector2(470, 130), new Vector2(700, 500), I18n.Get("upgrade_popup_stats"), out var title, out var decor, out var ornament, out var container);
        (popup.statsTitle, popup.statsDecor, popup.rabicaStats, popup.statsContainer) = (title, decor, ornament, container);
        // The whole block is kept as well as its container, so the popup can reach title, decor
        // and rows as one object.
        popup.statsPanel = stats.gameObject;
        popup.glowLineStats = UiKit.Box("GlowLineStats", stats, UiKit.Bottom, new Vector2(640, 5), new Vector2(0, 14), ShellLook.Violet, 2);
        foreach (var key in MergeBaseStats)
        {
            popup.statsElements.Add(StatRow(container, key, new Vector2(640, 48)));
        }

        // Bonus rows go into the same container after the base rows, so they appear below them,
        // but they are kept in their own list.
        foreach (var key in MergeBonusStats)
        {
            popup.bonusElements.Add(StatRow(container, key, new Vector2(640, 48)));
        }

        popup.ingredientsContainer = Requirements(panel, new Vector2(-380, -210), 800);
        popup.popupCTA = ItemTemplateKit.CtaButton("PopupCTA", panel, new Vector2(460, 104), new Vector2(0, -400), ColorManager.GetGoldColor(), "<b>" + I18n.Get("merge_popup_cta") + "</b>").Button;
        popup.cancelButton = UiKit.CloseButton(panel, new Vector2(1, 1), new Vector2(-14, -14));
        return root;
    }

    /// <summary>The upgrade family's popup: its root and clips, the panel, the title and the glow lines' shimmer.</summary>
    private static (GameObject Root, TPopup Popup, RectTransform Panel) CraftRoot<TPopup, TPreview>(ScreenAddress address, string titleKey, Color halo)
        where TPopup : CraftPopup<TPreview>, new()
        where TPreview : class
    {
        // The clip names passed here are the ones CraftPopup.Awake plays and waits for, so both
        // sides use the same constants. They sit in a generic class, which is why TPreview is
        // needed to name them.
        var root = InventoryTemplates.ScreenRoot(address.ToString(), CraftPopup<TPreview>.ShowClip, CraftPopup<TPreview>.HideClip, out var player);
        var popup = root.AddComponent<TPopup>();
        popup.animation = player;
        var panel = UiKit.Panel("Panel", root.transform, new Vector2(1760, 1000), Vector2.Zero, ShellLook.Violet, halo);
        // Localized text is looked up once, while the template is being built, and is stored in
        // the label as plain text.
        UiKit.Text("Title", panel, UiKit.Top, new Vector2(900, 90), new Vector2(0, -70), "<b>" + I18n.Get(titleKey) + "</b>", ShellLook.TitleSize, ShellLook.Cyan, glow: ShellLook.Cyan);
        popup.glowLineAnim = GlowLineAnimation(panel);
        return (root, popup, panel);
    }

    /// <summary>
    /// Wrapping is off so that a long amount stays on one line instead of breaking inside the
    /// narrow label.
    /// </summary>
    private static Label Amount(string name, Transform parent)
    {
        var label = UiKit.Text(name, parent, UiKit.Centre, new Vector2(60, 40), Vector2.Zero, "", 30, Color.white);
        label.wordWrap = false;
        return label;
    }

    /// <summary>
    /// Returns the outer block for things that must stay outside the list, and passes out the
    /// container that takes the stat rows.
    /// </summary>
    private static RectTransform StatsBlock(Transform panel, Vector2 position, Vector2 size, string caption, out Label title, out Image decor, out Image ornament, out RectTransform container)
    {
        var block = UiKit.Node("StatsPanel", panel, UiKit.Centre, size, position);
        decor = UiKit.Box("StatsDecor", block, UiKit.Centre, size, Vector2.Zero, ShellLook.Violet, 28);
        decor.sprite = UiKit.Rounded(size, 28, 0.16f);
        ornament = UiKit.Box("Ornament", block, UiKit.Top, new Vector2(size.X * 0.5f, 6), new Vector2(0, -6), ShellLook.Violet, 3);
        title = UiKit.Text("StatsTitle", block, UiKit.Top, new Vector2(size.X - 40, 56), new Vector2(0, -42), "<b>" + caption + "</b>", 34, ShellLook.Violet);
        // The container hangs from its top edge, so rows fill downwards. For a block 440 high it
        // is 340 high and starts 84 down, which ends it at 424 and leaves 16 at the bottom for the
        // glow line.
        container = UiKit.Node("StatsContainer", block, UiKit.Top, new Vector2(size.X - 40, size.Y - 100), new Vector2(0, -84), UiKit.Top);
        var list = container.gameObject.AddComponent<VerticalLayoutGroup>();
        list.spacing = 8;
        list.childAlignment = Alignment.UpperCenter;
        return block;
    }

    /// <summary>
    /// Both amounts start empty, and the row is returned so that the caller can put it in the right
    /// list.
    /// </summary>
    private static UpgradeStatsElementHelper StatRow(Transform parent, string key, Vector2 size)
    {
        var row = UiKit.Node("Stat_" + key, parent, UiKit.Centre, size, Vector2.Zero);
        // A radius of half the height gives the band round ends, 27 for a row 54 high.
        UiKit.Box("Band", row, UiKit.Centre, size, Vector2.Zero, ShellLook.NavyLight.WithAlpha(0.7f), size.Y / 2);
        var helper = row.gameObject.AddComponent<UpgradeStatsElementHelper>();
        helper.statKey = key;
        // Three stats reuse the battle captions; the others build their key from the stat, so
        // min_damage reads upgrade_stats_min_damage. A new stat without its own case needs a text
        // under that pattern.
        var caption = key == "hp" ? I18n.Get(GlobalConstants.BattleHP) : key == "critical_chance" ? I18n.Get(GlobalConstants.BattleCritChance)
            : key == "dodge_chance" ? I18n.Get(GlobalConstants.BattleDodgeChance) : I18n.Get("upgrade_stats_" + key);
        // The title is placed by its centre, so a quarter of the row is added to keep its left
        // edge at 28. In a row 700 wide it is 350 wide and centred at 203.
        helper.titleField = UiKit.Text("Title", row, new Vector2(0, 0.5f), new Vector2(size.X * 0.5f, size.Y), new Vector2(28 + (size.X * 0.25f), 0), caption, 28, ShellLook.Violet, Alignment.MiddleLeft);
        // Both amounts are right-aligned in boxes 150 wide, so their right edges stay 145 and 15
        // from the row's end however many digits they have.
        helper.amountBeforeField = UiKit.Text("Before", row, new Vector2(1, 0.5f), new Vector2(150, size.Y), new Vector2(-220, 0), "", 30, Color.white, Alignment.MiddleRight);
        helper.amountAfterField = UiKit.Text("After", row, new Vector2(1, 0.5f), new Vector2(150, size.Y), new Vector2(-90, 0), "", 30, ColorManager.GetGreenColor(), Alignment.MiddleRight);
        return helper;
    }

    private static RectTransform Requirements(Transform panel, Vector2 position, float width)
    {
        // The caption is a sibling of the row, so the horizontal layout does not count it as a
        // tile. At 124 above the centre its lower edge is at 109, just over the row's top edge at
        // 105.
        UiKit.Text("RequirementsCaption", panel, UiKit.Centre, new Vector2(width, 30), position + new Vector2(0, 124), I18n.Get("upgrade_popup_requirements"), 24, ShellLook.Dim);
        var row = UiKit.Node("Requirements", panel, UiKit.Centre, new Vector2(width, 210), position);
        var layout = row.gameObject.AddComponent<HorizontalLayoutGroup>();
        layout.spacing = 16;
        layout.childAlignment = Alignment.MiddleCenter;
        return row;
    }

    private static void Arrow(Transform panel, Vector2 position)
    {
        UiKit.Text("Arrow", panel, UiKit.Centre, new Vector2(120, 100), position, "<b>></b>", 90, ShellLook.Cyan, glow: ShellLook.Cyan);
    }

    /// <summary>The glow lines' shimmer: the panel's sheen breathes once as the popup opens.</summary>
    private static ClipPlayer GlowLineAnimation(RectTransform panel)
    {
        var shimmer = UiKit.Box("Shimmer", panel, UiKit.Top, new Vector2(700, 4), new Vector2(0, -128), ShellLook.Cyan, 2);
        // The alpha track below works on a CanvasGroup, so the bar needs one of its own.
        shimmer.gameObject.AddComponent<CanvasGroup>();
        var player = shimmer.gameObject.AddComponent<ClipPlayer>();
        // Playback is left to the show transition in CraftPopup, which starts it together with the
        // popup's own clip.
        player.playAutomatically = false;
        // Alpha rises from 0 to 1 at 0.4 seconds and settles at 0.5, while the x scale grows from
        // 0.2 to 1, so the bar widens from 140 to 700 and stays half bright.
        player.AddClip(new AnimationClip("GlowLine", 0.8f, tracks:
        [
            AnimationTrack.GroupAlpha(new AnimationCurve(new Keyframe(0, 0), new Keyframe(0.4f, 1), new Keyframe(0.8f, 0.5f))),
            AnimationTrack.LocalScale(AnimationCurve.EaseInOut(0, 0.2f, 0.8f, 1), null, null),
        ]), "GlowLine");
        // CraftPopup calls Play without a clip name, so the default clip has to be set here.
        player.clip = player.GetClip("GlowLine");
        return player;
    }
}
