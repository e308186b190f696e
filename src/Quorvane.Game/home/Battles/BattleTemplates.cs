/*
 * Builds the battle screens as object trees in code and hands their parts to the controllers that
 * run them. Each public builder makes a root, lays out panels and texts through UiKit and
 * HomeScreenKit, adds a controller, fills its fields and returns the root inactive, so the caller
 * has to activate it. Private helpers make the repeated pieces: mode cards, fight buttons and the
 * row prototypes. BuildBattlesTab also embeds the card made by BuildLobbyBattleCard. Children are
 * added back to front, so the order of calls is also the drawing order.
 */
using System.Numerics;
using Quorvane.Game.Shell;
using Quorvane.Platform.Animation;
using Quorvane.Platform.Core;
using Quorvane.Platform.UI;
using Quorvane.Platform.UI.Layout;
using Quorvane.Platform.UI.Widgets;

namespace Quorvane.Game.Home;

/// <summary>The battles tab, the battle search, the public lobby card and the challenge screens, built in code.</summary>
internal static class BattleTemplates
{
    public const string BattlesTabPath = "home/BattlesTab";
    public const string LobbyBattleCardPath = "home/LobbyBattleCard";

    private static readonly Vector2 CardSize = new(560, 660);

    public static GameObject BuildBattlesTab()
    {
        var root = UiKit.Fill("BattlesTab", null);
        root.gameObject.AddComponent<CanvasGroup>();
        // ArenaTabController.Awake fetches the presenter with GetComponent and hangs its show
        // callback on it, so the presenter goes on the same object ahead of the controller.
        // Without it, showing the tab would not run Initialize.
        root.gameObject.AddComponent<ScreenPresenter>();
        ScreenBackdrop.Add(root);
        var title = UiKit.Text("Title", root, UiKit.Top, new Vector2(1200, 100), new Vector2(0, -200), "CHOOSE YOUR BATTLE", 64, ShellLook.Cyan, glow: ShellLook.Cyan);
        title.raycastTarget = false;
        UiKit.Divider(root, new Vector2(0, -252), 520);
        var tab = root.gameObject.AddComponent<ArenaTabController>();
        // Centres at -620, 0 and 620 with cards 560 wide leave gaps of 60. The level argument only
        // fills the lock's text: 3 and 100 repeat the limits in ArenaTabController, while the 0
        // here stays hidden, since that controller never calls SetAvailable on this card.
        tab.triplePvpCard = Card(root, new Vector2(-620, -60), "TEAM BATTLE", "3 vs 3 against the city's crews. Win with your team.", ShellLook.Cyan, 0, withGlow: true);
        tab.quintetPvpCard = Card(root, new Vector2(0, -60), "DEATHMATCH", "Every soldier for themselves. Take first place.", ShellLook.Magenta, 3, withGlow: false);
        tab.lpPvpCard = Card(root, new Vector2(620, -60), "PUBLIC LOBBY", "Real players in open rooms. Coming to the top runners.", ColorManager.GetGoldColor(), 100, withGlow: false);
        var (back, _) = HomeScreenKit.Action("CancelButton", root, HomeScreenKit.TopLeft, new Vector2(240, 84), new Vector2(190, -190), ShellLook.Violet, "<b>BACK</b>", darkText: false);
        tab.CancelButton = back;

        // The third card opens the public lobby over the tab.
        var hit = tab.lpPvpCard.gameObject.AddComponent<Button>();
        // The whole card becomes a button besides its fight button. Its background serves as the
        // target graphic and was built with raycast on, so it can receive the tap.
        hit.targetGraphic = tab.lpPvpCard.bgImage;
        var lobby = UiKit.Fill("PublicLobbyPanel", root);
        // Added after the cards, the veil lies over them, and with raycast on it catches taps
        // meant for the tab behind.
        UiKit.Box("Veil", lobby, UiKit.Centre, new Vector2(4000, 2400), Vector2.Zero, ShellLook.Night.WithAlpha(0.8f), raycast: true);
        var card = BuildLobbyBattleCard();
        card.transform.SetParent(lobby, false);
        // BuildLobbyBattleCard returns its root inactive. Switching it on here leaves the
        // surrounding panel as the only switch, which ArenaTabController works through
        // publicLobbyPanel.
        card.SetActive(true);
        tab.publicLobbyClose = UiKit.CloseButton(card.transform, HomeScreenKit.TopLeft, new Vector2(60, -60));
        tab.publicLobbyPanel = lobby.gameObject;
        lobby.gameObject.SetActive(false);
        root.gameObject.SetActive(false);
        return root.gameObject;
    }

