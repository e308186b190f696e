using Raylib_cs;
using static Raylib_cs.Raylib;

namespace Quorvane.Platform.Raylib;

/// <summary>Sprite textures loaded from the content folder on first use; a missing file is reported once.</summary>
internal sealed class TextureCache : IDisposable
{
    private readonly Dictionary<string, Texture2D?> _textures = [];

    /// <summary>The texture of a content-relative path, or null when the path leaves the folder or the file will not load.</summary>
    public Texture2D? Get(string? contentRoot, string relativePath)
    {
        if (contentRoot is null)
            return null;
        var root = Path.GetFullPath(contentRoot);
        var full = Path.GetFullPath(Path.Combine(root, relativePath));
        if (_textures.TryGetValue(full, out var cached))
            return cached;
        Texture2D? texture = null;
        if (full.StartsWith(root + Path.DirectorySeparatorChar, StringComparison.Ordinal) && File.Exists(full))
        {
            var loaded = LoadTexture(full);
            if (IsTextureValid(loaded))
            {
                SetTextureFilter(loaded, TextureFilter.Bilinear);
                texture = loaded;
            }
        }

        if (texture is null)
            Console.Error.WriteLine($"Sprite texture \"{relativePath}\" could not be loaded from the content folder.");
        _textures[full] = texture;
        return texture;
    }

    public void Dispose()
    {
        foreach (var texture in _textures.Values)
        {
            if (texture is { } t)
                UnloadTexture(t);
        }

        _textures.Clear();
    }
}
