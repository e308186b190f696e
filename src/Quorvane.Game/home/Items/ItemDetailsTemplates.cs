/*
 * Builds the object trees of the item-details screens in code and wires their labels, images and
 * buttons into the components that fill and drive them. The three public screen builders all run
 * through Build, which lays out the shared parts on ItemDetailsGeneral and lets one stats method
 * per item type add its own component and rows. Each stats method hands back its durability value
 * label, because that one belongs to the shared component. Texts that depend on the item start
 * empty, and several parts share one spot, so the components decide what is seen. BuildBonusRow
 * makes the separate row template for the bonus list.
 */
using System.Numerics;
using Quorvane.Game.Core;
using Quorvane.Game.Net.Rest.Models;
using Quorvane.Game.Shell;
using Quorvane.Platform.Animation;
using Quorvane.Platform.Core;
using Quorvane.Platform.UI;
using Quorvane.Platform.UI.Layout;

namespace Quorvane.Game.Home;

/// <summary>The three item-details screens (armour, weapon, chipset) and the bonus stat row.</summary>
internal static class ItemDetailsTemplates
{
    /// <summary>
    /// Follows BonusStats.RowTemplate, so the path is changed there and not here.
    /// </summary>
    public const string BonusRowPath = BonusStats.RowTemplate;

    /// <summary>
    /// Offsets below are measured from the panel's centre, so content has 790 to each side and 500
    /// up and down.
    /// </summary>
    private static readonly Vector2 PanelSize = new(1580, 1000);
    /// <summary>
    /// The width is shared by the stat rows, the bonus list and the bonus row template, so changing
    /// it moves all of them together.
    /// </summary>
    private static readonly Vector2 RowSize = new(820, 52);

    /// <summary>
    /// Armour has no arm of its own in Build's switch; it is served by the default one.
    /// </summary>
    public static GameObject BuildWear() => Build(ScreenAddress.ItemDetail, ItemType.Armor);

    public static GameObject BuildWeapon() => Build(ScreenAddress.WeaponDetail, ItemType.Weapon);

    /// <summary>
    /// A chipset is an Accessory as an item type, and that value is what selects ChipsetStats in
    /// Build.
    /// </summary>
    public static GameObject BuildChipset() => Build(ScreenAddress.ChipsetDetail, ItemType.Accessory);

    /// <summary>
    /// Reuses StatRow without a parent and turns the result into a template: green texts, and a
    /// BonusStatsItem holding both labels. The height is 44 instead of the usual 52, so three rows
    /// with two gaps of 8 take 148 of the 150 the bonus list has.
    /// </summary>
    public static GameObject BuildBonusRow()
    {
        var (caption, value) = ItemTemplateKit.StatRow(null, new Vector2(RowSize.X, 44), Vector2.Zero, "");
        // StatRow returns only the two labels, so the row is reached as the caption's parent. This
        // depends on the caption staying a direct child of the row.
        var row = caption.transform.parent!.gameObject;
        row.name = "BonusStatsItem";
        caption.color = ColorManager.GetGreenColor();
        value.color = ColorManager.GetGreenColor();
        var item = row.AddComponent<BonusStatsItem>();
        item.title = caption;
        item.valueText = value;
        return row;
    }