    public static GameObject BuildSearchPanel()
    {
        var (root, _) = HomeScreenKit.Screen("SearchBattlePanel", ScreenClipTransitions.PopupShowClip, ScreenClipTransitions.PopupHideClip);
        var panel = UiKit.Node("Panel", root.transform, UiKit.Centre, new Vector2(1400, 900), Vector2.Zero);
        UiKit.Text("Title", panel, UiKit.Top, new Vector2(1200, 100), new Vector2(0, -60), "SEARCHING FOR A BATTLE", 62, ShellLook.Cyan, glow: ShellLook.Cyan);
        UiKit.Divider(panel, new Vector2(0, -120), 560);

        // The reticle: rings around a pulsing aim.
        var scope = UiKit.Node("Scope", panel, UiKit.Centre, new Vector2(460), new Vector2(0, 20));
        UiKit.Glow(scope, UiKit.Centre, new Vector2(420), Vector2.Zero, ShellLook.Magenta, 210, 0.6f);
        UiKit.Box("OuterRing", scope, UiKit.Centre, new Vector2(440), Vector2.Zero, ShellLook.Magenta.WithAlpha(0.5f), 220);
        // Painted in the night colour over the ring, this disc leaves a visible band of (440 -
        // 428) / 2 = 6 units. Both radii are half their side, which makes the two shapes circles.
        UiKit.Box("OuterHole", scope, UiKit.Centre, new Vector2(428), Vector2.Zero, ShellLook.Night, 214);
        var aim = UiKit.Box("Aim", scope, UiKit.Centre, new Vector2(SearchAimAnimationController.MinSide), Vector2.Zero, ShellLook.Cyan.WithAlpha(0.08f), 150);
        aim.sprite = Disc();
        aim.gameObject.AddComponent<SearchAimAnimationController>();

        // The ring follows the aim's size as it breathes.
        var ring = UiKit.Fill("Ring", aim.transform).gameObject.AddComponent<Image>();
        ring.sprite = Disc();
        ring.color = ShellLook.Cyan;
        ring.raycastTarget = false;
        var hole = UiKit.Fill("Hole", aim.transform);
        // A stretched child takes its parent's size plus this delta, so the hole stays 14 smaller
        // than the aim and leaves a band of 7 on each side, whatever the aim's size.
        hole.sizeDelta = new Vector2(-14);
        var holeImage = hole.gameObject.AddComponent<Image>();
        holeImage.sprite = Disc();
        holeImage.color = ShellLook.Night.WithAlpha(0.92f);
        holeImage.raycastTarget = false;
        // Four bars, 120 long and centred 190 from the middle, reach from 130 to 250 and so cross
        // the outer ring at 220. Upright bars go above and below, flat ones left and right.
        foreach (var (size, at) in ((Vector2, Vector2)[])[(new(6, 120), new(0, 190)), (new(6, 120), new(0, -190)), (new(120, 6), new(190, 0)), (new(120, 6), new(-190, 0))])
        {
            UiKit.Box("Tick", scope, UiKit.Centre, size, at, ShellLook.Magenta, 3);
        }

        UiKit.Box("Dot", scope, UiKit.Centre, new Vector2(22), Vector2.Zero, ShellLook.Cyan, 11);

        var controller = root.AddComponent<SearchBattlePanelController>();
        controller.descriptionText = UiKit.Text("Description", panel, UiKit.Bottom, new Vector2(1000, 80), new Vector2(0, 210), "", 46, Color.white);
        var holder = UiKit.Node("CancelHolder", panel, UiKit.Bottom, new Vector2(400, 110), new Vector2(0, 90), UiKit.Centre);
        HomeScreenKit.Action("CancelCTA", holder, UiKit.Centre, new Vector2(360, 100), Vector2.Zero, ColorManager.GetRequiredColor(), "<b>CANCEL</b>");
        root.SetActive(false);
        return root;
    }

