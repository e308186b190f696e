/*
 * Builds the smallest world in which LobbyNavigationManager can run and gives tests access to it.
 * The constructor installs the UI, registers a template for each ScreenAddress, then puts the
 * manager and a RecordingLobby on one canvas. Calls on the manager go through Do or Screen, which
 * enter the world first, while Stack reads the result back as plain names.
 */
using Quorvane.Game.Shell;
using Quorvane.Platform.Core;
using Quorvane.Platform.Testing;
using Quorvane.Platform.UI;

namespace Quorvane.Game.Tests.Startup;

/// <summary>A lobby canvas with the navigation manager, a recording lobby and plain screens under "screens/".</summary>
internal sealed class NavigationRig : IDisposable
{
    public NavigationRig()
    {
        Host = new HeadlessHost(new HeadlessHostOptions { Configure = host => host.World.Services.Set<TimeProvider>(host.WallClock) });
        using (Host.World.Enter())
        {
            UiSystem.Install(Host.World);
            // Templates are registered from the enum, so a new ScreenAddress gets a screen here
            // without further work.
            foreach (var address in Enum.GetValues<ScreenAddress>())
            {
                Host.World.Resources.RegisterTemplate("screens/" + address, () =>
                {
                    var screen = GameObject.Create<RectTransform>(address.ToString());
                    screen.AddComponent<ScreenPresenter>();
                    return screen;
                });
            }

            var canvas = CanvasParts.NewCanvas("HomeCanvas", 0);
            Lobby = canvas.gameObject.AddComponent<RecordingLobby>();
            Manager = canvas.gameObject.AddComponent<LobbyNavigationManager>();
            Manager._lobbyController = Lobby;
        }

        // One frame lets the new components start before a test uses them.
        Host.RunFrames(1);
    }

    public HeadlessHost Host { get; }

    public LobbyNavigationManager Manager { get; }

    public RecordingLobby Lobby { get; }

    /// <summary>
    /// Names in stack order, with the active screen last.
    /// </summary>
    public IReadOnlyList<string> Stack => Manager.navigationStack.Select(s => Name(s.gameObject.name)).ToList();

    /// <summary>
    /// Instances carry "(Clone)" after the template's name; without it "Settings(Clone)" compares
    /// equal to "Settings".
    /// </summary>
    public static string Name(string objectName) => objectName.Replace("(Clone)", "", StringComparison.Ordinal);

    public void Do(Action<LobbyNavigationManager> call)
    {
        using (Host.World.Enter())
        {
            call(Manager);
        }
    }

    public ScreenPresenter Screen(ScreenAddress address)
    {
        using (Host.World.Enter())
        {
            return Manager.CheckReference(address)!;
        }
    }

    public void Dispose() => Host.Dispose();
}