    /// <summary>
    /// The address names the screen and picks its clips, while the type picks the stats block; the
    /// two are not checked against each other, so callers must pass a matching pair.
    /// </summary>
    private static GameObject Build(ScreenAddress address, ItemType type)
    {
        // Only armour has clips of its own here; the chipset screen takes the weapon clips, since
        // its address is not ItemDetail.
        var (show, hide) = address == ScreenAddress.ItemDetail ? ("ShowItemDetail", "HideItemDetail") : ("ShowWeaponDetail", "HideWeaponDetail");
        var root = InventoryTemplates.ScreenRoot(address.ToString(), show, hide, out var player);
        var panel = UiKit.Panel("Panel", root.transform, PanelSize, Vector2.Zero, ShellLook.Violet, ShellLook.Magenta);
        var details = root.AddComponent<ItemDetailsGeneral>();
        details.animation = player;

        // The item's card on the left.
        var left = new Vector2(-470, 0);
        // The radius of 260 is half the side of 520, which makes the glow a circle. It shares the
        // centre of the 440 wide card and reaches 40 past it on each side.
        var glow = UiKit.Box("Glow", panel, UiKit.Centre, new Vector2(520), left + new Vector2(0, 160), ShellLook.Violet.WithAlpha(0.16f), 260);
        // The clip below animates a group's alpha, so the glow needs a CanvasGroup on the same
        // object as its player.
        glow.gameObject.AddComponent<CanvasGroup>();
        var glowPlayer = glow.gameObject.AddComponent<ClipPlayer>();
        // Nothing pulses until a caller plays the clip through glowAnim.
        glowPlayer.playAutomatically = false;
        // The alpha goes from 0.35 up to 1 at 1.2 seconds and back to 0.35 at 2.4. The first and
        // last keys are equal and the last falls on the clip's length, so the loop has no jump;
        // keep these in step when changing the duration.
        glowPlayer.AddClip(new AnimationClip(ItemDetailsGeneral.GlowClip, 2.4f, loop: true, tracks:
        [
            AnimationTrack.GroupAlpha(new AnimationCurve(new Keyframe(0, 0.35f), new Keyframe(1.2f, 1), new Keyframe(2.4f, 0.35f))),
        ]), ItemDetailsGeneral.GlowClip);
        details.glowAnim = glowPlayer;
        // The card shares the glow's offset, so both must be moved together. It spans 160 plus or
        // minus 220, which puts its lower edge at -60, where the gear score pill is centred.
        var card = ItemTemplateKit.ItemCard("Card", panel, 440, left + new Vector2(0, 160));
        details.ItemDecor = card.Decor;
        details.ItemImage = card.Picture;
        details.levelIconDecor = card.LevelDecor;
        details.levelIconText = card.LevelText;
        details.slotIcon = card.SlotIcon;
        // ItemCard does not return its root, so the mask finds it as the decor's parent. Its 430
        // side and radius of 26 equal the card's inner plate (440 less 10), which leaves the
        // coloured frame uncovered.
        var broken = UiKit.Box("BrokenMask", card.Decor.transform.parent!, UiKit.Centre, new Vector2(430), Vector2.Zero, ColorManager.GetRequiredColor().WithAlpha(0.2f), 26);
        UiKit.Text("BrokenText", broken.transform, UiKit.Centre, new Vector2(430, 70), Vector2.Zero, "<b>BROKEN</b>", 54, ColorManager.GetRequiredColor(), glow: ColorManager.GetRequiredColor());
        details.BrokenMask = broken.gameObject;
        // The mask starts hidden together with its text, which is its child; showing BrokenMask
        // brings back both.
        broken.gameObject.SetActive(false);

        var gs = UiKit.Node("GearScore", panel, UiKit.Centre, new Vector2(190, 46), left + new Vector2(0, -60));
        // Radius 23 is half of the node's height of 46, giving round ends; change the two
        // together.
        UiKit.Box("Pill", gs, UiKit.Centre, gs.sizeDelta, Vector2.Zero, ColorManager.GetGoldColor(), 23);
        details.itemGS = UiKit.Text("ItemGS", gs, UiKit.Centre, gs.sizeDelta, Vector2.Zero, "", 30, ShellLook.Night);

        var levels = UiKit.Node("Levels", panel, UiKit.Centre, new Vector2(440, 90), left + new Vector2(0, -140));
        var levelHelper = levels.gameObject.AddComponent<LevelIndicatorHelper>();
        levelHelper.levelValue = UiKit.Text("LevelValue", levels, UiKit.Centre, new Vector2(440, 40), new Vector2(0, 22), "", 30, ShellLook.Lavender);
        // The four pip rows lie on the same spot and Pips returns each one inactive, so the helper
        // has to show just the row for the item's rarity. The counts 5, 10, 15 and 20 fix how many
        // pips each rarity has to light.
        levelHelper.levelsCommon = ItemTemplateKit.Pips("LevelsCommon", levels, 5, new Vector2(0, -22));
        levelHelper.levelsRare = ItemTemplateKit.Pips("LevelsRare", levels, 10, new Vector2(0, -22));
        levelHelper.levelsEpic = ItemTemplateKit.Pips("LevelsEpic", levels, 15, new Vector2(0, -22));
        levelHelper.levelsLegendary = ItemTemplateKit.Pips("LevelsLegendary", levels, 20, new Vector2(0, -22));
        details.levelLabel = levelHelper;

        // Name, stats and bonus on the right.
        var right = new Vector2(290, 0);
        details.itemName = UiKit.Text("ItemName", panel, UiKit.Centre, new Vector2(860, 70), right + new Vector2(0, 420), "", 54, Color.white);
        // The name stays on one line, since the rarity line begins close below it.
        details.itemName.wordWrap = false;
        details.itemRarity = UiKit.Text("ItemRarity", panel, UiKit.Centre, new Vector2(860, 40), right + new Vector2(0, 366), "", 32, ShellLook.Violet);

        var stats = UiKit.Node("MainStats", panel, UiKit.Centre, new Vector2(880, 330), right + new Vector2(0, 170));
        details.mainStatsDecor = UiKit.Box("MainStatsDecor", stats, UiKit.Centre, stats.sizeDelta, Vector2.Zero, ShellLook.Violet, 28);
        details.mainStatsDecor.sprite = UiKit.Rounded(stats.sizeDelta, 28, 0.16f);
        // The captions and the other stats go to the type's own component, but the durability
        // value is kept on the shared one, so each method returns that label. Any type other than
        // Weapon or Accessory gets the armour block.
        details.itemDurability = type switch
        {
            ItemType.Weapon => WeaponStats(root, stats, panel, left),
            ItemType.Accessory => ChipsetStats(root, stats),
            _ => WearStats(root, stats, panel, left),
        };

        // The title sits outside the list, so the layout group does not place it as a row; it is
        // handed to BonusStats as its header instead.
        var bonusTitle = UiKit.Text("BonusTitle", panel, UiKit.Centre, new Vector2(860, 40), right + new Vector2(0, -30), "<b>" + I18n.Get("item_details_bonus_stats") + "</b>", 28, ShellLook.Dim);
        var bonus = UiKit.Node("BonusStats", panel, UiKit.Centre, new Vector2(RowSize.X, 150), right + new Vector2(0, -130));
        // The group stacks whatever rows are put under this node from the top, so bonus rows need
        // no positions of their own.
        var list = bonus.gameObject.AddComponent<VerticalLayoutGroup>();
        list.spacing = 8;
        list.childAlignment = Alignment.UpperCenter;
        details.bonusStats = bonus.gameObject.AddComponent<BonusStats>();
        details.bonusStats.header = bonusTitle.gameObject;

        // The item's own operations on top, the main call to action below.
        var top = UiKit.Node("TopButtons", panel, UiKit.Centre, new Vector2(880, 90), right + new Vector2(0, -270));
        // Three slots 300 apart with buttons 270 wide leave gaps of 30 and span 870 of the
        // container's 880.
        var buttonSize = new Vector2(270, 82);
        var upgrade = ItemTemplateKit.ActionButton("UpgradeButton", top, buttonSize, new Vector2(-300, 0), ColorManager.GetGreenColor(), I18n.Get("item_details_upgrade"));
        // Merge lies in the same slot as upgrade, so ItemDetailsGeneral must show at most one of
        // them at a time.
        var merge = ItemTemplateKit.ActionButton("MergeButton", top, buttonSize, new Vector2(-300, 0), ColorManager.GetGoldColor(), I18n.Get("item_details_merge"));
        var repair = ItemTemplateKit.ActionButton("RepairButton", top, buttonSize, Vector2.Zero, ColorManager.GetCreditsColor(), I18n.Get("repair_button_title").ToUpperInvariant());
        var disassemble = ItemTemplateKit.ActionButton("DisassembleButton", top, buttonSize, new Vector2(300, 0), ShellLook.Magenta, I18n.Get("item_details_disassemble"));
        (details.UpgradeButton, details.upgradeButtonActiveDecor) = (upgrade.Button, upgrade.ActiveDecor);
        (details.MergeButton, details.mergeButtonActiveDecor) = (merge.Button, merge.ActiveDecor);
        (details.RepairButton, details.repairButtonActiveDecor) = (repair.Button, repair.ActiveDecor);
        details.DisassembleButton = disassemble.Button;
        // The container is kept so that the whole row of operations can be switched with one call.
        details.topButtonsContainer = top.gameObject;

        var ctaSize = new Vector2(500, 104);
        // Equip, unequip, buy and the highlight frame all use this point, (440, -400) from the
        // panel's centre. Only buy and the highlight start hidden, so the component must choose
        // between the buttons before the screen is seen.
        var cta = right + new Vector2(150, -400);
        details.EquipButton = ItemTemplateKit.CtaButton("EquipButton", panel, ctaSize, cta, ColorManager.GetGreenColor(), "<b>" + I18n.Get("item_details_equip") + "</b>").Button;
        var unequip = ItemTemplateKit.CtaButton("UnequipButton", panel, ctaSize, cta, ShellLook.Magenta, "<b>" + I18n.Get("item_details_unequip") + "</b>");
        // CtaButton makes its label black for bright pills; on magenta it is turned white.
        unequip.Label.color = Color.white;
        details.UnequipButton = unequip.Button;
        // The buy button has a glow, a label and a price besides the button itself, so the method
        // writes those into details and returns only the button.
        details.BuyButton = BuyButton(panel, ctaSize, cta, details);
        details.highlightCTA = Highlight(panel, ctaSize, cta);
        // Centred at x 20 and 280 wide, it ends at 160, which leaves 30 before the main button's
        // left edge at 190.
        var preview = ItemTemplateKit.ActionButton("ItemPreviewButton", panel, new Vector2(280, 96), right + new Vector2(-270, -400), ShellLook.Cyan, I18n.Get("item_details_preview"));
        details.ItemPreviewButton = preview.Button;
        details.CancelButton = UiKit.CloseButton(panel, new Vector2(1, 1), new Vector2(-14, -14));
        return root;
    }

