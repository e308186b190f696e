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
}
