/*
 * Starts the whole game headless in a temporary folder and checks that the render scene, the UI
 * system and the app report one and the same screen size.
 */
using Quorvane.Game.Core;
using Quorvane.Platform.Rendering;
using Quorvane.Platform.UI;

namespace Quorvane.Desktop.Tests;

public sealed class HeadlessRunTests : IDisposable
{
    private readonly string folder = Directory.CreateTempSubdirectory("quorvane-headless-").FullName;

    public void Dispose() => Directory.Delete(folder, recursive: true);

    [Fact]
    public void A_headless_run_gives_the_scene_the_ui_and_the_app_one_screen_so_aim_rays_and_clicks_agree()
    {
        // The endpoints name a local port on which this test starts no server.
        var endpoints = ServerEndpoints.LocalSandbox(new Uri("http://127.0.0.1:9"));
        using var game = new DesktopGame(new DesktopOptions { Headless = true }, new DesktopSettings(), DesktopFolders.Under(folder), endpoints, DateTimeOffset.UtcNow);

        game.Start();

        using (game.World.Enter())
        {
            // The scene's size is the yardstick: if the other two equal it, all three agree.
            var scene = RenderScene.Of(game.World).ScreenSize;
            Assert.Equal(scene, game.World.Services.Get<UiSystem>().ScreenSize);
            Assert.Equal(scene, new System.Numerics.Vector2(game.App.ScreenWidth, game.App.ScreenHeight));
        }
    }
}
