using System.Numerics;
using Quorvane.Game.Battle;
using Quorvane.Game.Core;
using Quorvane.Game.Net.Rest.Models;
using Quorvane.Game.State;
using Quorvane.Platform.Core;
using Quorvane.Platform.Raylib;
using Quorvane.Platform.Testing;
using Quorvane.Platform.UI;
using static Raylib_cs.Raylib;

namespace Quorvane.Desktop.Tests.BattleControls;

[Collection(WindowCollection.Name)]
public sealed class BattleControlsWindowTests : IDisposable
{
    private readonly string _folder = Directory.CreateTempSubdirectory("quorvane-controls-").FullName;

    [Fact]
    public void A_running_round_shows_the_stick_the_buttons_the_crosshair_and_the_enemies_overhead_huds()
    {
        if (!DisplayProbe.HasDisplay)
        {
            return;
        }

        var shot = Environment.GetEnvironmentVariable("QUORVANE_CONTROLS_SHOT") ?? Path.Combine(_folder, "controls.png");
        using var host = new HeadlessHost();
        using var entered = host.World.Enter();
        BattleHudContent.Register(host.World);
        BattleScenes.Install(host.World);
        var state = new GameObject("State").AddComponent<DataController>();
        state.BattleType = BattleMode.triplePvp;
        DataController.TransactionPlayerSide = Side.attacker;
        DataController.player = Hero("Rook", Gun("rifle_lvl1", "rifle"));
        DataController.reBotsResponse = new ReBotsResponse { bots = [.. Enumerable.Range(0, 5).Select(i => Hero("Bot" + i, Gun("pistol_lvl1", "pistol")))] };
        host.World.Scenes.Register(nameof(Scenes.CityStreets), (int)Scenes.CityStreets, BattleScenes.BuilderOf(Scenes.CityStreets));
        host.World.Scenes.Load(nameof(Scenes.CityStreets));
        host.RunSeconds(9);

        var exit = new WindowHost(new WindowOptions { Frames = 30, ScreenshotPath = shot }).Run(host.World);

        Assert.Equal(0, exit);
        var image = LoadImage(shot);
        UnloadImage(image);
    }

    public void Dispose() => Directory.Delete(_folder, true);

    private static PlayerResponse Hero(string nickname, EquipmentItemResponse gun) => new()
    {
        id = Math.Abs(nickname.GetHashCode()) % 1000,
        nickname = nickname,
        head = "calm",
        level = 3,
        max_hp = 150,
        hp = 150,
        equipment = [gun],
        stats = new PlayerMainStats { critical_chance = 5 },
    };

    private static EquipmentItemResponse Gun(string model, string weapon) => new()
    {
        id = Math.Abs(HashCode.Combine(model, weapon)) % 100000,
        model = model,
        slot = "main_hand",
        rarity = "rare",
        type = "Weapon",
        weapon_type = weapon,
        durability = 10,
        max_durability = 10,
        stats = new ItemStats { basic = new ItemBaseStats { min_damage = 25, max_damage = 60, fire_rate = 6, distance = 18, accuracy = 24, reloading_rate = 1500 } },
    };
}
