/*
 * Builds, in code, the object trees that ShellContent registers as resource templates: three
 * popups and a progress-bar overlay. Each popup builder first calls PopupRoot for a parentless
 * full-screen root with its clip player, then adds the popup component, hangs UiKit pieces under a
 * child named "Panel" and assigns the parts to the component's public fields. Those assignments
 * tie layout to behaviour, so a widget replaced here must be assigned again. Each call makes a new
 * tree, and the class holds no mutable state.
 */
using System.Numerics;
using Quorvane.Platform.Animation;
using Quorvane.Platform.Core;
using Quorvane.Platform.UI;
using Quorvane.Platform.UI.Layout;
using Quorvane.Platform.UI.Widgets;

namespace Quorvane.Game.Shell;

/// <summary>The info, level-up and list popups and the progress bar's gain overlay.</summary>
internal static class PopupTemplates
{
    /// <summary>
    /// ShellContent republishes this key and registers BuildListPopup under it, so both follow a
    /// change made here, while a literal copy of the string would not.
    /// </summary>
    public const string ListPopupPath = "screens/ListPopup";

    /// <summary>
    /// The message starts empty and the root is handed back inactive, so a user of the template has
    /// to fill the fields and activate it before anything shows.
    /// </summary>
    public static GameObject BuildInfoPopup()
    {
        var root = PopupRoot("InfoPopup", InfoPopup.ShowClip, InfoPopup.HideClip, out var player);
        var popup = root.AddComponent<InfoPopup>();
        popup.animationPopup = player;
        var size = new Vector2(1160, 640);
        // The name must stay "Panel": the clips added by PopupRoot find the child they scale by
        // that path.
        var panel = UiKit.Panel("Panel", root.transform, size, new Vector2(0, 10), ShellLook.Violet, ShellLook.Magenta);
        // Text pivots at its centre, so y = -82 with a height of 100 spans 32 to 132 units below
        // the panel's top, clear of the divider at 146. The width leaves 100 units free at each
        // side, and the close button reaches only 14 + 46 = 60 units in from the right.
        popup.InfoPopupTitle = UiKit.Text("Title", panel, UiKit.Top, new Vector2(size.X - 200, 100), new Vector2(0, -82), "NOTICE", ShellLook.TitleSize, ShellLook.Cyan, glow: ShellLook.Cyan);
        UiKit.Divider(panel, new Vector2(0, -146), 520);
        popup.InfoPopupMessage = UiKit.Text("Message", panel, UiKit.Centre, new Vector2(size.X - 160, 230), new Vector2(0, 10), "", ShellLook.BodySize, ShellLook.Lavender);

        var ctaSize = new Vector2(560, 124);
        var cta = UiKit.Node("CTA", panel, UiKit.Bottom, ctaSize, new Vector2(0, 118), UiKit.Centre);
        // The halo is 36 units larger than the button in both directions, so its radius grows by
        // 18: 124 / 2 + 18 = 80, half of its 160 height, which keeps the ends fully round.
        var decor = UiKit.Box("Decor", cta, UiKit.Centre, ctaSize + new Vector2(36), Vector2.Zero, ColorManager.GetGreenColor(), (ctaSize.Y / 2) + 18);
        // Box has already given the image an opaque shape. Replacing it with one of alpha 0.3
        // keeps the halo faint even when an opaque colour is set on the image.
        decor.sprite = UiKit.Rounded(ctaSize + new Vector2(36), (ctaSize.Y / 2) + 18, 0.3f);
        // This fill is the button's raycast target and carries the Button component; the halo and
        // the highlight stay out of hit testing.
        var shine = UiKit.Box("Shine", cta, UiKit.Centre, ctaSize, Vector2.Zero, ColorManager.GetGreenColor(), ctaSize.Y / 2, raycast: true);
        UiKit.Box("Highlight", cta, UiKit.Top, new Vector2(ctaSize.X - 44, ctaSize.Y * 0.36f), new Vector2(0, -ctaSize.Y * 0.21f), new Color(1, 1, 1, 0.24f), ctaSize.Y * 0.18f);
        var button = shine.gameObject.AddComponent<Button>();
        button.targetGraphic = shine;
        popup.InfoPopupCTA = button;
        popup.shineCTA = shine;
        popup.decorCTA = decor;

        // The label and the price sit side by side, centred together whether the price shows or not.
        var row = UiKit.Node("Row", cta, UiKit.Centre, ctaSize - new Vector2(40, 0), Vector2.Zero);
        var rowLayout = row.gameObject.AddComponent<HorizontalLayoutGroup>();
        rowLayout.childAlignment = Alignment.MiddleCenter;
        // The group decides the children's widths, so the 200 units passed for the caption and the
        // price are not what centres them.
        rowLayout.childControlWidth = true;
        rowLayout.spacing = 26;
        popup.ButtonText = UiKit.Text("ButtonText", row, UiKit.Centre, new Vector2(200, 80), Vector2.Zero, "<b>OK</b>", ShellLook.ButtonSize, Color.white);
        popup.ButtonText.wordWrap = false;
        // Icon and amount share this node, which becomes priceGO, so switching that one object
        // takes both out of the row together.
        var price = UiKit.Node("Price", row, UiKit.Centre, new Vector2(200, 80), Vector2.Zero);
        var priceLayout = price.gameObject.AddComponent<HorizontalLayoutGroup>();
        priceLayout.childAlignment = Alignment.MiddleCenter;
        priceLayout.childControlWidth = true;
        priceLayout.spacing = 10;
        var icon = UiKit.Node("CurrencyIcon", price, UiKit.Centre, new Vector2(60), Vector2.Zero).gameObject.AddComponent<Image>();
        icon.sprite = ShellSprites.Credits;
        icon.raycastTarget = false;
        popup.currencyIcon = icon;
        popup.netcoinSprite = ShellSprites.Netcoin;
        popup.priceValue = UiKit.Text("PriceValue", price, UiKit.Centre, new Vector2(120, 80), Vector2.Zero, "0", ShellLook.ButtonSize, Color.white);
        popup.priceValue.wordWrap = false;
        popup.priceGO = price.gameObject;

        popup.CancelButton = UiKit.CloseButton(panel, new Vector2(1, 1), new Vector2(-14, -14));
        root.SetActive(false);
        return root;
    }

