using Quorvane.Platform.Core;

namespace Quorvane.Platform.Resources;

/// <summary>
/// Resources by path: object templates (named factories, built on first use), assets registered in code, and
/// text files under <see cref="ContentRoot"/>. A path nobody registered loads as null.
/// </summary>
public sealed class ResourceStore
{
    private static readonly string[] TextExtensions = ["", ".txt", ".json"];

    private readonly World world;
    private readonly Dictionary<string, Entry> entries = new(StringComparer.Ordinal);

    internal ResourceStore(World world) => this.world = world;

    /// <summary>Folder of text content read by <see cref="LoadText"/>; null reads registered text only.</summary>
    public string? ContentRoot { get; set; }

    /// <summary>Registers a template; <paramref name="build"/> runs once, on first load, making inactive objects outside every scene.</summary>
    public void RegisterTemplate(string path, Func<GameObject> build)
    {
        ArgumentNullException.ThrowIfNull(build);
        entries[CheckPath(path)] = new Entry(null, () => BuildTemplate(build), isTemplate: true);
    }

    public void Register<T>(string path, T asset) where T : class
    {
        ArgumentNullException.ThrowIfNull(asset);
        entries[CheckPath(path)] = new Entry(asset, null, isTemplate: false);
    }

    /// <summary>Registers an asset made on first load and kept.</summary>
    public void Register<T>(string path, Func<T> factory) where T : class
    {
        ArgumentNullException.ThrowIfNull(factory);
        entries[CheckPath(path)] = new Entry(null, factory, isTemplate: false);
    }

    public bool Contains(string path) => entries.ContainsKey(path);

    /// <summary>
    /// The resource at <paramref name="path"/> as a <typeparamref name="T"/>, or null. A template loads as its
    /// root object or as a component of it; text loads as a string or a <see cref="TextAsset"/>.
    /// </summary>
    public T? Load<T>(string path) where T : class
    {
        ArgumentNullException.ThrowIfNull(path);
        if (entries.TryGetValue(path, out var entry))
        {
            var value = entry.Value;
            return value switch
            {
                T match => match,
                GameObject template when typeof(Component).IsAssignableFrom(typeof(T)) || typeof(T).IsInterface => template.GetComponent<T>(),
                string text when typeof(T) == typeof(TextAsset) => new TextAsset(text) as T,
                TextAsset asset when typeof(T) == typeof(string) => asset.text as T,
                _ => null,
            };
        }

        if (typeof(T) == typeof(string) || typeof(T) == typeof(TextAsset))
        {
            var text = ReadContentFile(path);
            return text is null ? null : typeof(T) == typeof(string) ? text as T : new TextAsset(text) as T;
        }

        return null;
    }

    /// <summary>The template at <paramref name="path"/>, or null.</summary>
    public GameObject? LoadTemplate(string path) =>
        entries.TryGetValue(path, out var entry) && entry.IsTemplate ? entry.Value as GameObject : null;

    /// <summary>Registered text, else the content file at <paramref name="path"/> (with .txt or .json added if needed), or null.</summary>
    public string? LoadText(string path) => Load<string>(path);

    private GameObject BuildTemplate(Func<GameObject> build)
    {
        using (world.Enter())
        using (world.BuildTemplates())
        {
            return build();
        }
    }

    /// <summary>Reads only inside the content folder: rooted paths and ".." segments are refused.</summary>
    private string? ReadContentFile(string path)
    {
        if (ContentRoot is null || path.Length == 0 || Path.IsPathRooted(path) || path.Split('/', '\\').Contains(".."))
        {
            return null;
        }

        var root = Path.GetFullPath(ContentRoot);
        foreach (var extension in TextExtensions)
        {
            var full = Path.GetFullPath(Path.Combine(root, path + extension));
            if (full.StartsWith(root + Path.DirectorySeparatorChar, StringComparison.Ordinal) && File.Exists(full))
            {
                return File.ReadAllText(full);
            }
        }

        return null;
    }

    private static string CheckPath(string path)
    {
        ArgumentException.ThrowIfNullOrEmpty(path);
        return path;
    }

    private sealed class Entry(object? value, Func<object>? factory, bool isTemplate)
    {
        private object? value = value;
        private Func<object>? factory = factory;

        public bool IsTemplate { get; } = isTemplate;

        public object Value
        {
            get
            {
                if (factory is { } make)
                {
                    value = make();
                    factory = null;
                }

                return value!;
            }
        }
    }
}
