using Raylib_cs;
using static Raylib_cs.Raylib;

namespace Quorvane.Platform.Raylib;

/// <summary>
/// An off-screen colour and depth target the 3D scene is drawn into at a fraction of the window's size, then
/// stretched over the window with bilinear filtering. Made again when the window or the fraction changes.
/// </summary>
internal sealed class SceneTarget : IDisposable
{
    private const int GlZero = 0;
    private const int GlOne = 1;
    private const int GlFuncAdd = 0x8006;
    private RenderTexture2D _texture;
    private bool _loaded;

    public int Width => _texture.Texture.Width;

    public int Height => _texture.Texture.Height;

    /// <summary>The target's size for a window and scale: each side scaled and rounded, at least one pixel.</summary>
    public static (int Width, int Height) SizeFor(int screenWidth, int screenHeight, float scale) =>
        (Math.Max(1, (int)MathF.Round(screenWidth * scale)), Math.Max(1, (int)MathF.Round(screenHeight * scale)));

    /// <summary>Starts drawing into the target, cleared to black.</summary>
    public void Begin(int screenWidth, int screenHeight, float scale)
    {
        var (w, h) = SizeFor(screenWidth, screenHeight, scale);
        if (!_loaded || w != Width || h != Height)
        {
            Dispose();
            _texture = Load(w, h);
            SetTextureFilter(_texture.Texture, TextureFilter.Bilinear);
            _loaded = true;
        }

        BeginTextureMode(_texture);
        ClearBackground(Color.Black);
    }

    /// <summary>Ends drawing into the target and copies it over the whole window, replacing what was there.</summary>
    public void End(int screenWidth, int screenHeight)
    {
        EndTextureMode();

        // The target's colour replaces the window's; its alpha, worn down by transparent draws, is dropped so the
        // window stays opaque (as a window without an alpha channel is when drawn into directly).
        Rlgl.SetBlendFactorsSeparate(GlOne, GlZero, GlZero, GlOne, GlFuncAdd, GlFuncAdd);
        BeginBlendMode(BlendMode.CustomSeparate);

        // Render textures are stored bottom-up: a negative source height flips them upright.
        DrawTexturePro(_texture.Texture, new Rectangle(0, 0, Width, -Height), new Rectangle(0, 0, screenWidth, screenHeight), System.Numerics.Vector2.Zero, 0, Color.White);
        EndBlendMode();
    }

    /// <summary>
    /// A colour texture with a depth texture: the plain render texture's depth buffer may come with too few bits
    /// for a city a kilometre deep, and the floor then shows through whoever stands on it.
    /// </summary>
    private static unsafe RenderTexture2D Load(int width, int height)
    {
        var target = new RenderTexture2D { Id = Rlgl.LoadFramebuffer() };
        Rlgl.EnableFramebuffer(target.Id);
        target.Texture = new Texture2D { Id = Rlgl.LoadTexture(null, width, height, PixelFormat.UncompressedR8G8B8A8, 1), Width = width, Height = height, Mipmaps = 1, Format = PixelFormat.UncompressedR8G8B8A8 };
        target.Depth = new Texture2D { Id = Rlgl.LoadTextureDepth(width, height, false), Width = width, Height = height, Mipmaps = 1, Format = (PixelFormat)19 };
        Rlgl.FramebufferAttach(target.Id, target.Texture.Id, FramebufferAttachType.ColorChannel0, FramebufferAttachTextureType.Texture2D, 0);
        Rlgl.FramebufferAttach(target.Id, target.Depth.Id, FramebufferAttachType.Depth, FramebufferAttachTextureType.Texture2D, 0);
        Rlgl.FramebufferComplete(target.Id);
        Rlgl.DisableFramebuffer();
        return target;
    }

    public void Dispose()
    {
        if (!_loaded)
            return;
        UnloadRenderTexture(_texture);
        _loaded = false;
    }
}
