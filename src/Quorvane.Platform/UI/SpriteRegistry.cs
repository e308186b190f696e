namespace Quorvane.Platform.UI;

/// <summary>Sprites and sprite atlases by name, as rich text and code look them up.</summary>
public sealed class SpriteRegistry
{
    private readonly Dictionary<string, SpriteAtlas> atlases = new(StringComparer.Ordinal);
    private readonly Dictionary<string, Sprite> sprites = new(StringComparer.Ordinal);

    public SpriteRegistry() => Resolver = Resolve;

    /// <summary><see cref="Resolve"/> as one delegate, so that text layouts do not make one each time.</summary>
    public Func<string, int, Sprite?> Resolver { get; }

    public void Add(SpriteAtlas atlas) => atlases[atlas.name] = atlas;

    public void Add(Sprite sprite) => sprites[sprite.name] = sprite;

    public SpriteAtlas? GetAtlas(string name) => atlases.GetValueOrDefault(name);

    public Sprite? Get(string name) => sprites.GetValueOrDefault(name);

    /// <summary>
    /// An inline sprite: the atlas's sprite at the index, else a single sprite registered under the name.
    /// </summary>
    public Sprite? Resolve(string name, int index) =>
        atlases.TryGetValue(name, out var atlas) ? atlas.Get(index) : sprites.GetValueOrDefault(name);
}