    /// <summary>
    /// The claim button is the way out built here: it is stored in CancelButton, and no corner
    /// close button is added. The level "1" and the credits "0" are starting texts that stand until
    /// the fields are written.
    /// </summary>
    public static GameObject BuildLevelUpPopup()
    {
        var root = PopupRoot("LevelUpPopup", LevelUpPopup.ShowClip, LevelUpPopup.HideClip, out var player);
        var popup = root.AddComponent<LevelUpPopup>();
        popup.anim = player;
        var size = new Vector2(940, 720);
        var panel = UiKit.Panel("Panel", root.transform, size, Vector2.Zero, ShellLook.Magenta, ShellLook.Violet);
        UiKit.Text("Title", panel, UiKit.Top, new Vector2(size.X - 120, 100), new Vector2(0, -72), "<b>LEVEL UP!</b>", 66, ShellLook.Cyan, glow: ShellLook.Cyan);

        var badge = UiKit.Node("Badge", panel, UiKit.Centre, new Vector2(300), new Vector2(0, 72));
        for (var i = 0; i < 8; i++)
        {
            // Each ray is a bar through the badge's centre, so it makes two opposite arms. Eight
            // bars in steps of 22.5 degrees run from 0 to 157.5 and give 16 even arms; a ninth, at
            // 180, would cover the first. At 370 long they reach 65 units beyond the 240 ring.
            var ray = UiKit.Box("Ray", badge, UiKit.Centre, new Vector2(370, 14), Vector2.Zero, ShellLook.Violet.WithAlpha(0.2f));
            ray.transform.localEulerAngles = new Vector3(0, 0, i * 22.5f);
        }

        UiKit.Glow(badge, UiKit.Centre, new Vector2(240), Vector2.Zero, ShellLook.Magenta, 120);
        // The three discs go from large to small, each with a radius of half its size, so each
        // later one covers the middle of the one before. What remains visible is a rim of (240 -
        // 216) / 2 = 12 units and a band of (216 - 180) / 2 = 18.
        UiKit.Box("Ring", badge, UiKit.Centre, new Vector2(240), Vector2.Zero, ShellLook.Magenta, 120);
        UiKit.Box("Core", badge, UiKit.Centre, new Vector2(216), Vector2.Zero, ShellLook.VioletDeep, 108);
        UiKit.Box("Inner", badge, UiKit.Centre, new Vector2(180), Vector2.Zero, ShellLook.Navy, 90);
        UiKit.Text("LevelCaption", badge, UiKit.Centre, new Vector2(200, 40), new Vector2(0, 52), "LEVEL", 30, ShellLook.Dim);
        popup.levelText = UiKit.Text("Level", badge, UiKit.Centre, new Vector2(200, 110), new Vector2(0, -10), "1", 96, Color.white, glow: ShellLook.Magenta);

        UiKit.Text("RewardCaption", panel, UiKit.Centre, new Vector2(600, 44), new Vector2(0, -98), "REWARD", 30, ShellLook.Dim);
        var reward = UiKit.Node("Reward", panel, UiKit.Centre, new Vector2(600, 70), new Vector2(0, -148));
        var layout = reward.gameObject.AddComponent<HorizontalLayoutGroup>();
        layout.childAlignment = Alignment.MiddleCenter;
        layout.childControlWidth = true;
        layout.spacing = 14;
        var coin = UiKit.Node("CreditsIcon", reward, UiKit.Centre, new Vector2(60), Vector2.Zero).gameObject.AddComponent<Image>();
        coin.sprite = ShellSprites.Credits;
        coin.raycastTarget = false;
        popup.creditsText = UiKit.Text("Credits", reward, UiKit.Centre, new Vector2(200, 70), Vector2.Zero, "0", 54, ColorManager.GetCreditsColor(), glow: ColorManager.GetCreditsColor());
        popup.creditsText.wordWrap = false;

        var (button, _, _, label) = UiKit.PillButton("ClaimButton", panel, UiKit.Bottom, new Vector2(460, 108), new Vector2(0, 78), ColorManager.GetGreenColor(), "<b>CLAIM</b>");
        // PillButton makes its label white, so black has to be set after the call.
        label.color = Color.black;
        popup.CancelButton = button;
        root.SetActive(false);
        return root;
    }

