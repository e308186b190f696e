/*
 * Plays the lobby roads in a window, as one test case for each name in LobbyRoads.Names, and then
 * the developer tools in a separate launch. Without a display both tests return early and count as
 * passed.
 */
using Quorvane.Platform.Raylib;

namespace Quorvane.Desktop.Tests.Roads;

/// <summary>A returning player's roads in the program's window, one picture per step into the shots folder.</summary>
[Collection(WindowCollection.Name)]
public sealed class WindowedLobbyRoadTests
{
    public static TheoryData<string> Roads => [.. LobbyRoads.Names];

    [Theory]
    [MemberData(nameof(Roads))]
    public void The_lobby_roads_play_in_the_window(string name)
    {
        if (!DisplayProbe.HasDisplay)
        {
            return;
        }

        using var road = ReturningHero.Launch(windowed: true);
        road.Shot("lobby");
        LobbyRoads.Walk(name, road);
    }

    [Fact]
    public void The_developer_tools_play_in_the_window()
    {
        if (!DisplayProbe.HasDisplay)
        {
            return;
        }

        // The tools' road needs its own launch, because the developer switch is given at start.
        using var road = ReturningHero.Launch(windowed: true, developer: true);

        LobbyRoads.DeveloperTools(road);
    }
}
