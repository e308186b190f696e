using Quorvane.Platform.Rendering;
using Quorvane.Platform.UI;
using Raylib_cs;
using static Raylib_cs.Raylib;

namespace Quorvane.Platform.Raylib;

/// <summary>
/// Sprite textures loaded on first use from the sprite's own root (the content folder or the image cache);
/// a path that leaves its root, or a file that will not load, is reported once and draws as the sprite's shape.
/// Drawn pictures (vector drawings, model pictures) are made between frames, a few models at a time; until a
/// picture is ready its sprite draws as its shape.
/// </summary>
internal sealed class TextureCache : IDisposable
{
    private const int ModelsPerFrame = 3;
    private const int DrawingsPerFrame = 48;
    private readonly PictureRenderer _pictures = new();
    private readonly Dictionary<object, RenderTexture2D> _drawn = new(ReferenceEqualityComparer.Instance);
    private readonly List<object> _pending = [];
    private readonly HashSet<object> _queued = new(ReferenceEqualityComparer.Instance);
    private readonly Dictionary<string, Texture2D?> _textures = [];
    private readonly HashSet<string> _refused = [];
    private readonly Dictionary<Sprite, Texture2D?> _bySprite = new(ReferenceEqualityComparer.Instance);
    private SpriteFiles? _files;
    private bool _disposed;

    /// <summary>The texture of the sprite's image file, or null when it has none, its path leaves its root or the file will not load.</summary>
    public Texture2D? Get(Sprite sprite, SpriteFiles files)
    {
        if (((object?)sprite.model ?? sprite.drawing) is { } picture)
            return Drawn(picture);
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

    /// <summary>Makes the pictures asked for since the last call: every drawing, but only a few models, so no frame waits long.</summary>
    public void MakePending()
    {
        int models = 0, drawings = 0, i = 0;
        while (i < _pending.Count)
        {
            var picture = _pending[i];
            var isModel = picture is ModelPicture;
            if (isModel ? models >= ModelsPerFrame : drawings >= DrawingsPerFrame)
            {
                i++;
                continue;
            }

            _drawn[picture] = picture is ModelPicture model ? _pictures.Draw(model) : _pictures.Draw((VectorDrawing)picture);
            _ = isModel ? models++ : drawings++;
            _queued.Remove(picture);
            _pending.RemoveAt(i);
        }
    }

    private Texture2D? Drawn(object picture)
    {
        if (_drawn.TryGetValue(picture, out var made))
            return made.Texture;
        if (_queued.Add(picture))
            _pending.Add(picture);
        return null;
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
        if (_disposed)
            return;
        _disposed = true;
        foreach (var texture in _textures.Values)
        {
            if (texture is { } t)
                UnloadTexture(t);
        }

        _textures.Clear();
        _bySprite.Clear();
        foreach (var made in _drawn.Values)
            UnloadRenderTexture(made);
        _drawn.Clear();
        _pictures.Dispose();
    }
}
