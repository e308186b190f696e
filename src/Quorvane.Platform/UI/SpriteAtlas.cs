namespace Quorvane.Platform.UI;

/// <summary>A named, indexed set of sprites; rich text refers to one as &lt;sprite="name" index=n&gt;.</summary>
public sealed class SpriteAtlas
{
    private readonly List<Sprite> sprites;

    public SpriteAtlas(string name, IEnumerable<Sprite> sprites)
    {
        this.name = name;
        this.sprites = [.. sprites];
    }

    public string name { get; }
    public int count => sprites.Count;

    /// <summary>The sprite at an index, or null when the index is out of range.</summary>
    public Sprite? Get(int index) => index >= 0 && index < sprites.Count ? sprites[index] : null;

    /// <summary>The first sprite with this name, or null.</summary>
    public Sprite? Get(string spriteName) => sprites.Find(s => s.name == spriteName);
}
