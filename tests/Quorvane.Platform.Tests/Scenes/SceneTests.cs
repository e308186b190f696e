/*
 * Drives the scene manager of a headless world through queued, asynchronous and refused loads. The
 * constructor registers two scenes whose builders each make one named object, so a test can tell
 * from the objects which scene is live. Loads take effect only as frames run, so the tests request
 * them first, then step the host and read the recorded frame numbers.
 */
using System.Collections;
using Quorvane.Platform.Core;
using Quorvane.Platform.Scenes;
using Quorvane.Platform.Testing;

namespace Quorvane.Platform.Tests.Scenes;

public sealed class SceneTests : IDisposable
{
    private readonly HeadlessHost host = new();

    public SceneTests()
    {
        host.World.Scenes.Register("Loading", 0, _ => new GameObject("bar"));
        host.World.Scenes.Register("Home", 1, scene => new GameObject("lobby"));
    }

    public void Dispose() => host.Dispose();

    [Fact]
    public void An_async_load_reports_progress_and_switches_at_the_end_of_the_frame()
    {
        var scenes = host.World.Scenes;
        var progress = new List<(int Frame, float Progress, bool Done)>();
        var watcher = new GameObject("watcher");
        // The load replaces the active scene, so the watcher has to be persistent or its sequence
        // would end before it saw the finished operation.
        EngineObject.DontDestroyOnLoad(watcher);
        var operation = scenes.LoadAsync("Home");
        watcher.AddComponent<Watcher>().Watch(operation, progress);
        var completedAt = -1;
        operation.completed += _ => completedAt = GameTime.FrameCount;

        host.RunFrames(3);

        // The first entry is written inside Watch, at frame 0. In frame 1 the sequence runs before
        // the load completes, so it still sees 0, and frame 2 is the first to see 1 and done.
        Assert.Equal([(0, 0f, false), (1, 0f, false), (2, 1f, true)], progress);
        Assert.Equal(1, completedAt);
        Assert.Equal("Home", scenes.ActiveScene.name);
        Assert.Equal(1, scenes.ActiveScene.buildIndex);
        Assert.Equal(["lobby"], scenes.ActiveScene.RootObjects.Select(o => o.name));
        Assert.True(watcher.IsAlive);
        Assert.Same(scenes.PersistentScene, watcher.scene);
    }

    [Fact]
    public void Loads_run_one_per_frame_and_leave_nothing_of_the_old_scene()
    {
        var scenes = host.World.Scenes;
        scenes.Load("Loading");
        scenes.Load("Home");
        var loaded = new List<string>();
        // Subscribing after both calls still catches both events, because Load only queues the
        // work.
        scenes.SceneLoaded += scene => loaded.Add($"{GameTime.FrameCount} {scene.name}");

        host.RunFrames(3);

        Assert.Equal(["1 Loading", "2 Home"], loaded);
        Assert.False(scenes.IsLoading);
        Assert.Null(EngineObject.FindObjectsOfType<Transform>().FirstOrDefault(t => t.name == "bar"));
    }

    [Fact]
    public void Unknown_scenes_are_refused_and_indices_resolve()
    {
        var scenes = host.World.Scenes;

        Assert.Throws<ArgumentException>(() => scenes.LoadAsync("Nowhere"));
        Assert.True(scenes.IsRegistered("Home"));
        Assert.Equal("Home", scenes.GetByIndex(1)?.name);
        Assert.False(scenes.GetByIndex(1)?.isLoaded);
        Assert.Null(scenes.GetByIndex(9));
    }

    private sealed class Watcher : Behaviour
    {
        public void Watch(SceneLoadOperation operation, List<(int, float, bool)> progress) => StartSequence(Follow(operation, progress));

        private static IEnumerator Follow(SceneLoadOperation operation, List<(int, float, bool)> progress)
        {
            while (!operation.isDone)
            {
                progress.Add((GameTime.FrameCount, operation.progress, operation.isDone));
                yield return null;
            }

            // Written once after the loop, so the list ends with the finished state.
            progress.Add((GameTime.FrameCount, operation.progress, operation.isDone));
        }
    }
}
