using Quorvane.Platform.Core;

namespace Quorvane.Platform.Scenes;

/// <summary>
/// Scenes built in code. A load switches at the end of a frame: the active scene's objects are destroyed
/// (persistent ones stay), the new scene is built (its objects wake as they are made), the loaded event fires,
/// and Start follows in the next frame.
/// </summary>
public sealed class SceneManager
{
    private readonly World world;
    private readonly Dictionary<string, SceneDefinition> byName = new(StringComparer.Ordinal);
    private readonly Dictionary<int, SceneDefinition> byIndex = [];
    private readonly Queue<SceneLoadOperation> pending = new();
    private Scene? building;

    internal SceneManager(World world)
    {
        this.world = world;
        ActiveScene = new Scene("Untitled", -1) { isLoaded = true };
        PersistentScene = new Scene("DontDestroyOnLoad", -1) { isLoaded = true };
        TemplateScene = new Scene("Templates", -1, holdsTemplates: true);
    }

    public Scene ActiveScene { get; private set; }

    /// <summary>Holds objects kept across loads.</summary>
    public Scene PersistentScene { get; }

    /// <summary>True from a load request until its switch is done.</summary>
    public bool IsLoading => pending.Count > 0;

    internal Scene TemplateScene { get; }

    internal Scene SceneForNewObjects => world.BuildingTemplates ? TemplateScene : building ?? ActiveScene;

    /// <summary>Raised after a new scene was built and its objects woke, before their Start.</summary>
    public event Action<Scene>? SceneLoaded;

    public void Register(string name, int buildIndex, Action<Scene> build)
    {
        ArgumentException.ThrowIfNullOrEmpty(name);
        ArgumentNullException.ThrowIfNull(build);
        if (byName.ContainsKey(name) || byIndex.ContainsKey(buildIndex))
        {
            throw new ArgumentException($"A scene named \"{name}\" or with build index {buildIndex} is already registered.", nameof(name));
        }

        var definition = new SceneDefinition(name, buildIndex, build);
        byName.Add(name, definition);
        byIndex.Add(buildIndex, definition);
    }

    public bool IsRegistered(string name) => byName.ContainsKey(name);

    /// <summary>The scene with <paramref name="buildIndex"/>: the active one when it is loaded, else an unloaded description; null when none is registered.</summary>
    public Scene? GetByIndex(int buildIndex)
    {
        if (ActiveScene.buildIndex == buildIndex && buildIndex >= 0)
        {
            return ActiveScene;
        }

        return byIndex.TryGetValue(buildIndex, out var definition) ? new Scene(definition.Name, definition.BuildIndex) : null;
    }

    /// <summary>Starts loading <paramref name="name"/>; the switch happens at the end of the current (or next) frame.</summary>
    public SceneLoadOperation LoadAsync(string name)
    {
        if (!byName.ContainsKey(name))
        {
            throw new ArgumentException($"No scene named \"{name}\" is registered.", nameof(name));
        }

        var operation = new SceneLoadOperation(name);
        pending.Enqueue(operation);
        return operation;
    }

    public SceneLoadOperation LoadAsync(int buildIndex) =>
        byIndex.TryGetValue(buildIndex, out var definition)
            ? LoadAsync(definition.Name)
            : throw new ArgumentException($"No scene has build index {buildIndex}.", nameof(buildIndex));

    /// <summary>Loads <paramref name="name"/> at the end of the frame.</summary>
    public void Load(string name) => LoadAsync(name);

    public void Load(int buildIndex) => LoadAsync(buildIndex);

    /// <summary>Runs the oldest pending load; one switch per frame.</summary>
    internal bool SwitchIfPending()
    {
        if (!pending.TryDequeue(out var operation))
        {
            return false;
        }

        var definition = byName[operation.SceneName];
        var old = ActiveScene;
        old.isLoaded = false;
        foreach (var root in old.RootObjects.ToArray())
        {
            root.DestroyNow();
        }

        var scene = new Scene(definition.Name, definition.BuildIndex) { isLoaded = true };
        ActiveScene = scene;
        building = scene;
        try
        {
            definition.Build(scene);
        }
        catch (Exception e)
        {
            world.Report(e, $"building scene \"{scene.name}\"");
        }
        finally
        {
            building = null;
        }

        try
        {
            SceneLoaded?.Invoke(scene);
        }
        catch (Exception e)
        {
            world.Report(e, $"a handler of the loaded event of \"{scene.name}\"");
        }

        try
        {
            operation.Complete();
        }
        catch (Exception e)
        {
            world.Report(e, $"a completion handler of the load of \"{scene.name}\"");
        }

        return true;
    }

    private sealed record SceneDefinition(string Name, int BuildIndex, Action<Scene> Build);
}
