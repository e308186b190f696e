using Quorvane.Platform.Raylib;

namespace Quorvane.Desktop.Tests.Roads;

/// <summary>The roads in the program's window, one picture per step into the folder the shots variable names.</summary>
[Collection(WindowCollection.Name)]
public sealed class WindowedRoadTests
{
    [Fact]
    public void The_roads_play_in_the_window()
    {
        if (!DisplayProbe.HasDisplay)
        {
            return;
        }

        using var road = new RoadHost(windowed: true);

        PlayerRoads.FirstLaunch(road);
    }
}
