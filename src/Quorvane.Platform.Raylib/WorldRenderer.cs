using Quorvane.Platform.Core;
using Quorvane.Platform.Rendering;
using static Raylib_cs.Raylib;

namespace Quorvane.Platform.Raylib;

/// <summary>Draws one world into the open window: cameras by depth, then canvases, then the developer GUI.</summary>
public sealed class WorldRenderer : IDisposable
{
    private readonly SceneDrawer _scene = new();

    internal WorldRenderer()
    {
        Fonts = FontSet.Load();
    }

    internal FontSet Fonts { get; }

    /// <summary>Call between BeginDrawing and EndDrawing.</summary>
    public void Draw(World world)
    {
        int width = GetScreenWidth(), height = GetScreenHeight();
        ClearBackground(Raylib_cs.Color.Black);
        _scene.Draw(RenderScene.Of(world), width, height);
    }

    public void Dispose()
    {
        _scene.Dispose();
        Fonts.Dispose();
    }
}
