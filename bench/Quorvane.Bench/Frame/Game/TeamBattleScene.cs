using Quorvane.Game.Battle;
using Quorvane.Game.Core;
using Quorvane.Game.Net.Rest.Models;
using Quorvane.Game.Shell;
using Quorvane.Game.State;
using Quorvane.Platform.App;
using Quorvane.Platform.Audio;
using Quorvane.Platform.Core;
using Quorvane.Platform.Input;
using Quorvane.Platform.Preferences;

namespace Quorvane.Bench.Frame.Game;

/// <summary>A five-against-five team battle in the city streets: the local soldier and nine bots, with the battle HUD.</summary>
internal sealed class TeamBattleScene : IGameScene
{
    private static readonly string[] Names = ["Vexa", "Nyx", "Drift", "Kilo", "Sable", "Onyx", "Rune", "Jett", "Mako"];
    private readonly string _folder = Directory.CreateTempSubdirectory("quorvane-bench-battle-").FullName;
    private readonly IDisposable _audio;
    private vAISpawn? _spawner;
    private int _botsMade;

    public TeamBattleScene()
    {
        World = new World();
        World.Services.Set(new PreferenceStore(Path.Combine(_folder, "prefs.json")));
        App = new AppInfo { PersistentDataPath = _folder };
        World.Services.Set(App);
        InputSystem.Install(World);
        _audio = AudioSystem.Install(World, new NullAudioBackend(recordPlays: false));
        ShellContent.Register(World);
        BattleHudContent.Register(World);
        BattleScenes.Install(World);
        var state = new GameObject("State").AddComponent<DataController>();
        EngineObject.DontDestroyOnLoad(state.gameObject);
        state.BattleType = BattleMode.quintetPvp;
        DataController.TransactionPlayerSide = Side.attacker;
        DataController.player = Hero("Rook", 4, "rifle_lvl10", "rifle");
        DataController.reBotsResponse = new ReBotsResponse { bots = [.. Names.Select((name, i) => Hero(name, 2 + i % 3, i % 2 == 0 ? "pistol_lvl5" : "rifle_lvl10", i % 2 == 0 ? "pistol" : "rifle"))] };

        // A player reaches a battle through the lobby, whose texts loaded the packaged translations long before;
        // loaded here too, so that one-time read does not land in a measured frame (the first booster banner).
        _ = GlobalConstants.GetBoosterText(BoosterType.heal);
        World.Scenes.Register(nameof(Scenes.CityStreets), (int)Scenes.CityStreets, BattleScenes.BuilderOf(Scenes.CityStreets));
        World.Scenes.Load(nameof(Scenes.CityStreets));
    }

    public string Name => "5v5 battle + HUD";

    public World World { get; }

    public AppInfo App { get; }

    /// <summary>Past the pre-round: every soldier is out and fighting.</summary>
    public bool Ready => World.Clock.FrameCount > 420;

    /// <summary>Counted from the spawner's own spawn events, listened to from the first time it is asked after the scene is built.</summary>
    public int BotsMade
    {
        get
        {
            if (_spawner is null && World.FindObjectOfType<vAISpawn>(true) is { } spawner)
            {
                _spawner = spawner;
                foreach (var side in spawner.spawnProperties)
                    side.onSpawn.AddListener(() => _botsMade++);
            }

            return _botsMade;
        }
    }

    public void Dispose()
    {
        _audio.Dispose();
        World.Dispose();
        Directory.Delete(_folder, true);
    }

    private static PlayerResponse Hero(string nickname, int level, string weapon, string weaponType) => new()
    {
        id = nickname.GetHashCode(StringComparison.Ordinal) & 0xffff,
        nickname = nickname,
        head = "calm",
        level = level,
        max_hp = 150,
        hp = 150,
        equipment =
        [
            new EquipmentItemResponse { id = 1, model = weapon, slot = "main_hand", rarity = "rare", type = "Weapon", weapon_type = weaponType, durability = 10, max_durability = 10,
                stats = new ItemStats { basic = new ItemBaseStats { min_damage = 20, max_damage = 30, fire_rate = 6, distance = 14, reloading_rate = 1500 } } },
            new EquipmentItemResponse { id = 2, model = "lucky_armor", slot = "chest", rarity = "epic", type = "Armor", durability = 10, max_durability = 10 },
        ],
    };
}
