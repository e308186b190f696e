using System.Numerics;
using Quorvane.Game.Core;
using Quorvane.Platform.Input;

namespace Quorvane.Desktop.Tests.Roads;

/// <summary>The roads a player takes through the program, each walked through the input alone; a picture after each step when windowed.</summary>
internal static class PlayerRoads
{
    public const string Nickname = "Rook42";

    /// <summary>Every road by name: how its machine starts (windowed or not) and the walk.</summary>
    public static readonly IReadOnlyDictionary<string, (Func<bool, RoadHost> Start, Action<RoadHost> Walk)> All =
        new Dictionary<string, (Func<bool, RoadHost>, Action<RoadHost>)>
        {
            ["new-player"] = (windowed => new RoadHost(windowed, shotPrefix: "new-player"), NewPlayerToFirstFight),
            ["lobby"] = (windowed => new RoadHost(windowed, returningPlayer: true, shotPrefix: "lobby"), EveryLobbyEntry),
            ["spend-and-collect"] = (windowed => new RoadHost(windowed, returningPlayer: true, battlesWon: 5, shotPrefix: "spend"), SpendAndCollect),
            ["connection-lost"] = (windowed => new RoadHost(windowed, returningPlayer: true, shotPrefix: "connection"), ConnectionLost),
        };

    /// <summary>First launch: the tutor asks for a face and a name; the hero is created with the typed name.</summary>
    public static void FirstLaunch(RoadHost road) => FirstLaunch(road, confirmNameWithEnter: false);

    /// <summary>First launch, the typed name confirmed with its button or with Enter.</summary>
    public static void FirstLaunch(RoadHost road, bool confirmNameWithEnter)
    {
        road.WaitUntil(() => road.ActiveScene == nameof(Scenes.Home) && road.Shown("CHOOSE YOUR FACE"), "the face choice of a first launch", 60);
        road.Shot("face-choice");
        road.CloseTutorBubble();
        road.ClickOn("home_head_angry");
        road.ClickOn("CONTINUE");

        road.WaitUntil(() => road.Shown("CHOOSE YOUR NAME"), "the nickname panel");
        road.CloseTutorBubble();
        road.CloseTutorBubble();
        road.ClickOn("Input");
        road.Press(Key.Backspace);
        road.Type(Nickname);
        road.Shot("nickname-typed");
        if (confirmNameWithEnter)
        {
            road.Press(Key.Enter);
        }
        else
        {
            road.ClickOn("CONTINUE");
        }

        road.WaitUntil(() => road.Shown(Nickname) && !road.Shown("CHOOSE YOUR NAME"), $"the lobby to greet {Nickname}");
        road.Shot("welcome");
    }

    /// <summary>
    /// A new player's first battle: the tutor's bubbles over the battle are clicked away, the soldier walks forward
    /// to the checkpoint, and the tutor's next bubble wakes the enemies, whose kill tracker shows.
    /// </summary>
    public static void NewPlayerToFirstFight(RoadHost road)
    {
        FirstLaunch(road);
        road.FollowTutorUntil(() => road.ActiveScene != nameof(Scenes.Home) && road.ActiveScene != nameof(Scenes.LoadingScreen), "the tutorial battle to load");
        road.FollowTutorUntil(() => !road.Shown("TutorialOverlay") && road.Shown("Joystick"), "the tutor's battle bubbles to be closed");
        road.Shot("tutorial-battle");
        road.HoldUntil(Key.W, () => road.Shown(RoadHost.TutorBubble), "the soldier to reach the checkpoint and the tutor to speak");
        road.CloseTutorBubble();
        road.WaitUntil(() => road.TextOf("EffectText") == "KILL 0/3 ENEMIES", "the kill tracker of the woken enemies");
        road.Shot("enemies-awake");
    }

    /// <summary>How a lobby entry closes: by clicking an object, or by the Escape key.</summary>
    public const string Escape = "the Escape key";

