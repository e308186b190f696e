namespace Quorvane.Desktop.Tests.Roads;

/// <summary>A returning player's roads from the lobby, headless, driven only through the input.</summary>
public sealed class LobbyRoadTests
{
    public static TheoryData<string> Roads => WindowedLobbyRoadTests.Roads;

    [Theory]
    [MemberData(nameof(Roads))]
    public void A_returning_player_reaches_it_from_the_lobby(string road)
    {
        using var host = ReturningHero.Launch();

        LobbyRoads.Walk(road, host);
    }

    [Fact]
    public void A_developer_reaches_the_console_the_test_scene_and_the_editor_overlay()
    {
        using var road = ReturningHero.Launch(developer: true);

        LobbyRoads.DeveloperTools(road);
    }

    [Fact]
    public void A_new_player_confirms_the_nickname_with_enter()
    {
        using var road = new RoadHost();
        road.WaitUntil(() => road.ActiveScene == nameof(Quorvane.Game.Core.Scenes.Home) && road.Shown("CHOOSE YOUR FACE"), "the face choice of a first launch", 60);
        road.CloseTutorBubble();
        road.ClickOn("home_head_angry");
        road.ClickOn("CONTINUE");
        road.WaitUntil(() => road.Shown("CHOOSE YOUR NAME"), "the nickname panel");
        road.CloseTutorBubble();
        road.CloseTutorBubble();
        road.ClickOn("Input");
        road.Press(Quorvane.Platform.Input.Key.Backspace);
        road.Type(PlayerRoads.Nickname);

        road.Press(Quorvane.Platform.Input.Key.Enter);

        road.WaitUntil(() => road.Shown(PlayerRoads.Nickname) && !road.Shown("CHOOSE YOUR NAME"), $"the lobby to greet {PlayerRoads.Nickname}");
    }
}