    public static GameObject BuildChallengesScreen()
    {
        var (root, _) = HomeScreenKit.Screen("ChallengesScreen", ScreenClipTransitions.PopupShowClip, ScreenClipTransitions.PopupHideClip);
        var panel = UiKit.Panel("Panel", root.transform, new Vector2(1700, 900), Vector2.Zero, ShellLook.Violet, ShellLook.Magenta);
        HomeScreenKit.Title(panel, "CHALLENGES", new Vector2(90, -80));
        var screen = root.AddComponent<ChallengeScreen>();
        screen.profileBalanceLP = UiKit.Text("Balance", panel, HomeScreenKit.TopRight, new Vector2(400, 60), new Vector2(-400, -80), "0 LP", 40, ColorManager.GetGoldColor());
        var list = HomeScreenKit.Card("Challenges", panel, HomeScreenKit.TopLeft, new Vector2(900, 560), new Vector2(540, -460), ShellLook.VioletDeep);
        UiKit.Text("Empty", list, UiKit.Centre, new Vector2(800, 60), Vector2.Zero, "No open challenges yet", 34, ShellLook.Dim);
        screen.challengesList = UiKit.Node("ChallengesList", list, UiKit.Top, new Vector2(860, 520), new Vector2(0, -20), UiKit.Top);
        var players = HomeScreenKit.Card("Players", panel, HomeScreenKit.TopRight, new Vector2(560, 560), new Vector2(-370, -460), ShellLook.VioletDeep);
        screen.participantsText = UiKit.Text("Participants", players, UiKit.Top, new Vector2(500, 50), new Vector2(0, -40), "PARTICIPANTS", 30, ShellLook.Dim);
        screen.playersList = UiKit.Node("PlayersList", players, UiKit.Top, new Vector2(520, 440), new Vector2(0, -80), UiKit.Top);
        // Both row prototypes hang on the panel, not in the lists, and are inactive, so the lists
        // start without rows.
        screen.challengeSlot = ChallengeRow(panel);
        screen.challengePlayerSlot = PlayerRow(panel);
        // Action returns the button with its label. The captions here are fixed, so only the
        // button is kept; BuildLobbyBattleCard keeps the label too, because its controller has a
        // field for it.
        screen.createChallengeButton = HomeScreenKit.Action("CreateButton", panel, HomeScreenKit.BottomLeft, new Vector2(400, 100), new Vector2(290, 90), ColorManager.GetGreenColor(), "<b>CREATE</b>").Button;
        screen.joinButton = HomeScreenKit.Action("JoinButton", panel, HomeScreenKit.BottomLeft, new Vector2(340, 100), new Vector2(700, 90), ShellLook.Cyan, "<b>JOIN</b>").Button;
        screen.signOutButton = HomeScreenKit.Action("SignOutButton", panel, HomeScreenKit.BottomRight, new Vector2(340, 100), new Vector2(-270, 90), ShellLook.Violet, "<b>SIGN OUT</b>", darkText: false).Button;
        screen.cancelButton = UiKit.CloseButton(panel, HomeScreenKit.TopRight, new Vector2(-70, -70));
        root.SetActive(false);
        return root;
    }

    public static GameObject BuildNewLobbyScreen()
    {
        var (root, _) = HomeScreenKit.Screen("NewLobbyScreen", ScreenClipTransitions.PopupShowClip, ScreenClipTransitions.PopupHideClip);
        var panel = UiKit.Panel("Panel", root.transform, new Vector2(1100, 640), Vector2.Zero, ShellLook.Violet, ShellLook.Cyan);
        HomeScreenKit.Title(panel, "NEW LOBBY", new Vector2(90, -80));
        UiKit.Text("Hint", panel, UiKit.Centre, new Vector2(900, 200), new Vector2(0, 20), "Set up a challenge, name your bet and wait for rivals to join.", 36, ShellLook.Lavender);
        var screen = root.AddComponent<NewLobbyScreen>();
        screen.createButton = HomeScreenKit.Action("CreateButton", panel, UiKit.Bottom, new Vector2(420, 104), new Vector2(0, 100), ColorManager.GetGreenColor(), "<b>CREATE</b>").Button;
        screen.cancelButton = UiKit.CloseButton(panel, HomeScreenKit.TopRight, new Vector2(-70, -70));
        root.SetActive(false);
        return root;
    }

