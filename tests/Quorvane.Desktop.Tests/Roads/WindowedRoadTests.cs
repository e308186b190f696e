using Quorvane.Platform.Raylib;

namespace Quorvane.Desktop.Tests.Roads;

/// <summary>Every road in the program's window, one picture per step into the folder the shots variable names.</summary>
[Collection(WindowCollection.Name)]
public sealed class WindowedRoadTests
{
    [Fact]
    public void Every_road_plays_in_the_window()
    {
        if (!DisplayProbe.HasDisplay)
        {
            return;
        }

        foreach (var (name, (start, walk)) in PlayerRoads.All)
        {
            using var road = start(true);

            // Drawn, the new player's two later team battles cost minutes; the window shows that road up to the first battle won.
            if (name == "new-player")
            {
                PlayerRoads.FirstLaunch(road);
                PlayerRoads.FirstBattle(road);
                continue;
            }

            walk(road);
        }
    }
}
