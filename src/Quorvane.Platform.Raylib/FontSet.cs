using Raylib_cs;
using static Raylib_cs.Raylib;

namespace Quorvane.Platform.Raylib;

/// <summary>
/// The window's font: DejaVu Sans found through fontconfig, with Latin and Cyrillic glyphs, or Raylib's
/// built-in font when no file is found. Bold is drawn from the same font (see <see cref="TextPainter"/>),
/// so measured widths hold for both.
/// </summary>
internal sealed class FontSet : IDisposable
{
    /// <summary>Glyphs are rasterised at this size and scaled when drawn.</summary>
    public const int AtlasSize = 48;

    private FontSet(Font regular, bool loaded)
    {
        Regular = regular;
        IsSystemFont = loaded;
    }

    public Font Regular { get; }

    /// <summary>False when the built-in fallback font is in use.</summary>
    public bool IsSystemFont { get; }

    public static FontSet Load()
    {
        if (TryLoad(SystemFont.Find("DejaVu Sans")) is { } font)
            return new FontSet(font, true);
        Console.Error.WriteLine("DejaVu Sans was not found through fontconfig; using the built-in font (Latin only).");
        return new FontSet(GetFontDefault(), false);
    }

    public void Dispose()
    {
        if (IsSystemFont)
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