    public static GameObject BuildLobbyBattleCard()
    {
        // Built without a parent, which null! makes the compiler accept; the caller attaches it,
        // as BuildBattlesTab does with SetParent.
        var root = HomeScreenKit.Card("LobbyBattleCard", null!, UiKit.Centre, new Vector2(760, 900), Vector2.Zero, ColorManager.GetGoldColor());
        var card = root.gameObject.AddComponent<LobbyBattleCardController>();
        UiKit.Text("Title", root, UiKit.Top, new Vector2(700, 70), new Vector2(0, -60), "PUBLIC LOBBY", 46, ColorManager.GetGoldColor(), glow: ColorManager.GetGoldColor());
        var list = UiKit.Node("Rooms", root, UiKit.Top, new Vector2(680, 520), new Vector2(0, -120), UiKit.Top);
        // The layout group stacks the rows, so their own positions do not matter inside this list.
        // With room entries 84 high and 12 between them, five rows take 5 * 84 + 4 * 12 = 468 of
        // the 520 units; a sixth would need 564.
        var layout = list.gameObject.AddComponent<VerticalLayoutGroup>();
        layout.spacing = 12;
        layout.childAlignment = Alignment.UpperCenter;
        card.listParent = list;
        card.teamListText = UiKit.Text("TeamList", root, UiKit.Top, new Vector2(680, 400), new Vector2(0, -340), "", 32, ShellLook.Lavender);
        card.teamListText.gameObject.SetActive(false);
        // Parented to the card rather than to the list, so the layout group does not handle the
        // prototype as a row.
        card.roomEntryTemplate = RoomEntry(root);
        card.statusText = UiKit.Text("Status", root, UiKit.Centre, new Vector2(640, 200), new Vector2(0, 60), "", 36, ShellLook.Lavender);
        card.statusText.gameObject.SetActive(false);
        (card.LobbyControllButton, card.LobbyButtonText) = HomeScreenKit.Action("LobbyButton", root, UiKit.Bottom, new Vector2(400, 96), new Vector2(-130, 80), ColorManager.GetGoldColor(), "");
        // Pills whose root carries the button, so hiding the ready button hides all of it.
        (card.ReadyButton, card.readyButtonText) = Economy.ProgressionTemplates.Pill("ReadyButton", root, UiKit.Bottom, new Vector2(220, 96), new Vector2(230, 80), ColorManager.GetGreenColor(), "READY");
        card.readyButtonText.color = ShellLook.Night;
        var (reload, reloadLabel) = Economy.ProgressionTemplates.Pill("ReloadButton", root, HomeScreenKit.TopRight, new Vector2(170, 70), new Vector2(-110, -60), ShellLook.Violet, "RELOAD");
        reloadLabel.fontSize = 28;
        card.ReloadButton = reload;
        root.gameObject.SetActive(false);
        return root.gameObject;
    }

    /// <summary>
    /// The radius is half the side, so the rounded square closes into a full circle.
    /// </summary>
    private static Sprite Disc() => UiKit.Rounded(new Vector2(400), 200);

