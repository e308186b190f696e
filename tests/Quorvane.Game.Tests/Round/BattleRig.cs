using Quorvane.Game.Battle;
using Quorvane.Game.Core;
using Quorvane.Game.Net.Rest.Models;
using Quorvane.Game.State;
using Quorvane.Game.Tests.Battle;
using Quorvane.Platform.Core;
using Quorvane.Platform.Testing;

namespace Quorvane.Game.Tests.Round;

/// <summary>A headless battle scene with the global state filled as a battle start leaves it: hero, bots, type and side.</summary>
internal sealed class BattleRig : IDisposable
{
    private readonly IDisposable _entered;

    /// <param name="botGear">Bot <c>i</c>'s items; a pistol for every bot when not given.</param>
    public BattleRig(BattleMode mode = BattleMode.triplePvp, Side side = Side.attacker, int bots = 5, Scenes scene = Scenes.CityStreets, Action<HeadlessHost>? before = null, Func<int, EquipmentItemResponse[]>? botGear = null)
    {
        Host = new HeadlessHost();
        _entered = Host.World.Enter();
        before?.Invoke(Host);
        BattleHudContent.Register(Host.World);
        BattleScenes.Install(Host.World);
        State = new GameObject("State").AddComponent<DataController>();
        State.BattleType = mode;
        DataController.TransactionPlayerSide = side;
        DataController.player = Hero("Rook", Heroes.Gun("rifle_lvl1", "rifle", fireRate: 8));
        DataController.reBotsResponse = new ReBotsResponse { bots = [.. Enumerable.Range(0, bots).Select(i => Hero("Bot" + i, botGear?.Invoke(i) ?? [Heroes.Gun("pistol_lvl1", "pistol", fireRate: 4)]))] };
        Host.World.Scenes.Register(scene.ToString(), (int)scene, BattleScenes.BuilderOf(scene));
        Host.World.Scenes.Load(scene.ToString());
        Host.RunUntil(() => vGameController.instance is { currentPlayer: not null }, 10);
        Driver = vGameController.instance!;

        // The clocks of a test count from the round driver's start.
        StartTime = Host.World.Clock.Time;
    }

    public HeadlessHost Host { get; }

    /// <summary>Game time at the round driver's start, when the pre-round began.</summary>
    public float StartTime { get; }

    /// <summary>Seconds since the pre-round began.</summary>
    public float Elapsed => Host.World.Clock.Time - StartTime;

    public DataController State { get; }

    public vGameController Driver { get; }

    public TopTimerController Scoreboard => Driver.GetTopTimerController()!;

    public PlayerListController Roster => Driver.GetPlayerList()!;

    public static PlayerResponse Hero(string nickname, params EquipmentItemResponse[] items)
    {
        var hero = Heroes.Hero(maxHp: 150, items: items);
        hero.nickname = nickname;
        hero.level = 3;
        return hero;
    }

    /// <summary>A running round whose bots neither move nor fight, and whose local soldier aims at nobody.</summary>
    public static BattleRig Quiet(Func<int, EquipmentItemResponse[]>? botGear = null)
    {
        var rig = new BattleRig(botGear: botGear);
        rig.RunSeconds(7);
        rig.Roster.enabled = false;
        foreach (var bot in rig.Roster.DireSpawnProperties!.aiSpawnedList.Concat(rig.Roster.RadiantSpawnProperties!.aiSpawnedList))
        {
            bot.GetComponent<vAIController>()!.enabled = false;
            bot.GetComponent<vAIShooterManager>()!.StopShooting();
        }

        return rig;
    }

    public void RunSeconds(float seconds) => Host.RunSeconds(seconds);

    public void Dispose()
    {
        _entered.Dispose();
        Host.Dispose();
    }
}
