namespace Quorvane.Desktop.Tests.Roads;

/// <summary>The player's roads through the composed program, headless, driven only through its input.</summary>
public sealed class RoadTests
{
    [Fact]
    public void A_new_player_chooses_a_face_and_a_name_and_is_greeted_by_it()
    {
        using var road = new RoadHost();

        PlayerRoads.FirstLaunch(road);
    }
}
