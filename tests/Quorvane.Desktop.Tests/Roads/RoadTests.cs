namespace Quorvane.Desktop.Tests.Roads;

/// <summary>The player's roads through the composed program, headless, driven only through its input.</summary>
public sealed class RoadTests
{
    public static TheoryData<string> Roads => [.. PlayerRoads.All.Keys];

    [Theory]
    [MemberData(nameof(Roads))]
    public void The_road_can_be_walked(string road)
    {
        var (start, walk) = PlayerRoads.All[road];
        using var host = start(false);

        walk(host);
    }
}
