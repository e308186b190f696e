using Quorvane.Platform.App;
using Quorvane.Platform.Core;

namespace Quorvane.Platform.Raylib.Tests;

public sealed class FramePacerTests
{
    // Requests the game makes frame after frame (null: no application information), and the caps the window gets.
    [Theory]
    [InlineData(new[] { -1, -1 }, new int[0])] // left to the window: its own 60 stands
    [InlineData(new[] { 60, 240, 240 }, new[] { 240 })] // the settings lift the cap, once
    [InlineData(new[] { 240, 60 }, new[] { 240, 60 })]
    [InlineData(new[] { 30, 0 }, new[] { 30, 60 })] // no request brings back the window's own rate
    public void The_cap_follows_what_the_game_asks_for(int[] requests, int[] applied)
    {
        var seen = new List<int>();
        var pacer = new FramePacer(60, seen.Add);
        using var world = new World();
        var app = new AppInfo { PersistentDataPath = Path.GetTempPath() };
        world.Services.Set(app);

        foreach (var request in requests)
        {
            app.TargetFrameRate = request;
            pacer.Follow(world);
        }

        Assert.Equal(applied, seen);
        Assert.Equal(applied.Length > 0 ? applied[^1] : 60, pacer.Target);
    }
}
