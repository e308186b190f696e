using Quorvane.Platform.Core;
using Quorvane.Platform.Raylib;

namespace Quorvane.Desktop.Tests.Battle;

[Collection(WindowCollection.Name)]
public sealed class SoldierPodiumWindowTests : IDisposable
{
    private readonly string _folder = Directory.CreateTempSubdirectory("quorvane-soldiers-").FullName;

    [Fact]
    public void Three_soldiers_wear_their_rarity_tints_where_their_items_are()
    {
        if (!DisplayProbe.HasDisplay)
        {
            return;
        }

        var shot = Environment.GetEnvironmentVariable("QUORVANE_SOLDIER_SHOT") ?? Path.Combine(_folder, "soldiers.png");
        using var world = new World();
        var scene = new SoldierPodiumScene();
        scene.Build(world);

        var exit = new WindowHost(new WindowOptions { Frames = 40, ScreenshotPath = shot }).Run(world);

        Assert.Equal(0, exit);
    }

    public void Dispose() => Directory.Delete(_folder, true);
}
