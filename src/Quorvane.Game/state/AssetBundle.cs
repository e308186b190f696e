using Quorvane.Platform.Core;

namespace Quorvane.Game.State;

/// <summary>
/// A package of object templates. Its file is a manifest, one asset name a line; the templates themselves are
/// the world's resources under the package's name ("case/epic" holds "case/epic/epic").
/// </summary>
public sealed class AssetBundle
{
    private readonly HashSet<string> assetNames;
    private readonly List<GameObject> loaded = [];
    private readonly World world;

    private AssetBundle(string name, IEnumerable<string> assetNames, World world)
    {
        this.name = name;
        this.assetNames = [.. assetNames];
        this.world = world;
    }

    public string name { get; }

    public bool IsLoaded { get; private set; } = true;

    public IReadOnlyCollection<string> GetAllAssetNames() => assetNames;

    /// <summary>The package in <paramref name="manifest"/>; null when the text names no asset.</summary>
    public static AssetBundle? FromManifest(string name, string manifest, World world)
    {
        var names = manifest.Split('\n', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries)
            .Where(line => !line.StartsWith('#'))
            .ToList();
        return names.Count == 0 ? null : new AssetBundle(name, names, world);
    }

    /// <summary>A fresh copy of the named template, or null when the package lacks it or is unloaded.</summary>
    public GameObject? LoadAsset(string assetName)
    {
        if (!IsLoaded || !assetNames.Contains(assetName) || world.Resources.LoadTemplate(name + "/" + assetName) is not { } template)
        {
            return null;
        }

        using (world.Enter())
        {
            var copy = EngineObject.Instantiate(template);
            copy.name = assetName;
            loaded.Add(copy);
            return copy;
        }
    }

    /// <summary>Unloads the package and, when asked, destroys every object made from it.</summary>
    public void Unload(bool unloadAllLoadedObjects)
    {
        IsLoaded = false;
        if (unloadAllLoadedObjects)
        {
            using (world.Enter())
            {
                foreach (var copy in loaded)
                {
                    EngineObject.Destroy(copy);
                }
            }
        }

        loaded.Clear();
    }
}