    /// <summary>
    /// Makes no visible rows itself: the component receives an empty container and one inactive row
    /// as its slotPrefab. The root also carries a ScreenPresenter and, unlike the other two popups,
    /// is returned active.
    /// </summary>
    public static GameObject BuildListPopup()
    {
        var root = PopupRoot("ListPopup", ListPopup.ShowClip, ListPopup.HideClip, out var player);
        root.AddComponent<ScreenPresenter>();
        var popup = root.AddComponent<ListPopup>();
        popup.animation = player;
        var size = new Vector2(940, 900);
        var panel = UiKit.Panel("Panel", root.transform, size, Vector2.Zero, ShellLook.Violet, ShellLook.Cyan);
        popup.title = UiKit.Text("Title", panel, UiKit.Top, new Vector2(size.X - 200, 100), new Vector2(0, -78), "", ShellLook.TitleSize, ShellLook.Cyan, glow: ShellLook.Cyan);
        UiKit.Divider(panel, new Vector2(0, -140), 440);
        // With the pivot at the top, the box starts 170 units below the panel's top and ends at
        // 850 of 900. Rows of 96 with gaps of 16 fit six times (656 of 680 units); seven would
        // need 768.
        var rows = UiKit.Node("Rows", panel, UiKit.Top, new Vector2(size.X - 120, size.Y - 220), new Vector2(0, -170), UiKit.Top);
        var layout = rows.gameObject.AddComponent<VerticalLayoutGroup>();
        layout.spacing = 16;
        layout.childAlignment = Alignment.UpperCenter;
        popup.parentContainer = rows;
        // The row hangs under the panel, not under the container, so the vertical layout does not
        // reserve a place for it. Its width repeats the container's 820.
        popup.slotPrefab = BuildRow(panel, new Vector2(size.X - 120, 96));
        popup.cancelButton = UiKit.CloseButton(panel, new Vector2(1, 1), new Vector2(-14, -14));
        return root;
    }

    public static GameObject BuildProgressOverlay()
    {
        var root = GameObject.Create<RectTransform>(ImageProgressBar.OverlayTemplate);
        var image = root.AddComponent<Image>();
        // Radius 6 is half the height of 12, so Rounded computes a roundness of 1 and the ends are
        // full half circles.
        image.sprite = UiKit.Rounded(new Vector2(20, 12), 6);
        image.raycastTarget = false;
        return root;
    }

    private static ListSlotView BuildRow(Transform parent, Vector2 size)
    {
        var row = UiKit.Node("Row", parent, UiKit.Centre, size, Vector2.Zero);
        var back = row.gameObject.AddComponent<Image>();
        back.sprite = UiKit.Rounded(size, 26);
        back.color = ShellLook.NavyLight;
        var button = row.gameObject.AddComponent<Button>();
        button.targetGraphic = back;
        var slot = row.gameObject.AddComponent<ListSlotView>();
        slot.button = button;
        slot.valueString = UiKit.Text("Value", row, UiKit.Centre, size - new Vector2(60, 0), Vector2.Zero, "", 40, Color.white);
        // Inactive, so that the model row itself does not show in the middle of the panel.
        row.gameObject.SetActive(false);
        return slot;
    }

    /// <summary>A full-screen popup root with a canvas group and its show and hide clips on the panel.</summary>
    internal static GameObject PopupRoot(string name, string showClip, string hideClip, out ClipPlayer player)
    {
        var root = UiKit.Fill(name, null);
        // Both clips fade through this group's alpha, so it has to sit on the same object as the
        // player.
        root.gameObject.AddComponent<CanvasGroup>();
        player = root.gameObject.AddComponent<ClipPlayer>();
        // With automatic play off, activating the popup starts no clip; one has to be played by
        // the name it is added under below.
        player.playAutomatically = false;
        player.AddClip(ShellClips.PopIn(showClip, "Panel"), showClip);
        player.AddClip(ShellClips.PopOut(hideClip, "Panel"), hideClip);
        return root.gameObject;
    }
}
