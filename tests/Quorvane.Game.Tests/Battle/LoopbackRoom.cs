using Quorvane.Platform.Rooms;
using Quorvane.Platform.Testing;

namespace Quorvane.Game.Tests.Battle;

/// <summary>Headless client worlds on one loopback hub, all in the room "r"; the first one created it and is the master client.</summary>
internal sealed class LoopbackRoom : IDisposable
{
    private readonly LoopbackRoomHub _hub = new();
    private readonly List<(HeadlessHost Host, LoopbackRoomService Rooms)> _clients = [];

    /// <summary>One client per user, each world prepared by <paramref name="install"/> before it connects.</summary>
    public LoopbackRoom(Action<HeadlessHost> install, params string[] users)
    {
        foreach (var user in users)
        {
            var host = new HeadlessHost();
            var rooms = new LoopbackRoomService(_hub, host.World) { Authentication = new RoomAuthentication(user), NickName = user };
            host.World.Services.Set<IRoomService>(rooms);
            using (host.World.Enter())
            {
                install(host);
            }

            _clients.Add((host, rooms));
            rooms.ConnectToRegion("eu");
            Run(() => rooms.IsConnectedAndReady);
            Assert.True(_clients.Count == 1 ? rooms.CreateRoom("r", new RoomOptions { MaxPlayers = 6 }) : rooms.JoinRoom("r"));
            Run(() => rooms.InRoom);
        }
    }

    public LoopbackRoomService Rooms(int client) => _clients[client].Rooms;

    public HeadlessHost Host(int client) => _clients[client].Host;

    public T Enter<T>(int client, Func<T> action)
    {
        using var _ = _clients[client].Host.World.Enter();
        return action();
    }

    public void Enter(int client, Action action)
    {
        using var _ = _clients[client].Host.World.Enter();
        action();
    }

    /// <summary>Steps every client until <paramref name="condition"/> holds (at most 300 rounds).</summary>
    public void Run(Func<bool> condition)
    {
        for (var frame = 0; frame < 300 && !condition(); frame++)
        {
            Settle(1);
        }

        Assert.True(condition());
    }

    /// <summary>Steps every client <paramref name="rounds"/> times, in turn.</summary>
    public void Settle(int rounds = 3)
    {
        for (var round = 0; round < rounds; round++)
        {
            foreach (var (host, _) in _clients)
            {
                host.Step();
            }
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
}