    /// <summary>
    /// Adds the armour component and its two stat rows, plus the set panel, which goes on the main
    /// panel and not in the stats block. That is why panel and left are passed in.
    /// </summary>
    private static Label WearStats(GameObject root, RectTransform stats, RectTransform panel, Vector2 left)
    {
        var wear = root.AddComponent<WearItemDetails>();
        wear.GlowItemSlot = UiKit.Box("GlowItemSlot", stats, UiKit.Top, new Vector2(420, 54), new Vector2(0, -40), ShellLook.Violet, 27);
        wear.GlowItemSlot.sprite = UiKit.Rounded(new Vector2(420, 54), 27, 0.3f);
        wear.itemSlot = UiKit.Text("ItemSlot", stats, UiKit.Top, new Vector2(420, 54), new Vector2(0, -40), "", 34, Color.white);
        wear.GlowItemStats = UiKit.Box("GlowItemStats", stats, UiKit.Bottom, new Vector2(820, 6), new Vector2(0, 20), ShellLook.Violet, 3);
        var armor = ItemTemplateKit.StatRow(stats, RowSize, new Vector2(0, 20), I18n.Get("item_details_armor"));
        (wear.armorLabel, wear.itemArmor) = armor;
        // The value label is not stored on the wear component; it is returned at the end for
        // ItemDetailsGeneral.
        var durability = ItemTemplateKit.StatRow(stats, RowSize, new Vector2(0, -50), I18n.Get("item_details_durability"));
        wear.durabilityLabel = durability.Caption;

        // The set sits under the item's card.
        var set = UiKit.Node("SetPanel", panel, UiKit.Centre, new Vector2(460, 230), left + new Vector2(0, -330));
        UiKit.Box("Back", set, UiKit.Centre, set.sizeDelta, Vector2.Zero, ShellLook.NavyLight.WithAlpha(0.8f), 24);
        wear.setTitle = UiKit.Text("SetTitle", set, UiKit.Top, new Vector2(440, 40), new Vector2(0, -28), "", 30, ShellLook.Cyan);
        wear.setSubTitle = UiKit.Text("SetSubTitle", set, UiKit.Top, new Vector2(440, 30), new Vector2(0, -62), "", 22, ShellLook.Lavender);
        Image?[] icons = new Image?[4];
        // The order here must match the tuple assignment after the loop, since icons are handed
        // out by index: 0 is the helm and 3 the last one.
        string[] names = ["HelmIcon", "TorsoIcon", "LegsIcon", "BottsIcon"];
        for (var i = 0; i < 4; i++)
        {
            // Steps of 70 from -105 give -105, -35, 35 and 105, so the four icons are centred in
            // the panel with gaps of 16.
            icons[i] = UiKit.Box(names[i], set, UiKit.Centre, new Vector2(54), new Vector2(-105 + (i * 70), 8), Color.white, 12);
        }

        (wear.HelmIcon, wear.TorsoIcon, wear.LegsIcon, wear.BottsIcon) = (icons[0], icons[1], icons[2], icons[3]);
        wear.setBonusTitle = UiKit.Text("SetBonusTitle", set, UiKit.Bottom, new Vector2(260, 30), new Vector2(-80, 62), "", 24, ShellLook.Lavender, Alignment.MiddleLeft);
        wear.setBonusValue = UiKit.Text("SetBonusValue", set, UiKit.Bottom, new Vector2(160, 30), new Vector2(130, 62), "", 26, ColorManager.GetGreenColor(), Alignment.MiddleRight);
        wear.setBonusDescription = UiKit.Text("SetBonusDescription", set, UiKit.Bottom, new Vector2(430, 40), new Vector2(0, 24), "", 19, ShellLook.Dim);
        wear.setPanel = set.gameObject;
        // Starts hidden, so code that fills the set must also activate setPanel.
        set.gameObject.SetActive(false);
        return durability.Value;
    }