    /// <summary>
    /// Layers a mode card from back to front and returns its helper with effects, background, fight
    /// button and lock filled in. The title also names the node, with spaces turned into
    /// underscores: TEAM BATTLE becomes TEAM_BATTLE.
    /// </summary>
    private static GameModeCardHelper Card(Transform parent, Vector2 position, string title, string text, Color color, int level, bool withGlow)
    {
        var root = UiKit.Node(title.Replace(' ', '_'), parent, UiKit.Centre, CardSize, position, UiKit.Centre);
        var card = root.gameObject.AddComponent<GameModeCardHelper>();
        var effects = UiKit.Node("Effects", root, UiKit.Centre, CardSize, Vector2.Zero);
        UiKit.Glow(effects, UiKit.Centre, CardSize, Vector2.Zero, color, 40);
        card._effects = effects.gameObject;
        // Six units larger than the card, so 3 show on each side as a border; the corner radius
        // grows with it from 40 to 42.
        UiKit.Box("Edge", root, UiKit.Centre, CardSize + new Vector2(6), Vector2.Zero, color, 42);

        // Under the background, so a dimmed locked card shows the night, not its edge colour.
        UiKit.Box("Under", root, UiKit.Centre, CardSize, Vector2.Zero, ShellLook.Night, 40);
        card.bgImage = UiKit.Box("Background", root, UiKit.Centre, CardSize, Vector2.Zero, ShellLook.Navy, 40, raycast: true);
        UiKit.Sheen(root, CardSize, 40);

        // A skyline emblem in the card's colour.
        var art = UiKit.Node("Art", root, UiKit.Top, new Vector2(460, 240), new Vector2(0, -170), UiKit.Centre);
        UiKit.Box("ArtBack", art, UiKit.Centre, new Vector2(460, 240), Vector2.Zero, color.WithAlpha(0.10f), 30);
        float[] heights = [110, 170, 135, 205, 100, 155];
        for (var i = 0; i < heights.Length; i++)
        {
            // Six towers 52 wide stand 70 apart, from -175 to 175, leaving gaps of 18. Half the
            // height plus 14 puts their feet on one line: the 110 tower is placed at 69, the 205
            // one at 116.5. Alpha alternates between 0.35 and 0.55.
            UiKit.Box("Tower", art, UiKit.Bottom, new Vector2(52, heights[i]), new Vector2(-175 + (i * 70), (heights[i] / 2) + 14), color.WithAlpha(0.35f + (i % 2 * 0.2f)), 6);
        }

        UiKit.Box("Street", art, UiKit.Bottom, new Vector2(440, 6), new Vector2(0, 12), color, 3);
        UiKit.Text("Title", root, UiKit.Centre, new Vector2(500, 80), new Vector2(0, -30), title, 50, color, glow: color);
        UiKit.Text("Text", root, UiKit.Centre, new Vector2(480, 120), new Vector2(0, -120), text, 30, ShellLook.Lavender);

        var cta = FightButton(root, color);
        card.cta = cta;
        if (withGlow)
        {
            // ArenaTabController searches the team card's button for this AutoGlow. The canvas
            // group sits on the button itself, so the glow acts on the whole pill but not on the
            // rest of the card.
            cta.gameObject.AddComponent<AutoGlow>().CanvasGroup = cta.gameObject.AddComponent<CanvasGroup>();
        }

        // The lock takes the fight button's place, with the same anchor, offset and height but 40
        // wider, so it would cover the button if both were shown. It starts hidden, so a card
        // looks open until its availability is set.
        var lockObject = UiKit.Node("Lock", root, UiKit.Bottom, new Vector2(420, 104), new Vector2(0, 90), UiKit.Centre);
        UiKit.Box("LockBack", lockObject, UiKit.Centre, new Vector2(420, 104), Vector2.Zero, ShellLook.VioletDeep, 52);
        UiKit.Box("Shackle", lockObject, HomeScreenKit.Left, new Vector2(36, 34), new Vector2(70, 12), ShellLook.Dim, 16);
        // In the colour of the lock's back, this piece reads as a hole: 20 inside 36 leaves walls
        // of 8. The body added next covers the lower end.
        UiKit.Box("ShackleHole", lockObject, HomeScreenKit.Left, new Vector2(20, 22), new Vector2(70, 10), ShellLook.VioletDeep, 8);
        UiKit.Box("LockBody", lockObject, HomeScreenKit.Left, new Vector2(54, 40), new Vector2(70, -12), ShellLook.Dim, 8);
        UiKit.Text("Level", lockObject, UiKit.Centre, new Vector2(300, 70), new Vector2(30, 0), "LEVEL " + level, 38, ShellLook.Dim);
        lockObject.gameObject.SetActive(false);
        card.lockObject = lockObject.gameObject;
        return card;
    }

    /// <summary>A pill whose whole object is the button, so hiding the button hides all of it.</summary>
    private static Button FightButton(Transform card, Color color)
    {
        var size = new Vector2(380, 104);
        var pill = UiKit.Node("FightButton", card, UiKit.Bottom, size, new Vector2(0, 90), UiKit.Centre);
        var hit = pill.gameObject.AddComponent<Image>();
        // Invisible but still there to be hit, so the pill's whole rectangle takes the tap; the
        // button's target graphic is the visible shine instead.
        hit.color = Color.clear;
        var decor = UiKit.Box("Decor", pill, UiKit.Centre, size + new Vector2(34), Vector2.Zero, color, (size.Y / 2) + 17);
        // Grown by 34 in both directions to 414 by 138, the halo needs radius 52 + 17 = 69, half
        // its height, to keep round pill ends.
        decor.sprite = UiKit.Rounded(size + new Vector2(34), (size.Y / 2) + 17, 0.28f);
        var shine = UiKit.Box("Shine", pill, UiKit.Centre, size, Vector2.Zero, color, size.Y / 2);
        // The radius, 0.19 of the pill's height, is half the highlight's own 0.38, so this strip
        // of 340 by 39.52 has round ends too.
        UiKit.Box("Highlight", pill, UiKit.Top, new Vector2(size.X - 40, size.Y * 0.38f), new Vector2(0, -size.Y * 0.22f), new Color(1, 1, 1, 0.22f), size.Y * 0.19f);
        UiKit.Text("Label", pill, UiKit.Centre, size - new Vector2(40, 10), Vector2.Zero, "<b>FIGHT</b>", ShellLook.ButtonSize, ShellLook.Night);
        var button = pill.gameObject.AddComponent<Button>();
        button.targetGraphic = shine;
        return button;
    }

