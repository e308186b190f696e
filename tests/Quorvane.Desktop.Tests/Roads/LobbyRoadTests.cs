namespace Quorvane.Desktop.Tests.Roads;

/// <summary>A returning player's roads from the lobby, headless, driven only through the input.</summary>
public sealed class LobbyRoadTests
{
    [Fact]
    public void The_skills_button_opens_the_ability_tree()
    {
        using var road = ReturningHero.Launch();

        LobbyRoads.AbilityTree(road);
    }

    [Fact]
    public void A_running_job_is_cancelled_from_its_popup()
    {
        using var road = ReturningHero.Launch();

        LobbyRoads.CancelRunningJob(road);
    }
}
