using System.Collections;
using Quorvane.Game.Core;
using Quorvane.Platform.Core;
using Quorvane.Platform.Logging;
using Quorvane.Platform.Scenes;

namespace Quorvane.Game.Shell;

/// <summary>
/// Every scene change goes through here: an asynchronous load behind the overlay's fade, refused while a forced
/// update is pending, while a load runs or when the target is already active; the music follows each load.
/// </summary>
public sealed class MySceneManager : Behaviour
{
    /// <summary>The load started last, or null.</summary>
    public SceneLoadOperation? async;

    /// <summary>A load sequence is under way.</summary>
    public bool isSceneLoading;

    // The scene a load is heading for, from the moment its cover starts up until that scene has arrived; the cover is
    // the load's until then, and the arriving scene's afterwards.
    private string? fadingTo;

    private World? world;

    public static MySceneManager? instance => Singleton<MySceneManager>.Instance;

    /// <summary>A forced update is pending; no scene may load then.</summary>
    internal Func<bool> ForceUpdatePending { get; set; } = () => State.DataController.instance?.ShowNeedUpdate == true;

    /// <summary>Frees what the home screens loaded; runs when <see cref="Scenes.Home"/> is left.</summary>
    internal Action UnloadHomeBundles { get; set; } = () => State.DataController.instance?.GetABManager().UnloadAllHomeBundles();

    private World CurrentWorld => world ??= World.Current;

    /// <summary>True when the active scene is <paramref name="sceneName"/>.</summary>
    public static bool IsScene(Scenes sceneName) =>
        World.CurrentOrNull?.Scenes.ActiveScene.name == sceneName.ToString();

    /// <summary>One of the three small battle scenes, with equal chance.</summary>
    public static Scenes GetRandomBattleScene() => Random.Shared.Next(3) switch
    {
        0 => Scenes.RemasteredNeonCity,
        1 => Scenes.RoofTop,
        _ => Scenes.Docs,
    };

    /// <summary>
    /// Loads <paramref name="scene"/>; returns the load when it started at once (from the loading scene, or without
    /// a fade), null when it waits for the fade or was refused. The music is chosen after every load, whatever
    /// <paramref name="shouldChangeSceneMusic"/> says.
    /// </summary>
    public SceneLoadOperation? LoadScene(Scenes scene, bool shouldFade, bool shouldChangeSceneMusic, bool photonLoad)
    {
        if (ForceUpdatePending())
        {
            return null;
        }

        var name = scene.ToString();
        if (IsScene(scene) || isSceneLoading)
        {
            return null;
        }

        if (!CurrentWorld.Scenes.IsRegistered(name))
        {
            // Fail before any fade or unloading, so later loads are not held back by this one.
            Log.Error($"Cannot load the scene \"{name}\": no such scene is registered.");
            return null;
        }

        if (IsScene(Scenes.Home))
        {
            UnloadHomeBundles();
        }

        if (IsScene(Scenes.LoadingScreen) || !shouldFade)
        {
            StartSequence(LoadSequence(name));
            return async;
        }

        if (GamePreparer.instance is not { } preparer)
        {
            // No overlay to fade behind.
            StartSequence(LoadSequence(name));
            return null;
        }

        fadingTo = name;
        preparer.FadeScene(SceneFader.FadeDirection.In, () => StartSequence(LoadSequence(name)));
        return null;
    }

    /// <summary>A load is under way or waits for its cover: the cover is not the current scene's own.</summary>
    public bool IsLeavingScene => fadingTo is not null;

    /// <summary>The overlay's loader is on or a fade is under way.</summary>
    public bool IsSceneFaded() => GamePreparer.instance?.IsFadeActive() ?? false;

    /// <summary>Lifts the cover; a load still waiting for the cover to come up is dropped with it.</summary>
    public void FadeOutScene(Action? callback)
    {
        fadingTo = null;
        GamePreparer.instance?.FadeScene(SceneFader.FadeDirection.Out, callback);
    }

    /// <summary>"Home" plays the main music, every other scene the battle music.</summary>
    public void ChooseSceneMusic(string sceneName)
    {
        var music = GetComponent<ISceneMusic>();
        if (sceneName == nameof(Scenes.Home))
        {
            music?.PlayMainMusic();
        }
        else
        {
            music?.PlayBattleMusic();
        }
    }

    /// <summary>Leaves <see cref="Scenes.Home"/>'s packages and raises the cover for a load another client started.</summary>
    public void AnotherClientLoadScene()
    {
        if (IsScene(Scenes.Home))
        {
            UnloadHomeBundles();
        }

        GamePreparer.instance?.FadeScene(SceneFader.FadeDirection.In, () => { });
    }

    protected override void Awake()
    {
        if (Singleton<MySceneManager>.Claim(this))
        {
            world = World.Current;
            DontDestroyOnLoad(gameObject);
        }
    }

    protected override void OnEnable() => CurrentWorld.Scenes.SceneLoaded += OnSceneLoaded;

    protected override void OnDisable() => CurrentWorld.Scenes.SceneLoaded -= OnSceneLoaded;

    protected override void Start() => ChooseSceneMusic(CurrentWorld.Scenes.ActiveScene.name);

    private IEnumerator LoadSequence(string name)
    {
        fadingTo = name;
        isSceneLoading = true;
        try
        {
            async = CurrentWorld.Scenes.LoadAsync(name);
            while (!async.isDone)
            {
                yield return null;
            }
        }
        finally
        {
            isSceneLoading = false;
            if (fadingTo == name)
            {
                // The load ended without its scene arriving.
                fadingTo = null;
            }
        }

        ChooseSceneMusic(name);
    }

    private void OnSceneLoaded(Scene scene)
    {
        fadingTo = null;
        if (scene.name == nameof(Scenes.Home))
        {
            // The lobby takes the cover away once it is ready.
            GamePreparer.instance?.EnableLoader(true);
        }
        else if (scene.name != nameof(Scenes.LoadingScreen))
        {
            FadeOutScene(null);
        }

        ChooseSceneMusic(scene.name);
    }
}
