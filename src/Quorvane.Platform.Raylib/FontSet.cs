using Raylib_cs;
using static Raylib_cs.Raylib;

namespace Quorvane.Platform.Raylib;

/// <summary>
/// The window's fonts: DejaVu Sans (regular and bold) found through fontconfig, with Latin and Cyrillic
/// glyphs, or Raylib's built-in font when no file is found.
/// </summary>
internal sealed class FontSet : IDisposable
{
    /// <summary>Glyphs are rasterised at this size and scaled when drawn.</summary>
    public const int AtlasSize = 48;

    private FontSet(Font regular, Font bold, bool loaded)
    {
        Regular = regular;
        Bold = bold;
        IsSystemFont = loaded;
    }

    public Font Regular { get; }

    public Font Bold { get; }

    /// <summary>False when the built-in fallback font is in use.</summary>
    public bool IsSystemFont { get; }

    public static FontSet Load()
    {
        var regular = TryLoad(SystemFont.Find("DejaVu Sans"));
        if (regular is not { } font)
        {
            Console.Error.WriteLine("DejaVu Sans was not found through fontconfig; using the built-in font (Latin only).");
            var builtIn = GetFontDefault();
            return new FontSet(builtIn, builtIn, false);
        }

        return new FontSet(font, TryLoad(SystemFont.Find("DejaVu Sans:bold")) ?? font, true);
    }

    public void Dispose()
    {
        if (!IsSystemFont)
            return;
        if (Bold.Texture.Id != Regular.Texture.Id)
            UnloadFont(Bold);
        UnloadFont(Regular);
    }

    private static Font? TryLoad(string? path)
    {
        if (path is null)
            return null;
        var codePoints = SystemFont.CodePoints();
        var font = LoadFontEx(path, AtlasSize, codePoints, codePoints.Length);
        if (!IsFontValid(font) || font.GlyphCount == 0)
            return null;
        SetTextureFilter(font.Texture, TextureFilter.Bilinear);
        return font;
    }
}