    private static RoomEntryHelper RoomEntry(Transform parent)
    {
        var size = new Vector2(680, 84);
        var row = UiKit.Node("RoomEntry", parent, UiKit.Centre, size, Vector2.Zero);
        var hit = row.gameObject.AddComponent<Image>();
        hit.sprite = UiKit.Rounded(size, 24);
        hit.color = ShellLook.NavyLight;
        row.gameObject.AddComponent<ClickListener>();
        // Added before the caption, so the gold tint lies under the text. The toggle below gets
        // this node's canvas group and can therefore fade the whole mark at once.
        var chosen = UiKit.Node("Chosen", row, UiKit.Centre, size, Vector2.Zero);
        UiKit.Box("Edge", chosen, UiKit.Centre, size, Vector2.Zero, ColorManager.GetGoldColor().WithAlpha(0.35f), 24);
        var entry = row.gameObject.AddComponent<RoomEntryHelper>();
        entry.caption = UiKit.Text("Caption", row, UiKit.Centre, size - new Vector2(60, 0), Vector2.Zero, "", 34, Color.white, Alignment.MiddleLeft);
        var toggle = row.gameObject.AddComponent<TavricToggle>();
        toggle.ActiveCG = chosen.gameObject.AddComponent<CanvasGroup>();
        row.gameObject.SetActive(false);
        return entry;
    }

    private static ChallengeSlot ChallengeRow(Transform parent)
    {
        var row = HomeScreenKit.Card("ChallengeSlot", parent, UiKit.Centre, new Vector2(860, 90), Vector2.Zero, ShellLook.Violet, 24);
        var slot = row.gameObject.AddComponent<ChallengeSlot>();
        slot.challengeTitle = UiKit.Text("Title", row, HomeScreenKit.Left, new Vector2(300, 50), new Vector2(180, 0), "", 30, Color.white, Alignment.MiddleLeft);
        // Measured from the row's centre, the bet covers -60 to 60, the levels 70 to 190 and the
        // players 200 to 300, so 10 units part these columns. Widening one means moving its
        // neighbours.
        slot.bet = UiKit.Text("Bet", row, UiKit.Centre, new Vector2(120, 50), new Vector2(0, 0), "", 30, ColorManager.GetGoldColor());
        slot.playerLevels = UiKit.Text("Levels", row, UiKit.Centre, new Vector2(120, 50), new Vector2(130, 0), "", 28, ShellLook.Dim);
        slot.playerNumber = UiKit.Text("Players", row, UiKit.Centre, new Vector2(100, 50), new Vector2(250, 0), "", 28, ShellLook.Dim);
        slot.winAmount = UiKit.Text("Win", row, HomeScreenKit.Right, new Vector2(120, 50), new Vector2(-80, 0), "", 30, ColorManager.GetGreenColor());
        row.gameObject.SetActive(false);
        return slot;
    }

    private static ChallengePlayerSlot PlayerRow(Transform parent)
    {
        // At 500 wide the row fits the 520 of PlayersList. Its texts start empty and it ends
        // inactive, so nothing shows until a slot is filled and switched on.
        var row = HomeScreenKit.Card("ChallengePlayerSlot", parent, UiKit.Centre, new Vector2(500, 80), Vector2.Zero, ShellLook.Violet, 22);
        var slot = row.gameObject.AddComponent<ChallengePlayerSlot>();
        slot.level = UiKit.Text("Level", row, HomeScreenKit.Left, new Vector2(80, 50), new Vector2(60, 0), "", 30, ShellLook.Cyan);
        slot.nickname = UiKit.Text("Nickname", row, UiKit.Centre, new Vector2(240, 50), Vector2.Zero, "", 30, Color.white);
        slot.gearscore = UiKit.Text("Gearscore", row, HomeScreenKit.Right, new Vector2(100, 50), new Vector2(-70, 0), "", 30, ColorManager.GetGoldColor());
        row.gameObject.SetActive(false);
        return slot;
    }
}
