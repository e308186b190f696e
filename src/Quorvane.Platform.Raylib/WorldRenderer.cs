using Quorvane.Platform.Core;
using Quorvane.Platform.DevGui;
using Quorvane.Platform.Rendering;
using Quorvane.Platform.UI;
using static Raylib_cs.Raylib;

namespace Quorvane.Platform.Raylib;

/// <summary>
/// Draws one world into the open window: enabled cameras by depth, then canvases by sorting order, then the
/// developer GUI. Gives the world's UI and developer GUI this window's font metrics, so their layouts
/// match what is drawn.
/// </summary>
public sealed class WorldRenderer : IDisposable
{
    private readonly SceneDrawer _scene;
    private readonly SceneTarget _target = new();
    private readonly FontSet _fonts = FontSet.Load();
    private readonly CanvasDrawer _canvases;
    private readonly GuiDrawer _gui;
    private readonly TextureCache _textures = new();
    private readonly List<Sprite> _ahead = [];
    private readonly List<GameObject> _meshRoots = [];
    private readonly List<Renderer> _aheadRenderers = [];
    private SpriteFiles? _files;
    private string? _dataPath;

    public WorldRenderer()
        : this(MeshUploads.IdleFrames)
    {
    }

    /// <param name="meshIdleFrames">Frames a mesh's GPU copy may go undrawn before it is freed.</param>
    internal WorldRenderer(int meshIdleFrames)
    {
        _scene = new SceneDrawer(meshIdleFrames);
        var painter = new TextPainter(_fonts.Regular);
        Metrics = new RaylibTextMetrics(_fonts.Regular);
        _canvases = new CanvasDrawer(painter, Metrics, _textures);
        _gui = new GuiDrawer(painter);
    }

    public RaylibTextMetrics Metrics { get; }

    /// <summary>Mesh draws handed to Raylib in the last drawn frame.</summary>
    public int MeshDraws => _scene.MeshDraws;

    /// <summary>Vertices of the last drawn frame's mesh draws.</summary>
    public int MeshVertices => _scene.MeshVertices;

    /// <summary>Canvas images, text runs and inline sprites drawn in the last frame.</summary>
    public int CanvasItemsDrawn => _canvases.Drawn;

    /// <summary>GPU meshes the renderer holds now.</summary>
    public int UploadedMeshes => _scene.UploadedMeshes;

    /// <summary>Writes the next frame's mesh draws into <paramref name="recording"/>.</summary>
    public void RecordNextFrame(SceneRecording recording) => _scene.Recording = recording;

    /// <summary>Sizes the world's screen to the window and hands out the font metrics; call before the world steps.</summary>
    public void Prepare(World world, int width, int height)
    {
        var size = new System.Numerics.Vector2(width, height);
        RenderScene.Of(world).ScreenSize = size;
        if (world.Services.TryGet<UiSystem>() is { } ui)
        {
            ui.TextMetrics = Metrics;
            ui.ScreenSize = size;
            ui.Clipboard ??= GetClipboardText_;
        }

        if (world.Services.TryGet<DevGuiContext>() is { } gui)
            gui.Metrics = Metrics;
        if (world.Services.TryGet<App.AppInfo>() is { } app)
        {
            app.ScreenWidth = width;
            app.ScreenHeight = height;
        }
    }

    /// <summary>Call between BeginDrawing and EndDrawing.</summary>
    public void Draw(World world)
    {
        int width = GetScreenWidth(), height = GetScreenHeight();

        // Pictures asked for by the last frame's canvases, or ahead by a screen, are made before this frame draws anything.
        if (world.Services.TryGet<PicturesAhead>() is { Count: > 0 } ahead)
        {
            ahead.TakeAll(_ahead);
            var files = Files(world);
            foreach (var sprite in _ahead)
                _textures.Get(sprite, files);
            _ahead.Clear();
        }

        // Meshes asked for ahead go up before this frame draws, hidden parts included.
        if (world.Services.TryGet<MeshesAhead>() is { Count: > 0 } meshesAhead)
        {
            meshesAhead.TakeAll(_meshRoots);
            foreach (var root in _meshRoots)
            {
                root.GetComponentsInChildren(_aheadRenderers, true);
                // Switched-off renderers too: a shield's bubble is switched on only while its effect plays.
                foreach (var renderer in _aheadRenderers)
                    _scene.UploadAhead(renderer);

                _aheadRenderers.Clear();
            }

            _meshRoots.Clear();
        }

        _textures.MakePending();
        ClearBackground(Raylib_cs.Color.Black);
        var scale = world.Services.TryGet<App.AppInfo>() is { } app ? RenderQuality.SceneScale(app.QualityLevel) : 1;
        if (scale < 1)
        {
            _target.Begin(width, height, scale);
            _scene.Draw(RenderScene.Of(world), _target.Width, _target.Height, scale);
            _target.End(width, height);
        }
        else
        {
            _scene.Draw(RenderScene.Of(world), width, height, 1);
        }

        if (world.Services.TryGet<UiSystem>() is { } ui)
            _canvases.Draw(ui, Files(world), width, height);
        if (world.Services.TryGet<DevGuiContext>() is { } gui)
            _gui.Draw(gui.DrawList);
    }

    // One value while the roots stay put, so the texture cache keeps its per-sprite answers (and no frame allocates one).
    private SpriteFiles Files(World world)
    {
        // Compared by the data folder, as the cache path is a new string each time it is asked for.
        var content = world.Resources.ContentRoot;
        var app = world.Services.TryGet<App.AppInfo>();
        if (_files is null || _files.ContentRoot != content || app?.PersistentDataPath != _dataPath)
        {
            _dataPath = app?.PersistentDataPath;
            _files = new SpriteFiles(content, app?.ImageCachePath);
        }

        return _files;
    }

    /// <summary>Frees GPU resources; after the window has closed they went with it, and touching them would crash.</summary>
    public void Dispose()
    {
        if (!IsWindowReady())
            return;
        _scene.Dispose();
        _target.Dispose();
        _canvases.Dispose();
        _fonts.Dispose();
    }
}
