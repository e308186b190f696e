/*
 * Runs each listed lobby walk as its own case on a newly launched host, and gives the developer
 * tools and the first launch separate tests because their hosts start differently.
 */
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

        // Walk looks the name up in a dictionary, so an unknown one throws KeyNotFoundException.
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

        PlayerRoads.FirstLaunch(road, confirmNameWithEnter: true);
    }
}
