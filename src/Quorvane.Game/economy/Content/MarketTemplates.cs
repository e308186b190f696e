/*
 * Builds the market page, its tiles, the popups around it and the lobby's offer screen, and puts
 * the created parts into the fields of the controllers that fill and run them. EconomyHome calls
 * BuildMarketScreen and FitOfferScreen on live objects, while EconomyContent registers the four
 * popup builders as templates, which return inactive roots. The tile builders are shared: case
 * packs and sets serve the page and the offer popup, rewarded cards the page and the netcoins
 * screen. Child names matter, because the animation clips find their targets by path.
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

namespace Quorvane.Game.Economy;

/// <summary>The market page with its tiles, the exchange and get-more-netcoins screens, the offer and refresh popups.</summary>
internal static class MarketTemplates
{
    /// <summary>
    /// EconomyContent registers the popup builders under these four paths, so a lookup has to use
    /// the same constants.
    /// </summary>
    public const string ExchangePopupPath = "screens/ExchangePopup";
    public const string GotNoMoneyPath = "screens/GotNoMoneyScreen";
    public const string OfferPopupPath = "OfferPopup";
    public const string RefreshMarketPopupPath = "RefreshMarketPopup";

    /// <summary>
    /// The height also sizes the rows that hold these tiles, on the page and on the netcoins
    /// screen, so a change here moves those too.
    /// </summary>
    public static readonly Vector2 ItemTileSize = new(300, 400);
    /// <summary>
    /// Takes its width from MarketController because PlaceAt spaces the tiles by that same width. A
    /// separate number here would make tiles overlap or drift apart.
    /// </summary>
    public static readonly Vector2 PackTileSize = new(MarketController.TileWidth, 420);

    public static readonly Color Gold = new(1, 0.82f, 0, 1);

    // The market page.

    public static MarketController BuildMarketScreen(Transform canvas)
    {
        // EconomyKit.ScreenRoot makes a root without a parent, so the same steps are repeated here
        // under the canvas. EconomyHome relies on the presenter being there when it parks the
        // page, and sets the canvas group's alpha to 0.
        var root = UiKit.Fill("MarketScreen", canvas);
        root.gameObject.AddComponent<CanvasGroup>();
        root.gameObject.AddComponent<ScreenPresenter>();
        // The clips look for a child called "Panel", which is made a few lines further down.
        // Renaming that child would leave the show and hide clips without a target.
        var clips = EconomyKit.Clips(root.gameObject, MarketController.ShowClip, MarketController.HideClip, "Panel");
        var market = root.gameObject.AddComponent<MarketController>();
        market.anim = clips;
        // Added before the panel, so that the panel, as a later child of the root, is drawn over
        // the backdrop.
        ScreenBackdrop.Add(root);
        var panel = UiKit.Fill("Panel", root);

        var title = UiKit.Text("Title", panel, EconomyKit.TopLeft, new Vector2(600, 110), new Vector2(340, -80), "MARKET", 74, Color.white, Alignment.MiddleLeft, ShellLook.Magenta);
        title.wordWrap = false;
        UiKit.Box("TitleLine", panel, EconomyKit.TopLeft, new Vector2(420, 4), new Vector2(250, -140), ShellLook.Magenta, 2);
        market.cancelButton = UiKit.CloseButton(panel, EconomyKit.TopRight, new Vector2(-90, -80));

        // The items' countdown and the refresh button, top right.
        var subtitle = UiKit.Node("ItemsSubtitle", panel, EconomyKit.TopRight, new Vector2(520, 70), new Vector2(-720, -80));
        // The layout group lines up caption, clock and time from the right, so the zero positions
        // given to them below have no effect and their order of creation decides their order on
        // screen.
        var line = subtitle.gameObject.AddComponent<HorizontalLayoutGroup>();
        line.spacing = 14;
        line.childAlignment = Alignment.MiddleRight;
        UiKit.Text("Caption", subtitle, UiKit.Centre, new Vector2(220, 60), Vector2.Zero, "NEW ITEMS IN", 30, ShellLook.Dim, Alignment.MiddleRight).wordWrap = false;
        market.sandClockAnimator = SandClock.Build(subtitle, UiKit.Centre, Vector2.Zero, 44, ShellLook.Cyan);
        market.timeLeftLabel = UiKit.Text("TimeLeft", subtitle, UiKit.Centre, new Vector2(230, 60), Vector2.Zero, "", 36, ShellLook.Cyan, Alignment.MiddleLeft);
        market.timeLeftLabel.wordWrap = false;
        // The controller gets the whole line as one object, so caption, clock and time can be
        // shown or hidden together.
        market.itemsSubtitle = subtitle.gameObject;
        var (refresh, _, _, refreshLabel) = UiKit.PillButton("ResetItemsButton", panel, EconomyKit.TopRight, new Vector2(300, 92), new Vector2(-330, -80), ShellLook.Cyan, "<b>REFRESH</b>");
        refreshLabel.color = ShellLook.Night;
        refreshLabel.fontSize = 38;
        market.resetItemsButton = refresh;

        // The page: one horizontal scroll of sections.
        var viewport = UiKit.Fill("Viewport", panel);
        // The viewport is stretched over the panel, so a negative sizeDelta shrinks it: 80 in
        // width and 250 in height. Together with the shift of 95 down this leaves 40 free at each
        // side, 125 + 95 = 220 at the top for the title line, and 125 - 95 = 30 at the foot.
        viewport.sizeDelta = new Vector2(-80, -250);
        viewport.anchoredPosition = new Vector2(0, -95);
        viewport.gameObject.AddComponent<RectMask>();
        // Too faint to see, but it gives the gaps between tiles a graphic, so a drag can start
        // there too.
        viewport.gameObject.AddComponent<Image>().color = new Color(1, 1, 1, 0.001f);
        // The width of 2300 is just a start, as the fitter below replaces it with what the
        // sections need. The height of 860 stays, since the fitter works on the width alone.
        // Anchor and pivot on the left make the page grow to the right.
        var content = UiKit.Node("Content", viewport, EconomyKit.Left, new Vector2(2300, 860), Vector2.Zero, EconomyKit.Left);
        var layout = content.gameObject.AddComponent<HorizontalLayoutGroup>();
        layout.spacing = 90;
        layout.padding = new RectOffset(40, 120, 0, 0);
        layout.childAlignment = Alignment.MiddleLeft;
        content.gameObject.AddComponent<ContentSizeFitter>().horizontalFit = FitMode.PreferredSize;
        var scroll = viewport.gameObject.AddComponent<ScrollRect>();
        scroll.content = content;
        scroll.viewport = viewport;
        scroll.vertical = false;
        market.scrollRect = scroll;
        // Takes the RectTransform that the scroll moves, the same object as scroll.content.
        market.contentGO = content;

        // Sections stand on the page in the order of these calls, because the content's layout
        // group follows the order of its children. Each section is its row's height plus 90, which
        // holds the caption's 64 and the spacing of 16: 400 + 90 = 490.
        market.itemsContainer = EconomyKit.Section("Items", content, "ITEMS", ShellLook.Cyan, ItemTileSize.Y, 30).Row;
        market.standardContainer = EconomyKit.Section("Exchange", content, "EXCHANGE", ColorManager.GetCreditsColor(), ItemTileSize.Y, 30).Row;
        market.chestsContainer = EconomyKit.Section("Cases", content, "CASES", ShellLook.Magenta, ItemTileSize.Y, 30).Row;

        // With flow off the row has no layout group, so the tiles keep the positions that PlaceAt
        // gives them.
        var (_, packs) = EconomyKit.Section("CasePacks", content, "CASE PACKS", ShellLook.Violet, PackTileSize.Y, MarketController.TileGap, flow: false);
        // Three pack tiles are built straight into the row and stay active, unlike items,
        // exchanges and cases, for which the page keeps one inactive template each.
        for (var i = 0; i < 3; i++)
        {
            PlaceAt(BuildCasePackTile(packs, true), i);
        }

        market.casePacksContainer = packs;
        var (_, sets) = EconomyKit.Section("Sets", content, "SETS", Gold, PackTileSize.Y, MarketController.TileGap, flow: false);
        for (var i = 0; i < 3; i++)
        {
            PlaceAt(BuildSetTile(sets, true), i);
        }

        // This field takes a component added to the row, while casePacksContainer above takes the
        // plain row.
        market.setContainer = sets.gameObject.AddComponent<SetsController>();

        // Both halves of the section are kept: the section, so that the caption can be hidden
        // along with the cards, and the row, which carries the rewarded panel.
        var (free, freeRow) = EconomyKit.Section("Netcoins", content, "FREE REWARDS", Gold, ItemTileSize.Y, 30);
        market.netcoinsSection = free;
        market.marketRewardedPanel = BuildRewardedPanel(freeRow);

        // The templates hang on the root, outside the scroll, and their builders leave them
        // inactive, so they are neither seen nor laid out in a row. A copy has to be switched on
        // after it is made.
        market.itemTemplate = BuildItemTile(root);
        market.exchangeTemplate = BuildExchangeTile(root);
        market.chestTemplate = BuildCaseTile(root);
        // The page stays active, unlike the popups. EconomyHome hides it by moving it to the
        // parked position and setting its alpha to 0.
        root.gameObject.SetActive(true);
        return market;
    }

    /// <summary>A market item tile: slot icon, rarity-tinted picture, price or the sold mark.</summary>
    public static ProductItemElementHelper BuildItemTile(Transform parent)
    {
        // The card brings its frame, grid and glow line in neutral violet. They are handed to the
        // tile below so that it can tint them for the item it shows.
        var (card, decor, grid, glowLine) = EconomyKit.Card("ProductItem", parent, ItemTileSize);
        var tile = card.gameObject.AddComponent<ProductItemElementHelper>();
        tile.decor = decor;
        tile.grid = grid;
        tile.glowLine = glowLine;
        tile.animGlow = EconomyKit.Glow(card.gameObject, "GlowLine");
        // Adds the pop to the player that already holds the glow, so one ClipPlayer serves both.
        // The glow stays the player's default clip, because ScaleClip adds to the list without
        // setting the default. The pop has no path and so scales the whole card.
        EconomyKit.ScaleClip(tile.animGlow, MarketController.ScaleClip);
        tile.icon = UiKit.Box("Icon", card, UiKit.Centre, new Vector2(230), new Vector2(0, 30), Color.white, 18);
        tile.productIcon = UiKit.Box("SlotIcon", card, EconomyKit.TopLeft, new Vector2(56), new Vector2(44, -44), Color.white, 12);
        tile.upgradeIcon = UiKit.Box("UpgradeIcon", card, EconomyKit.TopRight, new Vector2(44), new Vector2(-40, -40), ColorManager.GetGreenColor(), 22);
        // Hides the image alone and leaves its object active, so it comes back through enabled,
        // not SetActive. The sold mark below works the other way round.
        tile.upgradeIcon.enabled = false;
        var (currency, price) = EconomyKit.Price(card, UiKit.Bottom, new Vector2(0, 62), ShellSprites.Credits, ProductItemElementHelper.CreditsPriceColor);
        tile.currencyIcon = currency;
        tile.priceValue = price;
        // EconomyKit.Price puts the icon straight under its holder, so the icon's parent is the
        // whole price. Switching that object hides icon and number together.
        tile.itemPrice = currency.transform.parent!.gameObject;
        // Items can cost either currency, so the tile gets both coins. It starts with the credits
        // coin and the credits colour.
        tile.creditSprite = ShellSprites.Credits;
        tile.netcoinSprite = ShellSprites.Netcoin;
        // Stands on the same spot as the price, 62 above the card's foot, so the two must not be
        // shown together. The price is the one visible at the start.
        var sold = UiKit.Text("SoldText", card, UiKit.Bottom, new Vector2(260, 60), new Vector2(0, 62), "<b>SOLD</b>", 40, ColorManager.GetRequiredColor());
        tile.soldText = sold.gameObject;
        sold.gameObject.SetActive(false);
        card.gameObject.AddComponent<ClickListener>();
        card.gameObject.SetActive(false);
        return tile;
    }

    public static ExchangeElementHelper BuildExchangeTile(Transform parent)
    {
        // The colours are set here once and the frame is not handed to the tile, since each
        // exchange gives credits and looks the same.
        var (card, decor, _, glowLine) = EconomyKit.Card("Exchange", parent, ItemTileSize);
        decor.color = ColorManager.GetCreditsColor();
        glowLine.color = ColorManager.GetCreditsColor();
        var tile = card.gameObject.AddComponent<ExchangeElementHelper>();
        tile.glowAnim = EconomyKit.Glow(card.gameObject, "GlowLine");
        var coin = UiKit.Box("Credits", card, UiKit.Centre, new Vector2(170), new Vector2(0, 70), Color.white);
        coin.sprite = ShellSprites.Credits;
        tile.earnsValue = UiKit.Text("Earns", card, UiKit.Centre, new Vector2(260, 70), new Vector2(0, -60), "0", 56, ColorManager.GetCreditsColor(), glow: ColorManager.GetCreditsColor());
        // Just the number is kept. The icon is dropped because the price of an exchange stays in
        // netcoins.
        var (_, price) = EconomyKit.Price(card, UiKit.Bottom, new Vector2(0, 62), ShellSprites.Netcoin, ProductItemElementHelper.NetcoinsPriceColor);
        tile.priceLabel = price;
        card.gameObject.AddComponent<ClickListener>();
        card.gameObject.SetActive(false);
        return tile;
    }

    public static ProductCaseElementHelper BuildCaseTile(Transform parent)
    {
        var (card, decor, grid, glowLine) = EconomyKit.Card("ProductCase", parent, ItemTileSize);
        var tile = card.gameObject.AddComponent<ProductCaseElementHelper>();
        tile.decor = decor;
        tile.grid = grid;
        tile.glowLine = glowLine;
        tile.animGlow = EconomyKit.Glow(card.gameObject, "GlowLine");
        tile.icon = UiKit.Box("Icon", card, UiKit.Centre, new Vector2(240), new Vector2(0, 40), Color.white);
        tile.caseName = UiKit.Text("Name", card, UiKit.Top, new Vector2(280, 50), new Vector2(0, -36), "", 32, Color.white);
        var (currency, price) = EconomyKit.Price(card, UiKit.Bottom, new Vector2(0, 62), ShellSprites.Netcoin, ProductItemElementHelper.NetcoinsPriceColor);
        tile.currencyIcon = currency;
        tile.priceValue = price;
        // The case tile is given the netcoin picture alone, unlike the item tile, which gets both
        // coins. Its price also starts in the netcoins colour.
        tile.netcoinSprite = ShellSprites.Netcoin;
        card.gameObject.AddComponent<ClickListener>();
        card.gameObject.SetActive(false);
        return tile;
    }

    public static CasePackController BuildCasePackTile(Transform parent, bool market)
    {
        // The card comes back active, so the market page can use it directly. The offer popup,
        // which needs it as a template, switches it off itself.
        var (card, decor, _, _) = EconomyKit.Card("CasePack", parent, PackTileSize);
        var tile = card.gameObject.AddComponent<CasePackController>();
        // True for tiles on the market page, false for those in the offer popup and on the lobby's
        // offer screen.
        tile.isItMarketProduct = market;
        tile.container = decor;
        tile.mainImage = UiKit.Box("MainImage", card, UiKit.Centre, new Vector2(280), new Vector2(0, 10), Color.white);
        tile.firstTitleText = UiKit.Text("FirstTitle", card, UiKit.Top, new Vector2(340, 50), new Vector2(0, -36), "CASE PACK", 34, Color.white);
        tile.nameTitleText = UiKit.Text("NameTitle", card, UiKit.Top, new Vector2(340, 44), new Vector2(0, -80), "", 30, Color.white);
        tile.secondTitleText = UiKit.Text("SecondTitle", card, UiKit.Bottom, new Vector2(340, 44), new Vector2(0, 60), "OPEN NOW", 28, Color.white);
        tile.newPriceText = UiKit.Text("Discount", card, EconomyKit.TopRight, new Vector2(130, 56), new Vector2(-70, -130), "", 40, Gold, glow: Gold);
        tile.spritesByRarity = RaritySprites("CasePack");
        card.gameObject.AddComponent<ClickListener>();
        return tile;
    }

    public static ProductSetElement BuildSetTile(Transform parent, bool market)
    {
        var (card, decor, _, _) = EconomyKit.Card("Set", parent, PackTileSize);
        var tile = card.gameObject.AddComponent<ProductSetElement>();
        tile.isItMarketProduct = market;
        tile.container = decor;
        tile.mainImage = UiKit.Box("MainImage", card, UiKit.Centre, new Vector2(180), new Vector2(0, 40), Color.white);
        tile.firstTitleText = UiKit.Text("FirstTitle", card, UiKit.Top, new Vector2(340, 50), new Vector2(0, -36), "", 34, Color.white);
        tile.secondTitleText = UiKit.Text("SecondTitle", card, UiKit.Top, new Vector2(340, 44), new Vector2(0, -80), "", 28, Color.white);
        tile.setTitleText = UiKit.Text("SetTitle", card, UiKit.Bottom, new Vector2(340, 40), new Vector2(0, 110), "", 28, Color.white);
        tile.weaponTitleText = UiKit.Text("WeaponTitle", card, UiKit.Bottom, new Vector2(340, 40), new Vector2(0, 70), "", 26, ShellLook.Dim);
        tile.timeLeftLabel = UiKit.Text("TimeLeft", card, UiKit.Bottom, new Vector2(340, 40), new Vector2(0, 34), "", 26, ShellLook.Cyan);
        tile.newPriceText = UiKit.Text("Discount", card, EconomyKit.TopRight, new Vector2(130, 56), new Vector2(-70, -130), "", 40, Gold, glow: Gold);
        tile.spritesByRarity = RaritySprites("Set");
        // Read once, while the tile is being built. Without a DataController at that moment it is
        // null, and a controller created later is not picked up here.
        tile.marketData = Quorvane.Game.State.DataController.instance?.marketplaceData;
        card.gameObject.AddComponent<ClickListener>();
        return tile;
    }

    public static MarketRewardedPanel BuildRewardedPanel(Transform row)
    {
        // The panel component goes on the given row itself, so a row should be passed just once.
        // The row must also have a layout group already: both cards are created at its centre and
        // would lie on top of each other without one.
        var panel = row.gameObject.AddComponent<MarketRewardedPanel>();
        panel.creditsRewardedButton = BuildRewardedButton(row, "CreditsRewarded", ColorManager.GetCreditsColor(), ShellSprites.Credits, true);
        panel.netcoinsRewardedButton = BuildRewardedButton(row, "NetcoinsRewarded", Gold, ShellSprites.Netcoin, true);
        // BuildRewardedButton returns its card inactive, so both cards are switched on here for
        // the page and the netcoins screen alike.
        panel.creditsRewardedButton.gameObject.SetActive(true);
        panel.netcoinsRewardedButton.gameObject.SetActive(true);
        return panel;
    }

    public static MarketRewardedButton BuildRewardedButton(Transform parent, string name, Color color, Sprite coin, bool market)
    {
        var (card, decor, _, glowLine) = EconomyKit.Card(name, parent, ItemTileSize);
        decor.color = color;
        glowLine.color = color;
        var button = card.gameObject.AddComponent<MarketRewardedButton>();
        button.isItMarketProduct = market;
        // The group sits on the card itself, so its alpha fades the picture, the texts and the
        // panels together.
        button.backCanvasGroup = card.gameObject.AddComponent<CanvasGroup>();
        UiKit.Box("Coin", card, UiKit.Centre, new Vector2(150), new Vector2(0, 80), Color.white).sprite = coin;
        button.rewardText = UiKit.Text("Reward", card, UiKit.Centre, new Vector2(260, 64), new Vector2(0, -20), "", 54, color, glow: color);
        button.leftTodayText = UiKit.Text("LeftToday", card, UiKit.Centre, new Vector2(280, 40), new Vector2(0, -72), "", 26, ShellLook.Dim);
        // The play panel and the timer panel have the same size and spot, so they take turns. The
        // card starts with the play panel showing and the timer off.
        var play = UiKit.Node("PlayPanel", card, UiKit.Bottom, new Vector2(240, 72), new Vector2(0, 62));
        UiKit.Box("Face", play, UiKit.Centre, new Vector2(240, 72), Vector2.Zero, color, 36);
        UiKit.Text("Label", play, UiKit.Centre, new Vector2(220, 60), Vector2.Zero, "<b>WATCH AD</b>", 30, ShellLook.Night);
        button.playBtnPanel = play.gameObject;
        var timer = UiKit.Node("TimerPanel", card, UiKit.Bottom, new Vector2(240, 72), new Vector2(0, 62));
        UiKit.Box("Face", timer, UiKit.Centre, new Vector2(240, 72), Vector2.Zero, ShellLook.NavyLight, 36);
        button.timerText = UiKit.Text("Timer", timer, UiKit.Centre, new Vector2(220, 60), Vector2.Zero, "", 30, Color.white);
        button.timerPanel = timer.gameObject;
        timer.gameObject.SetActive(false);
        // Taps go to the card as a whole through this listener. The "WATCH AD" face is just a
        // picture and has no button of its own.
        button._clickListener = card.gameObject.AddComponent<ClickListener>();
        card.gameObject.SetActive(false);
        return button;
    }

    // The exchange and get-more-netcoins screens.

    public static GameObject BuildExchangePopup()
    {
        var (root, clips) = EconomyKit.ScreenRoot("ExchangePopup", ExchangePopup.ShowClip, ExchangePopup.HideClip);
        // Added before the panel so that it lies behind it. It is also outside "Panel", the child
        // that the pop clips move, so the dark layer keeps its size while the panel pops.
        EconomyKit.Dim(root);
        var popup = root.gameObject.AddComponent<ExchangePopup>();
        popup.anim = clips;
        var panel = UiKit.Panel("Panel", root, new Vector2(1040, 640), Vector2.Zero, ColorManager.GetCreditsColor(), ShellLook.Cyan);
        UiKit.Text("Title", panel, UiKit.Top, new Vector2(900, 100), new Vector2(0, -76), "<b>EXCHANGE</b>", ShellLook.TitleSize, ShellLook.Cyan, glow: ShellLook.Cyan);
        UiKit.Divider(panel, new Vector2(0, -140), 480);
        // The two sides mirror each other around the arrow: what is paid stands at -260 and what
        // is gained at +260. Both numbers start at "0" until ExchangePopup writes them.
        UiKit.Box("NetcoinIcon", panel, UiKit.Centre, new Vector2(110), new Vector2(-260, 40), Color.white).sprite = ShellSprites.Netcoin;
        popup.netcoinsValue = UiKit.Text("NetcoinsValue", panel, UiKit.Centre, new Vector2(260, 80), new Vector2(-260, -60), "0", 56, Gold, glow: Gold);
        UiKit.Text("Arrow", panel, UiKit.Centre, new Vector2(120, 90), new Vector2(0, 20), ">>", 64, ShellLook.Dim);
        UiKit.Box("CreditsIcon", panel, UiKit.Centre, new Vector2(110), new Vector2(260, 40), Color.white).sprite = ShellSprites.Credits;
        popup.creditsValue = UiKit.Text("CreditsValue", panel, UiKit.Centre, new Vector2(260, 80), new Vector2(260, -60), "0", 56, ColorManager.GetCreditsColor(), glow: ColorManager.GetCreditsColor());
        var (cta, _, _, label) = UiKit.PillButton("PopupCTA", panel, UiKit.Bottom, new Vector2(460, 112), new Vector2(0, 96), ColorManager.GetGreenColor(), "<b>EXCHANGE</b>");
        label.color = ShellLook.Night;
        popup.PopupCTA = cta;
        popup.CancelButton = UiKit.CloseButton(panel, EconomyKit.TopRight, new Vector2(-14, -14));
        root.gameObject.SetActive(false);
        return root.gameObject;
    }

    public static GameObject BuildGetMoreNetcoins()
    {
        var (root, clips) = EconomyKit.ScreenRoot("GotNoMoneyScreen", GetMoreNetcoins.ShowClip, GetMoreNetcoins.HideClip);
        EconomyKit.Dim(root);
        var screen = root.gameObject.AddComponent<GetMoreNetcoins>();
        screen.anim = clips;
        var panel = UiKit.Panel("Panel", root, new Vector2(1240, 860), Vector2.Zero, Gold, ShellLook.Magenta);
        UiKit.Text("Title", panel, UiKit.Top, new Vector2(1000, 100), new Vector2(0, -76), "<b>NOT ENOUGH NETCOINS</b>", ShellLook.TitleSize, Gold, glow: Gold);
        UiKit.Divider(panel, new Vector2(0, -140), 520);
        UiKit.Text("Message", panel, UiKit.Top, new Vector2(1000, 60), new Vector2(0, -196), "Watch an ad or exchange on the market to get more.", 34, ShellLook.Lavender);
        var balances = UiKit.Node("Balances", panel, UiKit.Top, new Vector2(900, 80), new Vector2(0, -280));
        // This screen carries its own TopRightPanelController with two balances, and
        // GetMoreNetcoins gets a reference to it.
        var money = balances.gameObject.AddComponent<Home.TopRightPanelController>();
        money.CommonCredits = Balance(balances, new Vector2(-220, 0), ShellSprites.Credits, ColorManager.GetCreditsColor());
        money.PremiumCredits = Balance(balances, new Vector2(220, 0), ShellSprites.Netcoin, Gold);
        screen._topRightPanelController = money;
        // Takes the height of an item tile, as the rewarded cards have that size. Two cards and
        // the gap need 300 + 40 + 300 = 640 of the 700 in width. The layout group has to be added
        // before BuildRewardedPanel fills the row.
        var row = UiKit.Node("Rewarded", panel, UiKit.Bottom, new Vector2(700, ItemTileSize.Y), new Vector2(0, 60), UiKit.Bottom);
        var layout = row.gameObject.AddComponent<HorizontalLayoutGroup>();
        layout.spacing = 40;
        layout.childAlignment = Alignment.MiddleCenter;
        screen._marketRewardedPanel = BuildRewardedPanel(row);
        screen.CancelButton = UiKit.CloseButton(panel, EconomyKit.TopRight, new Vector2(-14, -14));
        root.gameObject.SetActive(false);
        return root.gameObject;
    }

    /// <summary>
    /// Returns the effect that sits on the number's own object, so the controller changes the text
    /// through it. In the 380 wide holder the coin spans 8 to 72 and the number 80 to 360.
    /// </summary>
    private static PrintingEffect Balance(Transform parent, Vector2 position, Sprite coin, Color color)
    {
        var holder = UiKit.Node("Balance", parent, UiKit.Centre, new Vector2(380, 80), position);
        UiKit.Box("Coin", holder, EconomyKit.Left, new Vector2(64), new Vector2(40, 0), Color.white).sprite = coin;
        var value = UiKit.Text("Value", holder, EconomyKit.Left, new Vector2(280, 80), new Vector2(220, 0), "0", 50, color, Alignment.MiddleLeft);
        return value.gameObject.AddComponent<PrintingEffect>();
    }

    // The overlay's offer and refresh popups.

    public static GameObject BuildOfferPopup()
    {
        // The clip names come from members of AnimNames by nameof, so renaming a member renames
        // the clip here as well. The same pair is used by the refresh popup below.
        var root = PopupTemplates.PopupRoot("OfferPopup", nameof(AnimNames.ShowRateUs), nameof(AnimNames.HideRateUs), out var player);
        var popup = root.AddComponent<OfferPopup>();
        popup.anim = player;
        var size = new Vector2(900, 900);
        var panel = UiKit.Panel("Panel", root.transform, size, Vector2.Zero, Gold, ShellLook.Magenta);
        // The glow is 40 larger than the panel in both directions, so 20 of it shows on each side.
        // Its images are collected in a list so that the popup can recolour them together.
        popup.rarityGlow = [.. UiKit.Glow(panel, UiKit.Centre, size + new Vector2(40), Vector2.Zero, Gold, 60, 1.4f)];
        UiKit.Text("Title", panel, UiKit.Top, new Vector2(800, 100), new Vector2(0, -70), "<b>SPECIAL OFFER</b>", ShellLook.TitleSize, Gold, glow: Gold);
        // An empty slot of exactly one pack tile, since both templates made below have that size.
        popup.offerWindow = UiKit.Node("OfferWindow", panel, UiKit.Centre, PackTileSize, new Vector2(0, 10));
        // The view button and the timer stand on the same spot at the panel's foot. Each is
        // wrapped in a group object so that the popup can show one in place of the other.
        var view = UiKit.Node("ViewOffer", panel, UiKit.Bottom, new Vector2(440, 110), new Vector2(0, 90));
        var (button, _, _, label) = UiKit.PillButton("ViewOfferButton", view, UiKit.Centre, new Vector2(420, 104), Vector2.Zero, ColorManager.GetGreenColor(), "<b>VIEW</b>");
        label.color = ShellLook.Night;
        popup.viewOfferButton = button;
        popup.viewOfferGroup = view.gameObject;
        var timer = UiKit.Node("Timer", panel, UiKit.Bottom, new Vector2(600, 80), new Vector2(0, 90));
        UiKit.Text("Caption", timer, UiKit.Centre, new Vector2(260, 60), new Vector2(-150, 0), "ENDS IN", 34, ShellLook.Dim, Alignment.MiddleRight);
        popup.timerText = UiKit.Text("TimerText", timer, UiKit.Centre, new Vector2(300, 60), new Vector2(150, 0), "", 40, ShellLook.Cyan, Alignment.MiddleLeft);
        popup.timerGroup = timer.gameObject;
        popup.casePackTemplate = BuildCasePackTile(root.transform, false);
        // BuildCasePackTile and BuildSetTile return active tiles, so both templates are switched
        // off here. Otherwise they would show over the popup, as they hang on its root after the
        // panel.
        popup.casePackTemplate.gameObject.SetActive(false);
        popup.setTemplate = BuildSetTile(root.transform, false);
        popup.setTemplate.gameObject.SetActive(false);
        popup.cancelButton = UiKit.CloseButton(panel, EconomyKit.TopRight, new Vector2(-14, -14));
        root.SetActive(false);
        return root;
    }

    public static GameObject BuildRefreshMarketPopup()
    {
        var root = PopupTemplates.PopupRoot("RefreshMarketPopup", nameof(AnimNames.ShowRateUs), nameof(AnimNames.HideRateUs), out var player);
        var popup = root.AddComponent<RefreshMarketPopup>();
        popup.anim = player;
        var panel = UiKit.Panel("Panel", root.transform, new Vector2(1040, 640), Vector2.Zero, ShellLook.Cyan, ShellLook.Violet);
        UiKit.Text("Title", panel, UiKit.Top, new Vector2(900, 100), new Vector2(0, -76), "<b>NEW ITEMS NOW?</b>", ShellLook.TitleSize, ShellLook.Cyan, glow: ShellLook.Cyan);
        UiKit.Divider(panel, new Vector2(0, -140), 480);
        UiKit.Text("Message", panel, UiKit.Centre, new Vector2(880, 120), new Vector2(0, 40), "Renew the market's items at once.", ShellLook.BodySize, ShellLook.Lavender);
        var (ad, _, _, adLabel) = UiKit.PillButton("WatchAdButton", panel, UiKit.Bottom, new Vector2(400, 110), new Vector2(-230, 100), ColorManager.GetGreenColor(), "<b>WATCH AD</b>");
        adLabel.color = ShellLook.Night;
        popup.watchAdButton = ad;
        // The button's parent is the outer object of the pill, so hiding it takes away the whole
        // pill and not just its face.
        popup.watchAdButtonGO = ad.transform.parent!.gameObject;
        var (pay, _, _, payLabel) = UiKit.PillButton("RefreshButton", panel, UiKit.Bottom, new Vector2(400, 110), new Vector2(230, 100), Gold, "");
        // The pill is left without words because a coin and a number take the label's place.
        payLabel.text = "";
        popup.refreshButton = pay;
        // Placed under the pill's outer object, beside the button's face and after it, so it is
        // drawn on top. As a separate object the price can be hidden while the pill stays.
        var price = UiKit.Node("PriceGO", pay.transform.parent!, UiKit.Centre, new Vector2(300, 90), Vector2.Zero);
        UiKit.Box("Coin", price, UiKit.Centre, new Vector2(60), new Vector2(-60, 0), Color.white).sprite = ShellSprites.Netcoin;
        popup.priceValue = UiKit.Text("PriceValue", price, UiKit.Centre, new Vector2(160, 80), new Vector2(40, 0), "0", 50, ShellLook.Night, Alignment.MiddleLeft);
        popup.priceGO = price.gameObject;
        popup.cancelButton = UiKit.CloseButton(panel, EconomyKit.TopRight, new Vector2(-14, -14));
        root.SetActive(false);
        return root;
    }

    // The lobby's offer screen: the hud's own panel with masks, a lamp and its tiles.

    public static OfferTVController FitOfferScreen(GameObject tv)
    {
        // The object must have a RectTransform, and its sizeDelta is read as its true size. That
        // holds for a panel with a fixed size, not for one stretched to its parent.
        var rect = (RectTransform)tv.transform;
        var size = rect.sizeDelta;
        var panel = UiKit.Box("OfferPanel", rect, UiKit.Centre, size - new Vector2(10), Vector2.Zero, ShellLook.Violet.WithAlpha(0.35f), 20);
        // The two masks cover the same area and start opposite to each other, the first fully
        // filled and the second empty, so the first is the one that shows at the start.
        var first = Mask("FirstMask", rect, size - new Vector2(10), 1);
        var second = Mask("SecondMask", rect, size - new Vector2(10), 0);

        // The lamp shows only while it crosses the panel.
        var lampWindow = UiKit.Node("LampWindow", rect, UiKit.Centre, size - new Vector2(10), Vector2.Zero);
        lampWindow.gameObject.AddComponent<RectMask>();
        // The lamp waits 70 below the window's foot. Its glow is 30 high and so reaches up to 55
        // below the foot, which keeps it fully clipped until it is moved up.
        var lamp = UiKit.Node("NeonLamp", lampWindow, UiKit.Bottom, new Vector2(size.X, 16), new Vector2(0, -70), UiKit.Centre);
        var glow = UiKit.Box("NeonGlow", lamp, UiKit.Centre, new Vector2(size.X, 30), Vector2.Zero, ShellLook.Magenta.WithAlpha(0.35f), 15);
        var neon = UiKit.Box("Neon", lamp, UiKit.Centre, new Vector2(size.X, 6), Vector2.Zero, ShellLook.Magenta, 3);
        // The screen's own texts would show behind the offers. Either may be absent, in which case
        // it is skipped.
        foreach (var child in (string[])["Title", "Sub"])
        {
            rect.Find(child)?.gameObject.SetActive(false);
        }

        var tvController = tv.AddComponent<OfferTVController>();
        tvController.firstMask = first;
        tvController.secondMask = second;
        tvController.panelImage = panel;
        tvController.neonImage = neon;
        tvController.neonGlowImage = glow;
        tvController.neonLamp = lamp;
        // The holder is switched off before it is filled, which hides the four templates without
        // switching off each one. A copy placed under an active parent shows at once.
        var templates = UiKit.Node("Templates", rect, UiKit.Centre, size, Vector2.Zero);
        templates.gameObject.SetActive(false);
        // 24 less than the screen in each direction leaves a margin of 12 all round.
        var banner = size - new Vector2(24);
        tvController.casePackTemplate = BannerPack(templates, banner);
        tvController.setTemplate = BannerSet(templates, banner);
        tvController.creditsTemplate = BannerAd(templates, banner, "CreditsOffer", ColorManager.GetCreditsColor(), ShellSprites.Credits);
        tvController.netcoinsTemplate = BannerAd(templates, banner, "NetcoinsOffer", Gold, ShellSprites.Netcoin);
        return tvController;
    }

    /// <summary>The offer screen's case pack: picture on the left, what and how much cheaper on the right.</summary>
    private static CasePackController BannerPack(Transform parent, Vector2 size)
    {
        var (root, frame, picture, lines) = Banner("CasePackOffer", parent, size);
        var tile = root.gameObject.AddComponent<CasePackController>();
        tile.isItMarketProduct = false;
        tile.container = frame;
        tile.mainImage = picture;
        tile.spritesByRarity = RaritySprites("Pack");
        // The number is the row of the text: 0 is the top line, 1 the middle and 2 the bottom.
        tile.firstTitleText = lines(0, "CASE PACK", 26, Color.white);
        tile.nameTitleText = lines(1, "", 22, Color.white);
        tile.newPriceText = lines(2, "", 40, Gold);
        root.gameObject.AddComponent<ClickListener>();
        return tile;
    }

    private static ProductSetElement BannerSet(Transform parent, Vector2 size)
    {
        var (root, frame, picture, lines) = Banner("SetOffer", parent, size);
        var tile = root.gameObject.AddComponent<ProductSetElement>();
        tile.isItMarketProduct = false;
        tile.container = frame;
        tile.mainImage = picture;
        tile.spritesByRarity = RaritySprites("Set");
        tile.firstTitleText = lines(0, "", 24, Color.white);
        tile.secondTitleText = lines(1, "", 20, Color.white);
        tile.newPriceText = lines(2, "", 40, Gold);
        // As in BuildSetTile, this is read once at build time and is null when no DataController
        // exists then.
        tile.marketData = Quorvane.Game.State.DataController.instance?.marketplaceData;
        root.gameObject.AddComponent<ClickListener>();
        return tile;
    }

    private static MarketRewardedButton BannerAd(Transform parent, Vector2 size, string name, Color color, Sprite coin)
    {
        var (root, frame, picture, lines) = Banner(name, parent, size);
        frame.color = color;
        picture.sprite = coin;
        var button = root.gameObject.AddComponent<MarketRewardedButton>();
        button.isItMarketProduct = false;
        button.backCanvasGroup = root.gameObject.AddComponent<CanvasGroup>();
        // The label is not kept, as its text stays the same. The two lines below are handed to the
        // button, which writes them.
        lines(0, "FREE", 24, ShellLook.Dim);
        button.rewardText = lines(1, "", 40, color);
        button.leftTodayText = lines(2, "", 20, ShellLook.Lavender);
        // An object with nothing to see. It fills the field that the market's card fills with its
        // "WATCH AD" panel, so the same controller can switch it here without a visible effect.
        button.playBtnPanel = UiKit.Node("PlayPanel", root, UiKit.Centre, Vector2.One, Vector2.Zero).gameObject;
        // Sits in the top right corner, from 155 to 5 from the right edge, and starts hidden like
        // the timer of the market's card.
        var timer = UiKit.Node("TimerPanel", root, EconomyKit.TopRight, new Vector2(150, 30), new Vector2(-80, -18));
        button.timerText = UiKit.Text("Timer", timer, UiKit.Centre, new Vector2(150, 30), Vector2.Zero, "", 20, Color.white);
        button.timerPanel = timer.gameObject;
        timer.gameObject.SetActive(false);
        button._clickListener = root.gameObject.AddComponent<ClickListener>();
        return button;
    }

    /// <summary>A landscape offer: a rarity frame, a picture on the left and three lines of text on the right.</summary>
    private static (RectTransform Root, Image Frame, Image Picture, Func<int, string, float, Color, Label> Lines) Banner(string name, Transform parent, Vector2 size)
    {
        var root = UiKit.Node(name, parent, UiKit.Centre, size, Vector2.Zero);
        var frame = UiKit.Box("Frame", root, UiKit.Centre, size, Vector2.Zero, ShellLook.Violet, 16, raycast: true);
        UiKit.Box("Body", root, UiKit.Centre, size - new Vector2(6), Vector2.Zero, ShellLook.Navy, 13);
        // The picture is a square of 72% of the height, 12 from the left edge. For a banner of 500
        // by 200 its side is 144, so it spans 12 to 156, and the text is 500 - 144 - 30 = 326
        // wide, from 164 to 490.
        var side = size.Y * 0.72f;
        var picture = UiKit.Box("MainImage", root, EconomyKit.Left, new Vector2(side), new Vector2(12 + (side / 2), 0), Color.white);
        var textWidth = size.X - side - 30;
        Label Line(int row, string text, float fontSize, Color color)
        {
            // Each line is a third of the height, and 1 - row counts down from the top: with a
            // height of 200 the rows 0, 1 and 2 lie about 67 above the middle, on it and 67 below.
            // A row outside 0 to 2 would leave the frame.
            var label = UiKit.Text("Line" + row, root, EconomyKit.Right, new Vector2(textWidth, size.Y / 3), new Vector2(-10 - (textWidth / 2), (size.Y / 3) * (1 - row)), text, fontSize, color);
            label.wordWrap = false;
            return label;
        }

        // Line is returned as a function that remembers this banner's root and sizes, so the
        // caller adds just the lines it needs, with its own text, size and colour.
        return (root, frame, picture, Line);
    }

    private static Image Mask(string name, RectTransform parent, Vector2 size, float fill)
    {
        var mask = UiKit.Node(name, parent, UiKit.Centre, size, Vector2.Zero).gameObject.AddComponent<Image>();
        // Nearly clear, so the image itself is not seen. The raycast target is switched off below,
        // so the mask takes no taps from what lies under it.
        mask.color = new Color(1, 1, 1, 0.001f);
        mask.type = ImageType.Filled;
        mask.fillMethod = FillMethod.Vertical;
        // The share of the height that is filled, from 0 for none to 1 for all.
        mask.fillAmount = fill;
        mask.raycastTarget = false;
        mask.gameObject.AddComponent<RectMask>();
        return mask;
    }

    /// <summary>
    /// Gives each ItemRarity value its picture, the empty one included. Just the exact text "Set"
    /// picks the set art; any other kind, such as "CasePack" or "Pack", gets the pack art.
    /// </summary>
    private static List<SpriteByRarity> RaritySprites(string kind) =>
        [.. Enum.GetValues<ItemRarity>().Select(r => new SpriteByRarity(r, CaseTemplates.CasePicture(r, kind == "Set" ? CaseArtKind.Set : CaseArtKind.Pack)))];

    private static void PlaceAt(Component tile, int index)
    {
        var rect = (RectTransform)tile.transform;
        // Replaces the centre anchor that the card was built with, so the offset counts from the
        // row's left edge to the tile's left edge.
        rect.anchorMin = rect.anchorMax = EconomyKit.Left;
        rect.pivot = EconomyKit.Left;
        // Index 0 stands at the row's start and index 2 starts two tiles and two gaps further on.
        // This needs a row without a layout group, which would overwrite the position.
        rect.anchoredPosition = new Vector2(index * (MarketController.TileWidth + MarketController.TileGap), 0);
    }
}
