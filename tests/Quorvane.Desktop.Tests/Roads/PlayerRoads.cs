using Quorvane.Game.Core;
using Quorvane.Platform.Input;

namespace Quorvane.Desktop.Tests.Roads;

/// <summary>The roads a player takes through the program, each walked through the input alone; a picture after each step when windowed.</summary>
internal static class PlayerRoads
{
    public const string Nickname = "Rook42";

    /// <summary>First launch: the tutor asks for a face and a name; the hero is created with the typed name.</summary>
    public static void FirstLaunch(RoadHost road)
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
        road.ClickOn("CONTINUE");

        road.WaitUntil(() => road.Shown(Nickname) && !road.Shown("CHOOSE YOUR NAME"), $"the lobby to greet {Nickname}");
        road.Shot("welcome");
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
            road.Shot($"{screen}-open");

            // A screen closes once its opening slide has played, as a player sees it settle.
            road.Wait(1);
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
}
