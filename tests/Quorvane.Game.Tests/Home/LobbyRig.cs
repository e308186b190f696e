/*
 * Loads the Home scene without a server and hands tests a configured lobby. The constructor does
 * the whole setup in order: install the game, create the state and dispatcher objects, mark the
 * tutorial steps as done, store a hero, load Home, step two frames and initialize the lobby. Tests
 * then act through Run and look through Read, both of which enter the world for the length of the
 * call. Hero and Item build the server models that seed the lobby.
 */
using Quorvane.Game.Core;
using Quorvane.Game.Home;
using Quorvane.Game.Net.Rest.Models;
using Quorvane.Game.Shell;
using Quorvane.Game.State;
using Quorvane.Platform.Core;
using Quorvane.Platform.Testing;

namespace Quorvane.Game.Tests.Home;

/// <summary>
/// The Home scene alone in a headless world, with the global state holding a hero whose tutorial is over, so the
/// lobby configures itself from the stored hero without a server. Screens the lobby opens can be stood in for.
/// </summary>
internal sealed class LobbyRig : IDisposable
{
    public LobbyRig(PlayerResponse? hero = null)
    {
        using (Host.World.Enter())
        {
            GameBootstrap.Install(Host.World);
            // An empty scene to go to, so a test can leave Home and look at what the lobby leaves
            // behind.
            Host.World.Scenes.Register("Elsewhere", 9, _ => { });
            var state = new GameObject("DataController");
            state.AddComponent<GameEventManager>();
            State = state.AddComponent<DataController>();
            // Loading Home would otherwise destroy this object, and the dispatcher's below,
            // together with the scene they were created in.
            EngineObject.DontDestroyOnLoad(state);
            var start = new GameObject("GamePreparer");
            Dispatcher = start.AddComponent<LobbyWebController>();
            EngineObject.DontDestroyOnLoad(start);
            PlayerPrefsHelper.SetTutorialCaseOpened();
            PlayerPrefsHelper.SetTutorialItemEquiped();
            PlayerPrefsHelper.SetTutorialScanPerformed();
            PlayerPrefsHelper.SetTutorialLastFightPlayed();
            // Stored before Home loads, because the lobby configures itself from the stored hero.
            State.SavePlayerModel(hero ?? Hero());
            Host.World.Scenes.Load(nameof(Scenes.Home));
        }

        // The loaded scene gets two frames to come up before the lobby instance is used.
        Host.Step();
        Host.Step();
        Run(() => Lobby.InitializeComponents());
    }

    /// <summary>
    /// Created by its initializer, so it exists before the constructor body enters its world.
    /// </summary>
    public HeadlessHost Host { get; } = new();

    public DataController State { get; }

    public LobbyWebController Dispatcher { get; }

    /// <summary>
    /// Looked up on each use, not cached, so it is null once Home has been left.
    /// </summary>
    public LobbyController Lobby => Read(() => LobbyController.instance!);

    public static PlayerResponse Hero(params EquipmentItemResponse[] items) => new()
    {
        id = 5,
        nickname = "Rook",
        head = "angry",
        level = 3,
        credits = 500,
        power_tokens = 20,
        hp = 100,
        max_hp = 100,
        equipment = [.. items],
    };

    /// <summary>
    /// The id comes from slot, model and level, so two items that differ only in rarity share it.
    /// HashCode is seeded per process, so ids change from run to run and must not be written into
    /// expectations.
    /// </summary>
    public static EquipmentItemResponse Item(string slot, string model, string rarity = "common", int level = 1, bool upgradable = false) => new()
    {
        id = Math.Abs(HashCode.Combine(slot, model, level)),
        slot = slot,
        model = model,
        rarity = rarity,
        level = level,
        upgrade_available = upgradable,
        type = slot == "main_hand" ? "Weapon" : "Armor",
        durability = 10,
    };

    /// <summary>Stands in for a screen loaded by the navigation stack; returns what each show was handed.</summary>
    public List<object?> StandInScreen(ScreenAddress address)
    {
        var shown = new List<object?>();
        Host.World.Resources.RegisterTemplate("screens/" + address, () =>
        {
            var screen = GameObject.Create<Platform.UI.RectTransform>(address.ToString());
            screen.AddComponent<ScreenPresenter>().OnShowCallback = shown.Add;
            screen.SetActive(false);
            return screen;
        });
        return shown;
    }

    /// <summary>
    /// Calls may nest, as when a test uses Lobby inside Run.
    /// </summary>
    public T Read<T>(Func<T> read)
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

    public void Dispose() => Host.Dispose();
}
