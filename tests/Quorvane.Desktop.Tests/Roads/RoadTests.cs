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

    [Fact]
    public void Every_lobby_button_and_tab_opens_its_screen_and_closing_it_leaves_the_lobby_answering()
    {
        using var road = new RoadHost(returningPlayer: true);

        PlayerRoads.EveryLobbyEntry(road);
    }

    [Fact]
    public void A_player_collects_a_mission_trades_buys_an_item_and_equips_it()
    {
        using var road = new RoadHost(returningPlayer: true, battlesWon: 5);

        PlayerRoads.SpendAndCollect(road);
    }
}
