using System.Numerics;
using Quorvane.Game.Battle;
using Quorvane.Game.Core;
using Quorvane.Game.Home;
using Quorvane.Game.Shell;
using Quorvane.Platform.Core;
using Quorvane.Platform.DevGui;
using Quorvane.Platform.Rendering;
using Quorvane.Platform.Scenes;
using Quorvane.Platform.UI;

namespace Quorvane.Game.Devtools;

/// <summary>
/// The developer tools of a running build, placed by the host's developer switch: the log console and the frame
/// read-out live from the first scene on; the lobby gets a way into the shooting test scene; every battle camera
/// carries the editor overlay (hidden until its key) and the live camera tuning; the test scene gets the debug
/// equipper and the debug lines; the lobby's server chooser finds the environments of the host's settings.
/// </summary>
public static class DeveloperTools
{
    public const string ToolsName = "DeveloperTools";
    public const string TestSceneButtonName = "TestSceneButton";
    public const string ServersButtonName = "ServersButton";

    public static void Install(World world, ServerEnvironments environments)
    {
        ArgumentNullException.ThrowIfNull(world);
        ArgumentNullException.ThrowIfNull(environments);
        DevGuiContext.Install(world);
        world.Services.Set(environments);
        world.Scenes.SceneLoaded += Place;
    }

    private static void Place(Scene scene)
    {
        if (scene.name == nameof(Scenes.LoadingScreen))
        {
            PlaceConsole();
        }
        else if (scene.name == nameof(Scenes.Home))
        {
            PlaceTestSceneButton();
        }
        else if (Camera.main is { } camera && camera.GetComponent<vThirdPersonCamera>() is not null)
        {
            PlaceUnderCamera(camera.transform);
            if (scene.name == nameof(Scenes.ShootingTestScene))
            {
                PlaceTestSceneTools();
            }
        }
    }

    private static void PlaceConsole()
    {
        if (EngineObject.FindObjectsOfType<ConsoleUtils>(true).Length > 0)
        {
            return;
        }

        var tools = new GameObject(ToolsName);
        EngineObject.DontDestroyOnLoad(tools);
        tools.AddComponent<ConsoleUtils>();
        tools.AddComponent<FPSrenderer>();
    }

    private static void PlaceTestSceneButton()
    {
        if (Array.Find(EngineObject.FindObjectsOfType<Canvas>(true), c => c.name == "HomeCanvas") is not { } canvas
            || canvas.transform.Find("RightObjects") is not { } right)
        {
            return;
        }

        // Between the last side button and the play button.
        var (button, label) = Economy.ProgressionTemplates.Pill(TestSceneButtonName, right, new Vector2(1, 0.5f), new Vector2(300, 76), new Vector2(-210, -332), ShellLook.Dim, "TEST SCENE");
        label.fontSize = 30;
        button.onClick.AddListener(() => LobbyController.instance?.GoToTestShootingScene());

        // The server chooser lies over the whole lobby, shown from its own button left of the test scene's.
        var chooser = ServerChooserTemplate.Build(canvas.transform);
        chooser.gameObject.SetActive(false);
        var (servers, serversLabel) = Economy.ProgressionTemplates.Pill(ServersButtonName, right, new Vector2(1, 0.5f), new Vector2(300, 76), new Vector2(-590, -332), ShellLook.Dim, "SERVERS");
        serversLabel.fontSize = 30;
        servers.onClick.AddListener(() =>
        {
            chooser.transform.SetAsLastSibling();
            chooser.gameObject.SetActive(true);
        });
    }

    private static void PlaceUnderCamera(Transform camera)
    {
        var editor = new GameObject("IngameEditorUI", camera);
        editor.AddComponent<IngameEditorUI>().toggleUI = false;
        new GameObject("CameraDesignExtension", camera).AddComponent<CameraDesignExtension>();
    }

    private static void PlaceTestSceneTools()
    {
        new GameObject("DebugEquiper").AddComponent<DebugEquiper>();
        var lines = new GameObject("LineManager");
        var template = new GameObject("LineTemplate", lines.transform).AddComponent<LineRenderer>();
        template.startColor = template.endColor = ShellLook.Cyan;
        lines.AddComponent<LineManager>().line = template;
    }
}
