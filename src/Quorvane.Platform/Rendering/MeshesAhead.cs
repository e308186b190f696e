using Quorvane.Platform.Core;

namespace Quorvane.Platform.Rendering;

/// <summary>
/// Objects whose meshes the renderer puts on the GPU ahead, hidden parts included, and keeps there while their
/// renderers live: a booster waiting for its spawn, the death screen's stage in each killer's gear, a soldier's
/// effects. Showing them later, or again after a long while, then uploads nothing. A world without a renderer
/// holds the objects still alive.
/// </summary>
public sealed class MeshesAhead
{
    // Past this many held, the objects destroyed since are let go before another is held.
    private const int SweepAbove = 64;

    private readonly List<GameObject> _roots = [];

    public int Count => _roots.Count;

    /// <summary>The world's list, made on first use.</summary>
    public static MeshesAhead Of(World world)
    {
        ArgumentNullException.ThrowIfNull(world);
        if (world.Services.TryGet<MeshesAhead>() is not { } ahead)
        {
            world.Services.Set(ahead = new MeshesAhead());
        }

        return ahead;
    }

    /// <summary>Asks for the meshes of <paramref name="root"/> and everything below it, active or not.</summary>
    public void Add(GameObject root)
    {
        ArgumentNullException.ThrowIfNull(root);
        if (_roots.Count >= SweepAbove)
        {
            _roots.RemoveAll(static held => !held.IsAlive);
        }

        _roots.Add(root);
    }

    /// <summary>Moves every object asked for, still alive, into <paramref name="into"/>.</summary>
    public void TakeAll(List<GameObject> into)
    {
        ArgumentNullException.ThrowIfNull(into);
        foreach (var root in _roots)
        {
            if (root.IsAlive)
            {
                into.Add(root);
            }
        }

        _roots.Clear();
    }
}