    /// <summary>
    /// Weapons have four stat rows, placed 56 apart; at 52 high that leaves gaps of 4. The
    /// description takes the place under the card that the set panel has for armour.
    /// </summary>
    private static Label WeaponStats(GameObject root, RectTransform stats, RectTransform panel, Vector2 left)
    {
        var weapon = root.AddComponent<WeaponItemDetails>();
        weapon.MaskItemSlot = UiKit.Box("MaskItemSlot", stats, UiKit.Top, new Vector2(420, 54), new Vector2(0, -40), ShellLook.Violet, 27);
        weapon.slotText = UiKit.Text("SlotText", stats, UiKit.Top, new Vector2(420, 54), new Vector2(0, -40), "", 34, Color.white);
        // The lowest row ends at -138 and the block at -165, leaving 27, so this line is set at 8
        // from the bottom and not at 20 as for the other types.
        weapon.MaskMainStats = UiKit.Box("MaskMainStats", stats, UiKit.Bottom, new Vector2(820, 6), new Vector2(0, 8), ShellLook.Violet, 3);
        (weapon.damageLabel, weapon.damageText) = ItemTemplateKit.StatRow(stats, RowSize, new Vector2(0, 56), I18n.Get("item_details_damage"));
        (weapon.critLabel, weapon.critText) = ItemTemplateKit.StatRow(stats, RowSize, new Vector2(0, 0), I18n.Get("item_details_crit"));
        (weapon.distanceLabel, weapon.distanceText) = ItemTemplateKit.StatRow(stats, RowSize, new Vector2(0, -56), I18n.Get("item_details_distance"));
        var durability = ItemTemplateKit.StatRow(stats, RowSize, new Vector2(0, -112), I18n.Get("item_details_durability"));
        weapon.durabilityLabel = durability.Caption;
        weapon.weaponTypeDescription = UiKit.Text("WeaponTypeDescription", panel, UiKit.Centre, new Vector2(440, 200), left + new Vector2(0, -330), "", 26, ShellLook.Lavender);
        return durability.Value;
    }

