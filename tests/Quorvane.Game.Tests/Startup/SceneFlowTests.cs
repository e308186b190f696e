/*
 * Drives MySceneManager through scene changes in a headless world and checks what LoadScene
 * returns, which scene becomes active and which music follows. xUnit builds the class anew for
 * each test and theory row, so each gets its own host, scene manager and recorder. Arrive first
 * brings the world to a start scene, Call then runs LoadScene inside that world, and the host runs
 * frames until the change is done. Refused loads are checked the other way round: null comes back
 * and the target scene stays unloaded.
 */
using Quorvane.Game.Core;
using Quorvane.Game.Shell;
using Quorvane.Platform.Core;
using Quorvane.Platform.Logging;
using Quorvane.Platform.Testing;

namespace Quorvane.Game.Tests.Startup;

public sealed class SceneFlowTests : IDisposable
{
    private readonly HeadlessHost host = new();
    private readonly MySceneManager scenes;
    private readonly MusicRecorder music;

    public SceneFlowTests()
    {
        using (host.World.Enter())
        {
            // CityStreets is not in this list, and the unknown-scene tests depend on that:
            // registering it here would make their loads valid.
            foreach (var scene in new[] { Scenes.LoadingScreen, Scenes.Home, Scenes.Emporium, Scenes.RemasteredNeonCity })
            {
                host.World.Scenes.Register(scene.ToString(), (int)scene, _ => { });
            }

            var manager = new GameObject("MySceneManager");
            music = manager.AddComponent<MusicRecorder>();
            scenes = manager.AddComponent<MySceneManager>();
        }
    }

    public void Dispose() => host.Dispose();

    [Fact]
    public void From_the_loading_scene_a_faded_load_starts_at_once_and_returns_its_operation()
    {
        Arrive(Scenes.LoadingScreen);

        var load = Call(() => scenes.LoadScene(Scenes.Home, true, true, false));

        Assert.NotNull(load);
        // No frame has run since the call, so the flag shows that the load began inside LoadScene
        // and did not wait for a fade.
        Assert.True(scenes.isSceneLoading);
        host.RunUntil(() => MySceneManager.IsScene(Scenes.Home) && !scenes.isSceneLoading, 10);
        Assert.Equal("main", music.Played[^1]);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void Leaving_home_for_a_battle_plays_the_battle_music(bool shouldFade)
    {
        Arrive(Scenes.Home);
        Assert.Equal("main", music.Played[^1]);

        Call(() => scenes.LoadScene(Scenes.Emporium, shouldFade, true, false));
        host.RunUntil(() => MySceneManager.IsScene(Scenes.Emporium) && !scenes.isSceneLoading, 10);

        Assert.Equal("battle", music.Played[^1]);
    }

    public static TheoryData<string> Refusals => new() { "same scene", "load under way", "forced update", "unknown scene" };

    [Theory]
    [MemberData(nameof(Refusals))]
    public void A_refused_load_returns_nothing_and_changes_nothing(string refusal)
    {
        Arrive(Scenes.Home);
        var unloads = 0;
        scenes.UnloadHomeBundles = () => unloads++;
        var target = Scenes.Emporium;
        switch (refusal)
        {
            case "same scene":
                target = Scenes.Home;
                break;
            case "load under way":
                // This load is left unfinished on purpose of the case. The counter then goes back
                // to zero, because leaving home for the city may already have unloaded the home
                // bundles.
                Call(() => scenes.LoadScene(Scenes.RemasteredNeonCity, false, true, false));
                unloads = 0;
                break;
            case "forced update":
                using (host.World.Enter())
                {
                    new GameObject("DataController").AddComponent<Quorvane.Game.State.DataController>().ShowNeedUpdate = true;
                }

                break;
            case "unknown scene":
                target = Scenes.CityStreets;
                break;
        }

        var loaded = new List<string>();
        host.World.Scenes.SceneLoaded += scene => loaded.Add(scene.name);

        var load = Call(() => scenes.LoadScene(target, true, true, false));

        Assert.Null(load);
        Assert.Equal(0, unloads);
        // Gives a load that was only postponed a few frames to surface before the list is checked.
        host.RunFrames(3);
        Assert.DoesNotContain(target.ToString(), loaded);
    }

    [Fact]
    public void An_unknown_scene_is_reported_and_later_loads_still_go()
    {
        Arrive(Scenes.Home);

        Call(() => scenes.LoadScene(Scenes.CityStreets, false, true, false));
        // A load under way makes LoadScene return null, so an operation here shows that the failed
        // load did not leave the manager marked as loading.
        var next = Call(() => scenes.LoadScene(Scenes.Emporium, false, true, false));

        Assert.Contains(host.Logs.Entries, e => e.Level == LogLevel.Error && e.Message.Contains("CityStreets", StringComparison.Ordinal));
        Assert.NotNull(next);
        host.RunUntil(() => MySceneManager.IsScene(Scenes.Emporium), 10);
    }

    /// <summary>
    /// Loads through the host's scene list and bypasses MySceneManager, so the test's own LoadScene
    /// call is the first the manager gets.
    /// </summary>
    private void Arrive(Scenes scene)
    {
        using (host.World.Enter())
        {
            host.World.Scenes.Load(scene.ToString());
        }

        host.RunUntil(() => MySceneManager.IsScene(scene), 10);
        host.RunFrames(1);
    }

    private T Call<T>(Func<T> call)
    {
        using (host.World.Enter())
        {
            return call();
        }
    }
}
