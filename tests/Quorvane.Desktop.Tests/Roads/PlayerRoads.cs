using System.Diagnostics;
using System.Globalization;
using System.Numerics;
using Quorvane.Game.Battle;
using Quorvane.Game.Core;
using Quorvane.Platform.Core;
using Quorvane.Platform.Rendering;
using Quorvane.Platform.Input;

namespace Quorvane.Desktop.Tests.Roads;

/// <summary>The roads a player takes through the program, each walked through the input alone; a picture after each step when windowed.</summary>
internal static class PlayerRoads
{
    public const string Nickname = "Rook42";

    /// <summary>The loader's caption, up while a scene loads behind it.</summary>
    private const string Loading = "LOADING";

    /// <summary>Every road by name: how its machine starts (windowed or not) and the walk.</summary>
    public static readonly IReadOnlyDictionary<string, (Func<bool, RoadHost> Start, Action<RoadHost> Walk)> All =
        new Dictionary<string, (Func<bool, RoadHost>, Action<RoadHost>)>
        {
            ["new-player"] = (windowed => new RoadHost(windowed, shotPrefix: "new-player"), NewPlayer),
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
    /// A new player's whole tutorial and a first battle of their own: first launch, the first battle won by aiming
    /// and firing, the lobby's case, equip, scan and missions steps, then a team battle whose result the sandbox keeps.
    /// </summary>
    public static void NewPlayer(RoadHost road)
    {
        FirstLaunch(road);
        FirstBattle(road);
        HomeTutorial(road);
        TeamBattleAndHome(road);
    }

    /// <summary>
    /// The first battle: the tutor's bubbles over the battle are clicked away, the soldier walks forward to the
    /// checkpoint, the enemies wake there, fight back and are shot down, and the won battle leads home.
    /// </summary>
    public static void FirstBattle(RoadHost road)
    {
        WakeTheEnemies(road);
        DefeatTheEnemies(road);
        road.WaitUntil(() => road.Clickable("CONTINUE") && road.Shown("Victory"), "the game-over screen of the won first battle");
        road.Shot("first-battle-won");
        road.ClickOn("CONTINUE");
    }

    /// <summary>Into the first battle: its bubbles clicked away, the soldier walks to the checkpoint, where the enemies wake.</summary>
    public static void WakeTheEnemies(RoadHost road)
    {
        road.FollowTutorUntil(() => road.ActiveScene != nameof(Scenes.Home) && road.ActiveScene != nameof(Scenes.LoadingScreen), "the tutorial battle to load");
        road.FollowTutorUntil(() => !road.Shown("TutorialOverlay") && road.Shown("Joystick"), "the tutor's battle bubbles to be closed");
        road.Shot("tutorial-battle");
        road.HoldUntil(Key.W, () => road.Shown(RoadHost.TutorBubble), "the soldier to reach the checkpoint and the tutor to speak");
        road.CloseTutorBubble();
        road.WaitUntil(() => road.TextOf("EffectText") == "KILL 0/3 ENEMIES", "the kill tracker of the woken enemies");
        road.Shot("enemies-awake");
    }

    /// <summary>
    /// The lobby's tutorial steps, each followed where the tutor points: the case won in the first battle is
    /// unlocked and opened, an item from it equipped through the highlighted inventory, the scan step's Play leads
    /// to a team battle, the missions step opens the missions, and the tutor's closing words end the tutorial.
    /// </summary>
    public static void HomeTutorial(RoadHost road)
    {
        road.WaitUntil(() => road.ActiveScene == nameof(Scenes.Home) && road.Shown(RoadHost.TutorBubble) && !road.Shown(Loading), "the lobby's tutor after the first battle", 60);
        road.Shot("case-step");
        road.CloseTutorBubble();
        road.ClickOn("CaseSlot0");
        road.ClickOn("START UNLOCKING");
        road.WaitUntil(() => road.Shown("Tap to open"), "the tutorial case to unlock", 60);
        road.ClickOn("CaseSlot0");
        road.WaitUntil(() => road.Clickable("CollectButton"), "the tutorial case's prizes to be offered", 60);
        road.Shot("tutorial-case-opened");
        road.ClickOn("CollectButton");

        road.CloseTutorBubble();
        Open(road, "INVENTORY", "Inventory(Clone)");
        road.ClickOnHighlight("an item of the case in the inventory");
        road.Wait(1);
        road.Shot("equip-step");
        road.ClickOnHighlight("the item's equip button");

        road.CloseTutorBubble();
        road.Shot("scan-step");
        road.ClickOnHighlight("the lobby's play button");
        road.WaitUntil(() => road.ActiveScene != nameof(Scenes.Home) && road.Shown("TopTimerTable") && !road.Shown(Loading), "the tutorial's team battle to start", 60);
        road.Shot("tutorial-team-battle");
        road.WaitUntil(() => road.Clickable("CONTINUE"), "the tutorial's team battle to end", 240);
        road.ClickOn("CONTINUE");

        road.WaitUntil(() => road.ActiveScene == nameof(Scenes.Home) && road.Clickable("MISSIONS") && !road.Shown(Loading), "the lobby's missions step after the tutorial's team battle", 60);
        road.Shot("missions-step");
        road.ClickOnHighlight("the lobby's missions button");
        road.WaitUntil(() => road.Shown("MissionsScreen(Clone)"), "the missions screen of the tutorial's missions step");
        road.Wait(1);

        // The tutor explains the missions over their screen, when no popup holds it back.
        road.FollowTutorUntil(() => road.Clickable("CancelButton"), "the missions screen to answer after the tutor's words");
        road.Shot("tutorial-missions");
        Close(road, "MissionsScreen(Clone)");
        // The closing words type out letter by letter; the tutor's texts before them are clicked away.
        road.FollowTutorUntil(() => road.TextOf("MessageBox/Message") is { } said && said.StartsWith("Tutorial complete", StringComparison.Ordinal), "the tutor's closing words");
        road.WaitUntil(() => road.Shown("Tutorial complete!"), "the tutor's closing words to be typed out");
        road.Shot("tutorial-complete");
        road.CloseTutorBubble();
        Assert.NotEqual("in_tutorial", road.StoredHero().GetProperty("status").GetString());
    }

    /// <summary>
    /// A team battle of a player past the tutorial: its round runs to the game-over screen (won, drawn or lost), whose
    /// way home offers to double the credits the result paid; the lobby answers again and the sandbox holds them.
    /// </summary>
    public static void TeamBattleAndHome(RoadHost road)
    {
        AnswerStartPopups(road);
        var before = road.StoredHero();
        Open(road, "PlayButton", "TEAM_BATTLE");
        road.ClickOn("FightButton");
        road.WaitUntil(() => road.ActiveScene != nameof(Scenes.Home) && road.Shown("TopTimerTable") && !road.Shown(Loading), "the team battle to start", 60);
        road.Shot("team-battle");
        road.WaitUntil(() => road.Clickable("CONTINUE"), "the team battle to end on the game-over screen", 240);

        // A lost battle still pays, but its screen rolls out no rewards: the credits are read from the offer alone.
        var lost = road.Shown("Defeat");
        if (!lost)
        {
            road.WaitUntil(() => road.TextOf("Credits/Count") is { } shown && shown != "0", "the game-over screen to show the credits the result paid", 240);
        }

        var shownCredits = road.TextOf("Credits/Count");
        road.Wait(1);
        road.Shot("team-battle-over");

        road.ClickOn("CONTINUE");
        road.WaitUntil(() => road.Clickable("WATCH AD"), "the double-credits offer above the game-over screen");
        var paid = int.Parse(road.TextOf("BaseCredits")!, CultureInfo.InvariantCulture);
        Assert.Equal(lost ? "0" : paid.ToString(CultureInfo.InvariantCulture), shownCredits);
        road.Wait(1);
        road.Shot("double-credits-offer");
        road.ClickOn("CancelButton");
        AnswerStartPopups(road);

        // The sandbox stored the result: its credits, and the bonus of each level it brought.
        var after = road.StoredHero();
        var levels = after.GetProperty("level").GetInt32() - before.GetProperty("level").GetInt32();
        Assert.Equal(before.GetProperty("credits").GetInt32() + paid + (levels * RoadHost.SandboxRule("levels", "bonus_credits_per_level")), after.GetProperty("credits").GetInt32());
        road.Shot("home-again");
    }

    /// <summary>
    /// Fights the woken enemies as a player does: drags the camera pad until the nearest enemy sits under the
    /// crosshair, where the soldier fires on its own, walks closer while it is out of reach, and steps aside when
    /// cover keeps both from hitting.
    /// </summary>
    public static void DefeatTheEnemies(RoadHost road)
    {
        const float BaseGain = 0.05f, MaxGain = 0.09f;
        var real = Stopwatch.StartNew();
        var start = road.Read(() => road.World.Clock.Time);
        var lastHit = start;
        var standing = float.MaxValue;
        var stuck = 0;
        var gain = BaseGain;
        var trace = new Queue<string>();
        while (road.TextOf("EffectText") != "KILL 3/3 ENEMIES")
        {
            var now = road.Read(() => road.World.Clock.Time);
            if (road.Read(() => vGameController.instance!.currentPlayer!.GetComponent<vHealthController>()!.isDead) || (now - start > 120 && real.Elapsed.TotalSeconds > 30))
            {
                throw new RoadFailedException($"The first battle was not won after {now - start:0} s of fighting; the last moves (time, offset, distance, crosshair, fire, fighters):\n{string.Join("\n", trace)}\n{road.Describe()}");
            }

            var (offset, distance, health) = road.Read(NearestEnemy);
            var sighted = road.Read(OnTheCrosshair);
            trace.Enqueue($"{now - start:0.0} s: {offset.X:0},{offset.Y:0} px, {distance:0.0} m, {(sighted ? "on" : "off")} the crosshair, {road.Read(Firing)}: {road.Read(Fighters)}");
            if (trace.Count > 12)
            {
                trace.Dequeue();
            }

            if (health < standing)
            {
                lastHit = now;
            }

            standing = health;
            if (now - lastHit > 4)
            {
                // Nobody is hit: low cover stands between, so the player steps round it and closes in.
                // Twice one way, then twice the other, so a step back does not undo the last one.
                road.Hold(stuck++ / 2 % 2 == 0 ? Key.D : Key.A, 0.6f);
                if (distance > 3)
                {
                    road.Hold(Key.W, 0.5f);
                }

                lastHit = road.Read(() => road.World.Clock.Time);
            }
            else if (offset.Length() > 25 || (!sighted && offset.Length() > 3))
            {
                // About a twentieth of the offset, dragged briskly (a slow drag leaves the aim assist's pull in charge), turns the camera onto the enemy.
                // The soldier fires only while the crosshair's own ray meets the body, so a near miss is corrected too.
                road.DragAt(road.ScreenSize * 0.6f, "TouchPad", Vector2.Clamp(offset * gain, new Vector2(-40), new Vector2(40)), frames: 3);

                // An enemy walking across keeps a steady lead on that drag, more so while the sticky aim halves it:
                // lean harder while it stays off the crosshair, short of overshooting it.
                gain = offset.Length() > 25 ? MathF.Min(gain * 1.2f, MaxGain) : BaseGain;
            }
            else if (distance > 9)
            {
                gain = BaseGain;
                road.Hold(Key.W, 0.3f);
            }
            else
            {
                gain = BaseGain;
                road.Wait(0.1f);
            }
        }
    }

    /// <summary>The ray through the crosshair meets an enemy first, as the soldier's own fire check asks.</summary>
    private static bool OnTheCrosshair() =>
        EngineObject.FindObjectOfType<PlayerListController>() is { } roster && Camera.main is { } camera
        && roster.CheckEnemyIsOnScreenPoint(camera.pixelRect.center, out _);

    /// <summary>Whether the local soldier aims, fires or reloads, for a failure's message.</summary>
    private static string Firing()
    {
        var control = vGameController.instance!.currentPlayer!.GetComponent<ReSoldierMovement>()!;
        return control.IsReloading ? "reloading" : control.isShooting ? "firing" : control.isAiming ? "aiming" : "not aiming";
    }

    /// <summary>Where the player and the living tutorial enemies stand, with their health, for a failure's message.</summary>
    private static string Fighters()
    {
        static string Of(GameObject soldier) =>
            $"{soldier.name} at {soldier.transform.position} with {soldier.GetComponent<vHealthController>()?.currentHealth:0} health";
        var enemies = EngineObject.FindObjectOfType<TutorialBattle>()!._tutorEnemies.Where(e => e.IsAlive()).Select(Of);
        return string.Join("; ", enemies.Prepend(Of(vGameController.instance!.currentPlayer!)));
    }

    /// <summary>Where the nearest living tutorial enemy's body is drawn from the screen centre (pixels, right and up), how far it stands, and the enemies' health left.</summary>
    private static (Vector2 Offset, float Distance, float Health) NearestEnemy()
    {
        var player = vGameController.instance!.currentPlayer!.transform.position;
        var camera = Camera.main!;
        var living = EngineObject.FindObjectOfType<TutorialBattle>()!._tutorEnemies.Where(e => e.IsAlive() && !vHealthControllerHelper.IsDead(e)).ToList();
        var health = living.Sum(e => e.GetComponent<vHealthController>()!.currentHealth);
        if (living.MinBy(e => Vector3.Distance(e.transform.position, player)) is not { } enemy)
        {
            return (Vector2.Zero, 0, 0);
        }

        var body = enemy.GetComponent<SoldierController>()?.GetAimTransform()?.position ?? enemy.transform.position + new Vector3(0, 1, 0);
        var drawn = camera.WorldToScreenPoint(body);
        var offset = drawn.Z < 0 ? new Vector2(1000, 0) : new Vector2(drawn.X, drawn.Y) - camera.pixelRect.center;
        return (offset, Vector3.Distance(enemy.transform.position, player), health);
    }

    /// <summary>Answers the popups that wait for the lobby once the tutorial is over (a level-up, the rate-us question) until the lobby answers clicks.</summary>
    public static void AnswerStartPopups(RoadHost road)
    {
        string[] answers = ["CLAIM", "LATER"];
        for (var answered = 0; !(road.Clickable(Nickname) && road.Clickable("PlayButton")); answered++)
        {
            if (answered == answers.Length * 2)
            {
                throw new RoadFailedException($"The lobby stays covered after {answered} popups were answered.\n{road.Describe()}");
            }

            road.WaitUntil(() => (road.Clickable(Nickname) && road.Clickable("PlayButton")) || answers.Any(road.Clickable), "the lobby or a popup that waits for it");
            if (answers.FirstOrDefault(road.Clickable) is { } answer)
            {
                road.Wait(1);
                road.Shot("start-popup");
                road.ClickOn(answer);
                road.Wait(1);
            }
        }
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
        ("BATTLES", "BattlesTab(Clone)", Escape),
        ("CITY", "DistrictScreen(Clone)", "HERO"),
        ("CITY", "DistrictScreen(Clone)", Escape),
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
