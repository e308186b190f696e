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

    [Fact]
    public void Settings_list_the_offline_regions_change_the_quality_and_show_a_link_they_cannot_open()
    {
        using var road = ReturningHero.Launch();

        LobbyRoads.Settings(road);
    }

    [Fact]
    public void Losing_the_network_brings_the_lost_connection_popup_until_a_retry_finds_it_back()
    {
        using var road = ReturningHero.Launch();

        LobbyRoads.LostConnection(road);
    }
}
