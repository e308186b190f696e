using System.Numerics;
using Quorvane.Game.Battle;
using Quorvane.Game.Net.Rest.Models;
using Quorvane.Platform.Core;
using Quorvane.Platform.Rooms;
using Quorvane.Platform.Testing;

namespace Quorvane.Game.Tests.Battle;

/// <summary>Three players in a loopback room: a (master client, owns the shooter), b (owns the soldier) and c.</summary>
public sealed class RoomReportTests : IDisposable
{
    private readonly LoopbackRoomHub _hub = new();
    private readonly List<(HeadlessHost Host, LoopbackRoomService Rooms)> _clients = [];
    private readonly List<(SoldierController Soldier, RoomView View)> _copies = [];
    private readonly int _shooterView;

    public RoomReportTests()
    {
        foreach (var user in new[] { "a", "b", "c" })
        {
            var host = new HeadlessHost();
            var rooms = new LoopbackRoomService(_hub, host.World) { Authentication = new RoomAuthentication(user), NickName = user };
            host.World.Services.Set<IRoomService>(rooms);
            using (host.World.Enter())
            {
                SoldierContent.Register(host.World);
            }

            _clients.Add((host, rooms));
            rooms.ConnectToRegion("eu");
            Run(() => rooms.IsConnectedAndReady);
            Assert.True(user == "a" ? rooms.CreateRoom("r", new RoomOptions { MaxPlayers = 6 }) : rooms.JoinRoom("r"));
            Run(() => rooms.InRoom);
        }

        var soldierView = Enter(1, () => _clients[1].Rooms.AllocateViewId());
        _shooterView = Enter(0, () => _clients[0].Rooms.AllocateViewId());
        for (var i = 0; i < 3; i++)
        {
            _copies.Add(Enter(i, () =>
            {
                new GameObject("Shooter").AddComponent<RoomView>().ViewId = _shooterView;
                var template = _clients[i].Host.World.Resources.LoadTemplate(SoldierContent.BattleSoldier)!;
                var soldier = EngineObject.Instantiate(template).GetComponent<SoldierController>()!;
                var view = soldier.gameObject.AddComponent<RoomView>();
                view.ViewId = soldierView;
                return (soldier, view);
            }));
        }

        Settle();
        for (var i = 0; i < 3; i++)
        {
            var copy = _copies[i].Soldier;
            Enter(i, () => copy.Configure(Heroes.Hero(maxHp: 150)));
        }
    }

    private float Health => _copies[1].Soldier.GetComponent<vHealthController>()!.currentHealth;

    [Fact]
    public void Hits_count_only_from_the_shooters_owner_within_the_health_range_and_never_on_the_dead()
    {
        Damage(from: 2, 30, receiverDead: false);
        Assert.Equal(150, Health);

        Damage(from: 0, 30, receiverDead: false);
        Assert.Equal(120, Health);

        // Only the soldier's own player may report it dead; from the shooter the flag is a plain hit.
        Damage(from: 0, 10, receiverDead: true);
        Assert.Equal(110, Health);

        Damage(from: 0, -50, receiverDead: false);
        Assert.Equal(110, Health);

        Damage(from: 0, 100000, receiverDead: false);
        Assert.Equal(0, Health);
        var deaths = 0;
        _copies[1].Soldier.GetComponent<vHealthController>()!.onDead += _ => deaths++;
        Damage(from: 0, 10, receiverDead: false);
        Assert.Equal((0f, 0), (Health, deaths));
    }

    [Fact]
    public void Only_the_master_client_hands_a_player_its_own_soldier_back()
    {
        Call(2, nameof(SoldierController.ReAssignPosition), new Vector3(5, 0, 0), 40f);
        Assert.Equal((Vector3.Zero, 150f), (_copies[1].Soldier.transform.position, Health));

        Call(0, nameof(SoldierController.ReAssignPosition), new Vector3(5, 0, 0), 40f);
        Assert.Equal((new Vector3(5, 0, 0), 40f), (_copies[1].Soldier.transform.position, Health));
    }

    public void Dispose()
    {
        foreach (var (host, rooms) in _clients)
        {
            rooms.Dispose();
            host.Dispose();
        }
    }

    private void Damage(int from, int value, bool receiverDead) =>
        Call(from, nameof(SoldierController.SendDamage), _shooterView, value, "normal", Vector3.Zero, (int)WeaponType.rifle, receiverDead);

    private void Call(int from, string method, params object?[] arguments)
    {
        var view = _copies[from].View;
        Enter(from, () => view.CallRemote(method, RemoteCallTarget.Others, arguments));
        Settle();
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
