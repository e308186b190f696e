/*
 * Builds a headless world in which home screens can be opened, clicked and inspected without the
 * full client. The constructor registers services and content, creates the state and canvas, and
 * runs two frames. Tests then open screens with Open, press controls with Click and read results
 * through Run, which enters the world around the delegate. Given a server address, Fetch and
 * SignInWithHero make real REST calls, and PumpUntil steps frames until the answers come. Dispose
 * ends the world with its host.
 */
using System.Numerics;
using Quorvane.Game.Core;
using Quorvane.Game.Home;
using Quorvane.Game.Net.Rest;
using Quorvane.Game.Net.Rest.Models;
using Quorvane.Game.Shell;
using Quorvane.Game.State;
using Quorvane.Game.Tests.Startup;
using Quorvane.Platform.Core;
using Quorvane.Platform.Testing;
using Quorvane.Platform.UI;
using Quorvane.Platform.UI.Widgets;

namespace Quorvane.Game.Tests.HomeScreens;

/// <summary>
/// A lobby canvas with the navigation, the home screens' real templates, the global state holding a hero and a
/// recording shell; optionally a REST client aimed at a server.
/// </summary>
internal sealed class HomeScreensRig : IDisposable
{
    /// <summary>
    /// Without a hero the state gets the default one from Hero(). Without a server no ApiInterface
    /// is created, so Fetch and SignInWithHero can't be used.
    /// </summary>
    public HomeScreensRig(PlayerResponse? hero = null, Uri? server = null)
    {
        Host = new HeadlessHost();
        using (Host.World.Enter())
        {
            if (server is not null)
            {
                // The endpoints are set before the client component is added, so they are in place
                // when it starts.
                Host.World.Services.Set(ServerEndpoints.LocalSandbox(server));
                new GameObject("Api").AddComponent<ApiInterface>();
            }

            // UI system, templates and shell are registered before any screen is built, since the
            // screens added below rely on them.
            UiSystem.Install(Host.World);
            ShellContent.Register(Host.World);
            HomeScreensContent.Register(Host.World);
            Host.World.Services.Set<IHomeScreenShell>(Shell);
            State = new GameObject("DataController").AddComponent<DataController>();
            State.SavePlayerModel(hero ?? Hero());
            var canvas = CanvasParts.NewCanvas("HomeCanvas", 0);
            Lobby = canvas.gameObject.AddComponent<RecordingLobby>();
            Navigation = canvas.gameObject.AddComponent<LobbyNavigationManager>();
            // The navigation is handed its lobby directly, before the screens are attached to it.
            Navigation._lobbyController = Lobby;
            HomeScreensContent.AddToHome(Navigation, null, null);
        }

        // Lets the new components start before a test touches them.
        Host.RunFrames(2);
    }

    public HeadlessHost Host { get; }

    /// <summary>
    /// Property initializers run before the constructor body, so the recorder exists when it is
    /// registered as a service.
    /// </summary>
    public RecordingHomeShell Shell { get; } = new();

    public DataController State { get; }

    public LobbyNavigationManager Navigation { get; }

    public RecordingLobby Lobby { get; }

    /// <summary>
    /// A fixed hero for tests without a server; Hero(5, Weapon(2)) is level 5 with one rifle of
    /// durability 2.
    /// </summary>
    public static PlayerResponse Hero(int level = 3, params EquipmentItemResponse[] items) => new()
    {
        id = 5,
        nickname = "Rook",
        level = level,
        credits = 500,
        power_tokens = 20,
        max_hp = 100,
        equipment = [.. items],
    };

    public static EquipmentItemResponse Weapon(int durability) => new() { id = 1, type = "Weapon", slot = "main_hand", weapon_type = "rifle", durability = durability };

    /// <summary>
    /// Objects of the world should be touched through here, because the world is entered for the
    /// length of the call and left again even if the delegate throws.
    /// </summary>
    public T Run<T>(Func<T> read)
    {
        using (Host.World.Enter())
        {
            return read();
        }
    }

    public void Run(Action action)
    {
        using (Host.World.Enter())
        {
            action();
        }
    }

    /// <summary>Opens a screen through the navigation and lets its show transition finish.</summary>
    public T Open<T>(Action<LobbyNavigationManager> open)
        where T : Component
    {
        Run(() => open(Navigation));
        Host.RunSeconds(0.6f);
        // The opened screen is the last entry of the navigation stack, so the delegate must push a
        // screen that carries T.
        return Run(() => Navigation.navigationStack[^1].GetComponent<T>()!);
    }

    /// <summary>A click on the middle of <paramref name="target"/>, pressed this frame and released the next.</summary>
    public void Click(Component target)
    {
        // The target must sit on a RectTransform, or the cast throws. The click goes through the
        // host's input at that point, so the target has to be placed there already.
        var at = ((RectTransform)target.transform).worldRect.center;
        Host.Input.Click(at);
        Host.RunFrames(2);
    }

    /// <summary>
    /// The cast picks the Component overload; without it this method would call itself endlessly.
    /// </summary>
    public void Click(Button button) => Click((Component)button);

    public static Vector2 Centre(Component target) => ((RectTransform)target.transform).worldRect.center;

    /// <summary>Steps frames until <paramref name="done"/> holds; a server's answers arrive in real time.</summary>
    public void PumpUntil(Func<bool> done, double seconds = 60)
    {
        // The limit counts wall-clock time, not game time. The condition is tested before the
        // first step, so one that already holds costs no frame.
        var watch = System.Diagnostics.Stopwatch.StartNew();
        while (!Run(done))
        {
            if (watch.Elapsed.TotalSeconds > seconds)
            {
                throw new TimeoutException($"Not done within {seconds} s (frame {Host.Frame}).");
            }

            Host.Step();
            Thread.Sleep(1);
        }
    }

    /// <summary>Makes a REST call and waits for its answer.</summary>
    public T Fetch<T>(Action<ApiInterface, Action<T>, Action<ErrorData>> call)
        where T : class
    {
        T? result = null;
        ErrorData? failure = null;
        // One of the two callbacks fills its variable during a later frame, and that ends the
        // wait. A failure is then thrown with the server's message.
        Run(() => call(ApiInterface.instance!, r => result = r, e => failure = e));
        PumpUntil(() => result is not null || failure is not null);
        return result ?? throw new InvalidOperationException($"{typeof(T).Name} failed: {failure!.Message}");
    }

    /// <summary>Signs a new guest in, creates its hero and stores hero, token and ability list.</summary>
    public PlayerResponse SignInWithHero()
    {
        // The random device name makes the server see a new guest on each call.
        var guest = Fetch<GuestPlayer>((api, ok, fail) => api.SignIn(ok, fail, SocialType.none, null, "device-" + Guid.NewGuid().ToString("N")));
        // The token is stored before the hero is created, as that call is made on behalf of the
        // guest.
        Run(() => PlayerPrefsHelper.SavePlayersToken(guest.access_token!));
        // "Rook" and seven digits keep to the letters-and-digits rule and rarely collide on a
        // shared server.
        var hero = Fetch<PlayerResponse>((api, ok, fail) => api.CreateHero(HeadType.angry, "Rook" + Random.Shared.Next(1_000_000, 9_999_999), ok, fail));
        Run(() => State.SavePlayerModel(hero));
        var abilities = Fetch<AbilityListResponse>((api, ok, fail) => api.GetAbilityList(ok, fail));
        Run(() => State.updateAbilitiesData(abilities));
        return hero;
    }

    public void Dispose() => Host.Dispose();
}
