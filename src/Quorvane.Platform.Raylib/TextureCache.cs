using Quorvane.Platform.UI;
using Raylib_cs;
using static Raylib_cs.Raylib;

namespace Quorvane.Platform.Raylib;

/// <summary>
/// Sprite textures loaded on first use from the sprite's own root (the content folder or the image cache);
/// a path that leaves its root, or a file that will not load, is reported once and draws as the sprite's shape.
/// </summary>
internal sealed class TextureCache : IDisposable
{
    private readonly Dictionary<string, Texture2D?> _textures = [];
    private readonly HashSet<string> _refused = [];
    private readonly Dictionary<Sprite, Texture2D?> _bySprite = new(ReferenceEqualityComparer.Instance);
    private SpriteFiles? _files;

    /// <summary>The texture of the sprite's image file, or null when it has none, its path leaves its root or the file will not load.</summary>
    public Texture2D? Get(Sprite sprite, SpriteFiles files)
    {
        if (sprite.texturePath is null)
            return null;
        if (!ReferenceEquals(files, _files))
        {
            _bySprite.Clear();
            _files = files;
        }

        if (!_bySprite.TryGetValue(sprite, out var known))
            _bySprite[sprite] = known = Load(sprite, files);
        return known;
    }

    private Texture2D? Load(Sprite sprite, SpriteFiles files)
    {
        var relativePath = sprite.texturePath!;
        if (files.PathOf(sprite) is not { } full)
        {
            if (_refused.Add(sprite.textureRoot + ":" + relativePath))
                Console.Error.WriteLine($"Sprite texture \"{relativePath}\" is outside its folder ({sprite.textureRoot}) and was refused.");
            return null;
        }

        if (_textures.TryGetValue(full, out var cached))
            return cached;
        Texture2D? texture = null;
        if (File.Exists(full))
        {
            var loaded = LoadTexture(full);
            if (IsTextureValid(loaded))
            {
                SetTextureFilter(loaded, TextureFilter.Bilinear);
                texture = loaded;
            }
        }

        if (texture is null)
            Console.Error.WriteLine($"Sprite texture \"{relativePath}\" could not be loaded ({sprite.textureRoot}).");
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
        _bySprite.Clear();
    }
}
