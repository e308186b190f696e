using System.Numerics;
using Quorvane.Game.Battle;
using Quorvane.Game.Core;
using Quorvane.Game.Home;
using Quorvane.Game.Net.Rest;
using Quorvane.Game.Net.Socket;
using Quorvane.Game.State;
using Quorvane.Platform.Core;
using Quorvane.Platform.Rendering;
using Quorvane.Platform.Scenes;
using Quorvane.Platform.UI;

namespace Quorvane.Game.Shell;

/// <summary>
/// The game's composition root inside a world that the host has filled with platform services: the game's own
/// services, every scene of <see cref="Scenes"/> by name and index, and the first scene's long-lived objects.
/// </summary>
public static class GameBootstrap
{
    /// <summary>The loading scene's cover.</summary>
    public static readonly Color LoadingCoverColor = new(0.03f, 0.02f, 0.08f);

    internal static readonly Color BarColor = new(0.11f, 1f, 0.41f);

    /// <summary>Segments of the loading bar.</summary>
    public const int LoadingSegments = 20;

    /// <summary>Registers the game's services and scenes; call once, before <see cref="Start"/>.</summary>
    public static void Install(World world)
    {
        ArgumentNullException.ThrowIfNull(world);
        UiSystem.Install(world);
        ShellContent.Register(world);
        AdPopupTemplates.Register(world);
        Battle.BattleHudContent.Register(world);
        InventoryContent.Register(world);
        Economy.ProgressionContent.Register(world);
        Economy.EconomyContent.Register(world);
        HomeScreensContent.Register(world);
        world.Services.Set<ITutorialAnalytics>(TutorialAnalytics.Instance);
        BattleScenes.Install(world);
        foreach (var scene in Enum.GetValues<Scenes>())
        {
            world.Scenes.Register(scene.ToString(), (int)scene, BuilderOf(scene));
        }
    }

    /// <summary>Loads the first scene; the start-up road begins when it is built, at the end of the next frame.</summary>
    public static SceneLoadOperation Start(World world)
    {
        ArgumentNullException.ThrowIfNull(world);
        _ = ShellSounds.PrepareInBackground();
        return world.Scenes.LoadAsync(nameof(Scenes.LoadingScreen));
    }

    private static Action<Scene> BuilderOf(Scenes scene) => scene switch
    {
        Scenes.LoadingScreen => BuildLoadingScreen,
        Scenes.Home => HomeScene.Build,
        _ => BattleScenes.BuilderOf(scene),
    };

    /// <summary>The loading bar's row of segments, each a dim cell with its lit fill inside.</summary>
    private static HPController SegmentBar(RectTransform track)
    {
        const float gap = 8;
        var width = (track.sizeDelta.X - (gap * (LoadingSegments - 1))) / LoadingSegments;
        for (var i = 0; i < LoadingSegments; i++)
        {
            var x = (-track.sizeDelta.X / 2) + (width / 2) + (i * (width + gap));
            // The bar tints cells and fills alike; a faint cell sprite keeps an unlit cell dim.
            var cell = CanvasParts.Fill(CanvasParts.Centred("Segment" + i, track, new Vector2(x, 0), new Vector2(width, track.sizeDelta.Y)), Color.white);
            cell.sprite = UiKit.Rounded(new Vector2(width, track.sizeDelta.Y), 5, 0.2f);
            CanvasParts.Fill(CanvasParts.Centred("Fill", cell.transform, Vector2.Zero, new Vector2(width - 6, track.sizeDelta.Y - 6)), BarColor);
        }

        var bar = track.gameObject.AddComponent<HPController>();
        bar.InitializeView();
        return bar;
    }

    private static void BuildLoadingScreen(Scene scene)
    {
        var canvas = CanvasParts.NewCanvas("LoadingCanvas", 0);
        CanvasParts.Fill(CanvasParts.Stretched("Cover", canvas.transform), LoadingCoverColor);
        CanvasParts.Text(CanvasParts.Centred("Title", canvas.transform, new Vector2(0, 140), new Vector2(1200, 160)), "QUORVANE", 120, Color.white);
        var fill = SegmentBar(CanvasParts.Centred("BarTrack", canvas.transform, new Vector2(0, -160), new Vector2(1200, 36)));
        var download = CanvasParts.Bar(CanvasParts.Centred("DownloadBar", canvas.transform, new Vector2(0, -230), new Vector2(1200, 16)), BarColor);
        download.gameObject.SetActive(false);
        var bytes = CanvasParts.Text(CanvasParts.Centred("DownloadText", canvas.transform, new Vector2(0, -290), new Vector2(1200, 60)), "", 36, Color.white);
        var bar = canvas.gameObject.AddComponent<LoadingBar>();
        bar.progressBarController = fill;
        bar._slider = download;
        bar.downloadedBytesText = bytes;

        // The long-lived objects of the run; the start-up object comes last, so everything it reaches exists.
        var state = new GameObject("DataController");
        state.AddComponent<GameEventManager>();
        state.AddComponent<DataController>();
        state.AddComponent<LocalFileHandler>();
        new GameObject("ApiInterface").AddComponent<ApiInterface>();
        var sceneFlow = new GameObject("MySceneManager");
        sceneFlow.AddComponent<MySceneManager>();
        sceneFlow.AddComponent<SoundManager>();
        LocalSoundManager.AddTo(canvas.gameObject);
        var services = new GameObject("Services");
        services.AddComponent<DevToDevManager>();
        services.AddComponent<FCMHelper>();
        services.AddComponent<ApplovinManager>();
        services.AddComponent<FacebookHelper>();
        services.AddComponent<ExitHandler>();
        new GameObject("NetworkConnection").AddComponent<NetworkConnection>();
        new GameObject("PhotonManager").AddComponent<Net.Realtime.PhotonManager>();
        var startup = new GameObject("GamePreparer");
        startup.AddComponent<SocketNetworkManager>();
        startup.AddComponent<LobbyWebController>();
        startup.AddComponent<GamePreparer>();
    }
}