    /// <summary>
    /// A chipset has durability as its only stat row and puts nothing on the main panel, so the
    /// method needs neither panel nor left.
    /// </summary>
    private static Label ChipsetStats(GameObject root, RectTransform stats)
    {
        var chipset = root.AddComponent<ChipsetItemDetails>();
        chipset.MaskItemSlot = UiKit.Box("MaskItemSlot", stats, UiKit.Top, new Vector2(420, 54), new Vector2(0, -40), ShellLook.Violet, 27);
        chipset.slotText = UiKit.Text("SlotText", stats, UiKit.Top, new Vector2(420, 54), new Vector2(0, -40), "", 34, Color.white);
        chipset.MaskMainStats = UiKit.Box("MaskMainStats", stats, UiKit.Bottom, new Vector2(820, 6), new Vector2(0, 20), ShellLook.Violet, 3);
        var durability = ItemTemplateKit.StatRow(stats, RowSize, new Vector2(0, 10), I18n.Get("item_details_durability"));
        chipset.durabilityLabel = durability.Caption;
        // Despite its field name, this label shows the fixed chipset_slot text and has no value
        // beside it.
        chipset.distanceLabel = UiKit.Text("DistanceLabel", stats, UiKit.Centre, new Vector2(820, 40), new Vector2(0, -70), I18n.Get("chipset_slot"), 26, ShellLook.Violet);
        return durability.Value;
    }