    /// <summary>Every button and tab of the lobby: what to click, the screen it opens, and how that screen closes.</summary>
    public static readonly (string Open, string Screen, string Close)[] LobbyEntries =
    [
        ("INVENTORY", "Inventory(Clone)", "CancelButton"),
        ("INVENTORY", "Inventory(Clone)", Escape),
        ("MARKET", "MarketScreen", "CancelButton"),
        ("MARKET", "MarketScreen", Escape),
        ("MISSIONS", "MissionsScreen(Clone)", "CancelButton"),
        ("MISSIONS", "MissionsScreen(Clone)", Escape),
        ("STATS", "Stats(Clone)", "CancelButton"),
        ("STATS", "Stats(Clone)", Escape),
        ("HALL OF FAME", "HallOfFame(Clone)", "CancelButton"),
        ("HALL OF FAME", "HallOfFame(Clone)", Escape),
        ("SEASON", "SeasonHall(Clone)", "CancelButton"),
        ("SEASON", "SeasonHall(Clone)", Escape),
        ("SettingsButton", "Settings(Clone)", "CancelButton"),
        ("SettingsButton", "Settings(Clone)", Escape),
        ("CreditsButton", "MarketScreen", "CancelButton"),
        ("NetcoinsButton", "MarketScreen", Escape),
        ("BATTLES", "BattlesTab(Clone)", "BACK"),
        ("CITY", "DistrictScreen(Clone)", "HERO"),
        ("SQUAD", "CoverUI", "HERO"),
    ];

    /// <summary>
    /// A returning player opens each lobby entry in turn: its screen shows and covers the lobby (the lobby's PLAY
    /// is out of the pointer's reach), and once closed the lobby answers clicks again.
    /// </summary>
    public static void EveryLobbyEntry(RoadHost road)
    {
        WaitForLobby(road, RoadHost.ReturningNickname);
        foreach (var (open, screen, close) in LobbyEntries)
        {
            road.ClickOn(open);
            road.WaitUntil(() => road.Shown(screen) && !road.Clickable("PlayButton"), $"{open} to open {screen} over the lobby");
            // A screen closes once its opening slide has played, as a player sees it settle.
            road.Wait(1);
            road.Shot($"{screen}-open");
            if (close == Escape)
            {
                road.Press(Key.Escape);
            }
            else
            {
                road.ClickOn(close);
            }

            road.WaitUntil(() => !road.Shown(screen) && road.Clickable("PlayButton"), $"{screen} to close by {close} and leave the lobby answering the pointer");
        }
    }

    public static void WaitForLobby(RoadHost road, string nickname) =>
        road.WaitUntil(() => road.ActiveScene == nameof(Scenes.Home) && road.Clickable(nickname) && road.Clickable("PlayButton"), $"the lobby of {nickname}", 60);

    /// <summary>
    /// A returning player with finished missions collects one, trades netcoins for credits, buys a market item and
    /// equips it from the inventory; each result is read back from the backend.
    /// </summary>
    public static void SpendAndCollect(RoadHost road)
    {
        WaitForLobby(road, RoadHost.ReturningNickname);
        Open(road, "MISSIONS", "MissionsScreen(Clone)");
        road.WaitUntil(() => road.Shown("TAP TO COLLECT"), "a finished mission to collect");
        var finished = road.CountShown("TAP TO COLLECT");
        road.ClickOn("TAP TO COLLECT");
        road.WaitUntil(() => road.Clickable("CLAIM"), "the mission's reward to be offered");
        road.Shot("mission-reward");
        road.ClickOn("CLAIM");
        road.WaitUntil(() => !road.Shown("CLAIM") && road.CountShown("TAP TO COLLECT") < finished, "the claimed mission to leave the finished ones");
        Close(road, "MissionsScreen(Clone)");

        Open(road, "MARKET", "MarketScreen");
        ScrollUntilClickable(road, "Viewport", "1K", new Vector2(-400, 0));
        Open(road, "1K", "ExchangePopup(Clone)");
        var netcoins = road.StoredHero().GetProperty("power_tokens").GetInt32();
        road.ClickOn("PopupCTA");
        road.WaitUntil(() => road.StoredHero().GetProperty("power_tokens").GetInt32() < netcoins, "netcoins to be traded for credits");
        var credits = road.StoredHero().GetProperty("credits").GetInt32();

        ScrollUntilClickable(road, "Viewport", "STREET CASE", new Vector2(-400, 0));
        Open(road, "STREET CASE", "CaseDetailsScreen(Clone)");
        var rarity = road.TextOf("Panel/Rarity")!;
        road.Shot("case");
        netcoins = road.StoredHero().GetProperty("power_tokens").GetInt32();
        road.ClickOn("OPEN NOW");
        road.WaitUntil(() => road.StoredHero().GetProperty("power_tokens").GetInt32() < netcoins && road.TextOf("NameText") is not null, "the case to be paid for and its opening to show");
        Assert.Equal(rarity + " case", road.TextOf("NameText"), ignoreCase: true);
        road.WaitUntil(() => road.Clickable("CollectButton"), "the opened case's prizes to be offered", 60);
        road.Shot("case-opened");
        road.ClickOn("CollectButton");
        road.WaitUntil(() => !road.Shown("CaseOpenScreen") && road.Clickable("MARKET"), "the lobby again after collecting the case's prizes");
        Open(road, "MARKET", "MarketScreen");

        ScrollUntilClickable(road, "Viewport", "ProductItem(Clone)", new Vector2(400, 0));
        Open(road, "ProductItem(Clone)", "ItemName");
        var item = road.TextOf("ItemName")!;
        road.Shot("market-item");
        road.ClickOn("BuyButton");
        road.ClickOn("CTA");
        road.WaitUntil(() => road.StoredHero().GetProperty("credits").GetInt32() < credits, $"{item} to be paid for");
        road.WaitUntil(() => road.Clickable("MarketScreen") && !road.Shown("ItemName"), "the market again after the purchase");
        Close(road, "MarketScreen");

        Open(road, "INVENTORY", "Inventory(Clone)");
        Open(road, item, "ItemName");
        Assert.Equal(item, road.TextOf("ItemName"));
        road.Shot("inventory-item");
        road.ClickOn("EquipButton");
        road.WaitUntil(() => Worn(road, item), $"{item} to be worn");
        road.Shot("equipped");
    }

