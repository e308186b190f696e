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

        foreach (var (start, walk) in PlayerRoads.All.Values)
        {
            using var road = start(true);
            walk(road);
        }
    }
}