    /// <summary>
    /// Takes the standard call-to-action pill and rearranges its inside so that the label and a
    /// price with a coin stand side by side. Writes the glow, label and price parts into details.
    /// </summary>
    private static Platform.UI.Widgets.Button BuyButton(RectTransform panel, Vector2 size, Vector2 position, ItemDetailsGeneral details)
    {
        var (button, fill, halo, label) = ItemTemplateKit.CtaButton("BuyButton", panel, size, position, ColorManager.GetGreenColor(), "");
        var root = (RectTransform)button.transform;
        details.buyButtonGlow = halo;
        var row = UiKit.Node("Row", root, UiKit.Centre, size - new Vector2(40, 0), Vector2.Zero);
        var layout = row.gameObject.AddComponent<HorizontalLayoutGroup>();
        layout.childAlignment = Alignment.MiddleCenter;
        layout.childControlWidth = true;
        layout.spacing = 18;
        // The label was centred on the pill by CtaButton; under the row, the layout group places
        // it beside the price. It must be moved before the price node is made, so that it comes
        // first and stands on the left.
        label.transform.SetParent(row, false);
        // 220 for the label, 18 of spacing and 160 for the price make 398, within the row's 460.
        label.rectTransform.sizeDelta = new Vector2(220, 80);
        details.buyButtonLabel = label;
        var price = UiKit.Node("Price", row, UiKit.Centre, new Vector2(160, 80), Vector2.Zero);
        var priceLayout = price.gameObject.AddComponent<HorizontalLayoutGroup>();
        priceLayout.childAlignment = Alignment.MiddleCenter;
        priceLayout.childControlWidth = true;
        priceLayout.spacing = 8;
        var coin = UiKit.Node("Netcoin", price, UiKit.Centre, new Vector2(54), Vector2.Zero).gameObject.AddComponent<Image>();
        coin.sprite = ShellSprites.Netcoin;
        details.priceValue = UiKit.Text("PriceValue", price, UiKit.Centre, new Vector2(100, 80), Vector2.Zero, "", ShellLook.ButtonSize, Color.black);
        details.priceValue.wordWrap = false;
        // The price has its own object, so coin and number can be hidden together while the label
        // stays.
        details.priceGO = price.gameObject;
        // The Button component is on this root, so activating the returned button's object brings
        // back the pill with everything in it.
        root.gameObject.SetActive(false);
        return button;
    }

    /// <summary>
    /// The frame is 30 larger than the button, 530 by 134 for 500 by 104. The radius of 52 + 15 =
    /// 67 is half that height, so the glow keeps the pill's round ends. It starts hidden.
    /// </summary>
    private static GameObject Highlight(RectTransform panel, Vector2 size, Vector2 position)
    {
        var frame = UiKit.Node("HighlightCTA", panel, UiKit.Centre, size + new Vector2(30), position);
        UiKit.Glow(frame, UiKit.Centre, size + new Vector2(30), Vector2.Zero, ShellLook.Cyan, (size.Y / 2) + 15);
        frame.gameObject.SetActive(false);
        return frame.gameObject;
    }
}