    /// <summary>
    /// The backend stops while a returning player fights a team battle: the round still runs to its end, the lobby
    /// says the hero could not be loaded; once the backend is back, Retry closes that and the lobby has the hero.
    /// </summary>
    public static void ConnectionLost(RoadHost road)
    {
        WaitForLobby(road, RoadHost.ReturningNickname);
        Open(road, "PlayButton", "TEAM_BATTLE");
        road.ClickOn("FightButton");
        road.WaitUntil(() => road.ActiveScene != nameof(Scenes.Home) && road.Shown("TopTimerTable"), "the team battle to start");
        road.Shot("battle");

        road.StopBackend();
        road.WaitUntil(() => road.ActiveScene == nameof(Scenes.Home) && road.Shown("NO CONNECTION"), "the round to end and the lobby to say the connection is lost", 300);
        road.Shot("no-connection");

        road.StartBackend();
        road.ClickOn("Retry");
        road.WaitUntil(() => !road.Shown("NO CONNECTION") && road.Clickable(RoadHost.ReturningNickname) && road.Clickable("PlayButton"), "Retry to close the popup and load the hero");
        road.Shot("reconnected");
    }

    /// <summary>Drags the scroll view <paramref name="view"/> by <paramref name="step"/> at a time until <paramref name="target"/> can be clicked.</summary>
    public static void ScrollUntilClickable(RoadHost road, string view, string target, Vector2 step)
    {
        for (var drags = 0; !road.Clickable(target); drags++)
        {
            if (drags == 8)
            {
                throw new RoadFailedException($"{target} did not scroll into reach after {drags} drags of {view}.\n{road.Describe()}");
            }

            road.DragFrom(view, step);
            road.Wait(0.5f);
        }
    }

    /// <summary>Clicks <paramref name="button"/> and waits for <paramref name="shows"/> to be drawn and its opening to settle.</summary>
    public static void Open(RoadHost road, string button, string shows)
    {
        road.ClickOn(button);
        road.WaitUntil(() => road.Shown(shows), $"{button} to open {shows}");
        road.Wait(1);
    }

    /// <summary>Clicks the close button of <paramref name="screen"/> and waits for it to go and its closing to settle.</summary>
    public static void Close(RoadHost road, string screen)
    {
        road.ClickOn("CancelButton");
        road.WaitUntil(() => !road.Shown(screen), $"{screen} to close");
        road.Wait(1);
    }

    private static bool Worn(RoadHost road, string item) =>
        road.StoredHero().GetProperty("equipment").EnumerateArray().Any(e => e.GetProperty("name").GetString() == item && e.GetProperty("worn").GetBoolean());
}
