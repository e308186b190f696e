using Quorvane.Platform.Core;

namespace Quorvane.Platform.UI;

/// <summary>
/// Drawn sprites a screen will show later (a view parked off the screen), whose pictures the renderer makes ahead
/// between frames: showing them later then makes nothing new. Each distinct sprite is held once until the renderer
/// takes it; a headless world, which makes no pictures, holds them.
/// </summary>
public sealed class PicturesAhead
{
    private readonly HashSet<Sprite> _sprites = new(ReferenceEqualityComparer.Instance);

    public int Count => _sprites.Count;

    /// <summary>The world's list, made on first use.</summary>
    public static PicturesAhead Of(World world)
    {
        ArgumentNullException.ThrowIfNull(world);
        if (world.Services.TryGet<PicturesAhead>() is not { } ahead)
        {
            world.Services.Set(ahead = new PicturesAhead());
        }

        return ahead;
    }

    /// <summary>Asks for the sprite's picture ahead; a sprite drawn from a file or from nothing needs none.</summary>
    public void Add(Sprite? sprite)
    {
        if (sprite is { model: not null } or { drawing: not null })
        {
            _sprites.Add(sprite);
        }
    }

    /// <summary>Asks for the pictures of every image below <paramref name="root"/>, hidden ones included, as they stand now.</summary>
    public void AddAll(GameObject root)
    {
        ArgumentNullException.ThrowIfNull(root);
        foreach (var image in root.GetComponentsInChildren<Image>(true))
        {
            Add(image.sprite);
        }
    }

    /// <summary>Moves every sprite asked for into <paramref name="into"/>.</summary>
    public void TakeAll(List<Sprite> into)
    {
        ArgumentNullException.ThrowIfNull(into);
        into.AddRange(_sprites);
        _sprites.Clear();
    }
}
