using Quorvane.Platform.Core;

namespace Quorvane.Platform.Scenes;

/// <summary>A loaded scene and its root objects, in creation order.</summary>
public sealed class Scene
{
    private readonly List<GameObject> roots = [];

    internal Scene(string name, int buildIndex, bool holdsTemplates = false)
    {
        this.name = name;
        this.buildIndex = buildIndex;
        HoldsTemplates = holdsTemplates;
    }

    public string name { get; }

    /// <summary>The registered index, or -1 for the world's start and persistent scenes.</summary>
    public int buildIndex { get; }

    public bool isLoaded { get; internal set; }

    public IReadOnlyList<GameObject> RootObjects => roots;

    public int rootCount => roots.Count;

    /// <summary>The hidden scene of templates: nothing in it is ever active.</summary>
    internal bool HoldsTemplates { get; }

    public override string ToString() => name;

    internal void AddRoot(GameObject root) => roots.Add(root);

    internal void RemoveRoot(GameObject root) => roots.Remove(root);

    internal int IndexOfRoot(GameObject root) => roots.IndexOf(root);

    internal void MoveRoot(GameObject root, int index)
    {
        roots.Remove(root);
        roots.Insert(Math.Clamp(index, 0, roots.Count), root);
    }
}
