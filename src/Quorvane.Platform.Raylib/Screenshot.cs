using static Raylib_cs.Raylib;

namespace Quorvane.Platform.Raylib;

/// <summary>Writes what has been drawn this frame to a PNG file at an explicit path.</summary>
public static class Screenshot
{
    /// <summary>Call after drawing and before the frame ends; returns false when the file could not be written.</summary>
    public static bool Save(string path)
    {
        var full = Path.GetFullPath(path);
        Directory.CreateDirectory(Path.GetDirectoryName(full)!);
        Raylib_cs.Rlgl.DrawRenderBatchActive();
        var image = LoadImageFromScreen();
        try
        {
            return ExportImage(image, full);
        }
        finally
        {
            UnloadImage(image);
        }
    }
}
