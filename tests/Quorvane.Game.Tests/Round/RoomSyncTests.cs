using System.Numerics;
using Newtonsoft.Json;
using Quorvane.Game.Battle;
using Quorvane.Game.Core;
using Quorvane.Game.Net.Rest.Models;
using Quorvane.Game.Tests.Battle;
using Quorvane.Platform.Core;
using Quorvane.Platform.Rooms;
using Quorvane.Platform.Testing;

namespace Quorvane.Game.Tests.Round;

/// <summary>
/// Three players in a loopback room: a (master client, owns the shooter), b (owns the soldier) and c. Each client
/// holds a copy of both, made from the battle's soldier template, and a round driver.
/// </summary>
public sealed class RoomSyncTests : IDisposable
{
    private readonly LoopbackRoomHub _hub = new();
    private readonly List<(HeadlessHost Host, LoopbackRoomService Rooms)> _clients = [];
    private readonly List<(vHealthController Soldier, GameObject Shooter, vGameController Driver)> _copies = [];

    public RoomSyncTests()
    {
        foreach (var user in new[] { "a", "b", "c" })
        {
            var host = new HeadlessHost();
            var rooms = new LoopbackRoomService(_hub, host.World) { Authentication = new RoomAuthentication(user), NickName = user };
            host.World.Services.Set<IRoomService>(rooms);
            using (host.World.Enter())
            {
                BattleScenes.Install(host.World);
            }

            _clients.Add((host, rooms));
            rooms.ConnectToRegion("eu");
            Run(() => rooms.IsConnectedAndReady);
            Assert.True(user == "a" ? rooms.CreateRoom("r", new RoomOptions { MaxPlayers = 6 }) : rooms.JoinRoom("r"));
            Run(() => rooms.InRoom);
        }

        var soldierView = Enter(1, () => _clients[1].Rooms.AllocateViewId());
        var shooterView = Enter(0, () => _clients[0].Rooms.AllocateViewId());
        for (var i = 0; i < 3; i++)
        {
            _copies.Add(Enter(i, () =>
            {
                var template = _clients[i].Host.World.Resources.LoadTemplate(BattleTemplates.Player)!;
                var shooter = EngineObject.Instantiate(template);
                shooter.GetComponent<RoomView>()!.ViewId = shooterView;
                var soldier = EngineObject.Instantiate(template, new Vector3(0, 0, 10), Quaternion.Identity);
                soldier.GetComponent<RoomView>()!.ViewId = soldierView;
                var driver = new GameObject("GameController").AddComponent<vGameController>();
                driver.playerPrefab = template;
                return (soldier.GetComponent<vHealthController>()!, shooter, driver);
            }));
        }

        Settle();
        for (var i = 0; i < 3; i++)
        {
            var copy = _copies[i];
            Enter(i, () => copy.Soldier.GetComponent<SoldierController>()!.Configure(Heroes.Hero(maxHp: 150)));
        }

        Settle();
    }

    [Fact]
    public void A_hit_by_the_shooters_player_counts_once_on_the_soldiers_owner_and_reaches_the_others_by_the_health_stream()
    {
        var (soldier, shooter, _) = _copies[0];
        Enter(0, () => soldier.TakeDamage(new vDamage(30) { sender = shooter.transform, receiver = soldier.transform }));
        Settle(10);

        Assert.Equal([120f, 120f, 120f], _copies.Select(c => c.Soldier.currentHealth));

        // The same hit seen by a player who owns neither changes nothing.
        var third = _copies[2];
        Enter(2, () => third.Soldier.TakeDamage(new vDamage(30) { sender = third.Shooter.transform, receiver = third.Soldier.transform }));
        Settle(10);
        Assert.Equal([120f, 120f, 120f], _copies.Select(c => c.Soldier.currentHealth));
    }

    [Fact]
    public void Only_the_master_clients_round_time_counts()
    {
        var driver = _copies[1].Driver;
        var master = _clients[0].Rooms.LocalPlayer!.ActorNumber;
        var other = _clients[2].Rooms.LocalPlayer!.ActorNumber;

        Enter(1, () => ((IRoomCallbacks)driver).OnEvent(new RoomEvent(GlobalConstants.RoundTimerEvent, 3, other)));
        Assert.Equal(vGameController.DefaultRoundSeconds, driver.roundTimer);

        Enter(1, () => ((IRoomCallbacks)driver).OnEvent(new RoomEvent(GlobalConstants.RoundTimerEvent, 55, master)));
        Assert.Equal(55, driver.roundTimer);
    }

    [Theory]
    [InlineData(true, nameof(Side.attacker), GlobalConstants.AlieTag)]
    [InlineData(true, nameof(Side.defender), GlobalConstants.EnemyTag)]
    [InlineData(false, nameof(Side.attacker), null)]
    public void A_soldier_announcement_makes_a_copy_only_of_the_senders_own_view(bool ownView, string side, string? tag)
    {
        var sender = _clients[2].Rooms.LocalPlayer!.ActorNumber;
        var viewId = Enter(2, () => _clients[2].Rooms.AllocateViewId());
        var announced = ownView ? viewId : viewId + RoomView.IdsPerActor;
        var hero = JsonConvert.SerializeObject(Heroes.Hero(maxHp: 90));
        object?[] content = [new Vector3(1, 0, 2), Quaternion.Identity, announced, hero, side, 0];
        var driver = _copies[1].Driver;

        Enter(1, () => driver.CreateRoommate(content, sender));

        var copy = Enter(1, () => _clients[1].Rooms.GetView(announced)?.gameObject);
        Assert.Equal(tag, copy?.tag);
        if (copy is not null)
        {
            Assert.NotNull(copy.GetComponent<RoommateController>());
            Assert.Equal(90, copy.GetComponent<vHealthController>()!.maxHealth);
        }
    }

    public void Dispose()
    {
        foreach (var (host, rooms) in _clients)
        {
            rooms.Dispose();
            host.Dispose();
        }
    }

    private T Enter<T>(int client, Func<T> action)
    {
        using var _ = _clients[client].Host.World.Enter();
        return action();
    }

    private void Enter(int client, Action action)
    {
        using var _ = _clients[client].Host.World.Enter();
        action();
    }

    private void Run(Func<bool> condition)
    {
        for (var frame = 0; frame < 300 && !condition(); frame++)
        {
            Settle(1);
        }

        Assert.True(condition());
    }

    private void Settle(int rounds = 3)
    {
        for (var round = 0; round < rounds; round++)
        {
            foreach (var (host, _) in _clients)
            {
                host.Step();
            }
        }
    }
}
