/*
 * Plays room sessions between several clients in one process, covering joining, events, view
 * streams, remote calls, ownership, dropped connections and the offline service. EnterRoom and
 * Join bring clients into room "r", and Spawn places a view with a Probe in a chosen client's
 * world, where the same view id links the copies. Requests return at once and their effects arrive
 * as the worlds are stepped, so the tests call Settle or RunAll before they assert.
 */
using System.Numerics;
using Quorvane.Platform.Core;
using Quorvane.Platform.Rooms;

namespace Quorvane.Platform.Tests.Rooms;

public class LoopbackRoomHubTests
{
    /// <summary>
    /// The time to live keeps a dropped player's place for a rejoin, leavers' content stays in the
    /// room, and published user ids let one client read another's.
    /// </summary>
    private static readonly RoomOptions KeepPlaces = new() { MaxPlayers = 6, PlayerTimeToLive = 60000, RemoveLeaverContent = false, PublishUserIds = true };

    [Fact]
    public void Players_meet_in_a_room_with_events_calls_and_streams()
    {
        var hub = new LoopbackRoomHub();
        using var a = new LoopbackClient(hub, "a");
        using var b = new LoopbackClient(hub, "b");
        EnterRoom(hub, a, b);

        Assert.True(a.Rooms.IsMasterClient);
        Assert.False(b.Rooms.IsMasterClient);
        Assert.Equal(["a", "b"], b.Rooms.CurrentRoom!.Players.Select(p => p.UserId));
        Assert.Contains("entered 2", a.Calls);

        // A cached event reaches a later joiner too; a plain one only those present.
        a.Rooms.SendEvent(2, 115, new RoomEventOptions { CachingOption = RoomEventCaching.KeepForLaterJoiners });
        a.Rooms.SendEvent(9, new object?[] { Vector3.One, "x" });
        using var c = new LoopbackClient(hub, "c");
        Join(c, "r");
        LoopbackClient.Settle(a, b, c);
        // Player b was present for both events, while c joined after them and gets just the cached
        // one.
        Assert.Equal([2, 9], b.Events.Select(e => (int)e.Code));
        Assert.Equal([(byte)2], c.Events.Select(e => e.Code));
        Assert.Equal(1, c.Events[0].Sender);

        // The owner's view stream and remote calls reach the copies, with the sender.
        var owned = Spawn(a, a.Rooms.AllocateViewId());
        var copy = Spawn(b, owned.View.ViewId);
        owned.Probe.Health = 42;
        owned.View.CallRemote(nameof(Probe.Hit), RemoteCallTarget.Others, 7);
        // The stream value and the remote call may arrive in different rounds, so the wait covers
        // both.
        LoopbackClient.RunAll(() => copy.Probe.Health == 42 && copy.Probe.Hits.Count == 1, a, b);
        Assert.Equal((7, 1), copy.Probe.Hits[0]);
        // Others leaves out the caller, so the owner's own probe records nothing.
        Assert.Empty(owned.Probe.Hits);
        Assert.True(owned.View.IsMine);
        Assert.False(copy.View.IsMine);

        // Ownership moves on every client.
        owned.View.TransferOwnership(a.Rooms.CurrentRoom!.GetPlayer(2)!);
        // The transfer was requested on the owner's side alone; b learns of it through the hub.
        LoopbackClient.Settle(a, b);
        Assert.False(owned.View.IsMine);
        Assert.True(copy.View.IsMine);
    }

    [Fact]
    public void A_dropped_player_keeps_its_place_and_rejoins_as_the_same_actor()
    {
        var hub = new LoopbackRoomHub();
        using var a = new LoopbackClient(hub, "a");
        using var b = new LoopbackClient(hub, "b");
        EnterRoom(hub, a, b);
        var view = Spawn(b, b.Rooms.AllocateViewId());
        var copy = Spawn(a, view.View.ViewId);

        hub.DropConnection(b.Rooms);
        LoopbackClient.Settle(a, b);
        Assert.Contains("disconnected ConnectionLost", b.Calls);
        // The place is held, so the others see the player as inactive and not as gone.
        Assert.Contains("left 2 inactive", a.Calls);
        Assert.True(a.Rooms.CurrentRoom!.GetPlayer(2)!.IsInactive);
        Assert.True(copy.View.IsMine); // the master client runs an absent player's objects

        Assert.True(b.Rooms.ReconnectAndRejoin());
        LoopbackClient.RunAll(() => b.Rooms.InRoom, a, b);
        LoopbackClient.Settle(a, b);
        Assert.Equal(2, b.Rooms.LocalPlayer!.ActorNumber);
        Assert.Equal("entered 2", a.Calls[^1]);
        // With its player back, the object returns from the master client to its owner.
        Assert.False(copy.View.IsMine);

        // The master leaving for good hands the room to the next player.
        a.Rooms.LeaveRoom(becomeInactive: false);
        LoopbackClient.Settle(a, b);
        // No "inactive" here, since the master gave up its place, and the departure is reported
        // before the new master.
        Assert.Equal(["left 1", "master is 2"], b.Calls.TakeLast(2));
        Assert.True(b.Rooms.IsMasterClient);
    }

    [Fact]
    public void A_deliberate_disconnect_reports_the_client_request_and_refuses_rejoin_while_connected()
    {
        var hub = new LoopbackRoomHub();
        using var a = new LoopbackClient(hub, "a");
        Assert.True(a.Rooms.ConnectToRegion("us"));
        Assert.False(a.Rooms.ConnectToRegion("eu")); // only from the disconnected state
        LoopbackClient.Settle(a);
        Assert.Equal("us", a.Rooms.CloudRegion);
        Assert.False(a.Rooms.ReconnectAndRejoin());

        a.Rooms.Disconnect();
        // The request changes the state at once, but the callback waits for the world to step.
        Assert.Equal(RoomClientState.Disconnecting, a.Rooms.State);
        LoopbackClient.Settle(a);
        // An exact list, so the refused calls above must not have caused any callback.
        Assert.Equal(["master", "disconnected ClientRequest"], a.Calls);

        hub.IsAvailable = false;
        // True means the attempt was accepted; the failure follows later as a disconnect callback.
        Assert.True(a.Rooms.Reconnect());
        LoopbackClient.Settle(a);
        Assert.Equal("disconnected ServerUnavailable", a.Calls[^1]);
    }

    [Fact]
    public void The_offline_service_refuses_everything_and_views_stay_local()
    {
        using var host = new Testing.HeadlessHost();
        var rooms = new OfflineRoomService();
        host.World.Services.Set<IRoomService>(rooms);

        Assert.False(rooms.ConnectToBestCloudServer());
        Assert.False(rooms.CreateRoom("r", new RoomOptions()));
        Assert.False(rooms.SendEvent(1, 1));
        Assert.False(rooms.InRoom);

        var probe = new GameObject("probe").AddComponent<Probe>();
        var view = probe.gameObject.AddComponent<RoomView>();
        view.ViewId = rooms.AllocateViewId();
        view.CallRemote(nameof(Probe.Hit), RemoteCallTarget.All, 3);
        view.CallRemote(nameof(Probe.Hit), RemoteCallTarget.Others, 4);
        Assert.True(view.IsMine);
        // All still runs the method locally and Others reaches nobody. There is no sending player,
        // so Hit records 0 as the sender.
        Assert.Equal([(3, 0)], probe.Hits);
        Assert.Same(view, rooms.GetView(view.ViewId));
    }

    /// <summary>
    /// The master creates the room before the other joins, which makes them actors 1 and 2; the
    /// tests rely on those numbers.
    /// </summary>
    private static void EnterRoom(LoopbackRoomHub hub, LoopbackClient master, LoopbackClient other)
    {
        master.Rooms.ConnectToRegion("eu");
        // Creating a room needs a finished connection, and that completes only while the world is
        // stepped.
        LoopbackClient.Settle(master);
        Assert.True(master.Rooms.CreateRoom("r", KeepPlaces));
        LoopbackClient.RunAll(() => master.Rooms.InRoom, master);
        Join(other, "r");
        LoopbackClient.RunAll(() => other.Rooms.InRoom, master, other);
        // The joiner can be in before the master has heard of it, so these rounds deliver the
        // "entered 2" callback.
        LoopbackClient.Settle(master, other);
        Assert.NotNull(hub);
    }

    /// <summary>
    /// Returns once the join request is accepted, not once the client is in the room; the caller
    /// has to step the clients until then.
    /// </summary>
    private static void Join(LoopbackClient client, string room)
    {
        client.Rooms.ConnectToRegion("eu");
        LoopbackClient.Settle(client);
        Assert.True(client.Rooms.JoinRoom(room));
    }

    private static (RoomView View, Probe Probe) Spawn(LoopbackClient client, int viewId)
    {
        // Several worlds exist at once and GameObject takes none as an argument, so the client's
        // world is entered first and left again on return.
        using var scope = client.Host.World.Enter();
        var probe = new GameObject("soldier " + viewId).AddComponent<Probe>();
        var view = probe.gameObject.AddComponent<RoomView>();
        view.ViewId = viewId;
        return (view, probe);
    }

    /// <summary>
    /// Carries one streamed value and one remote method, so a test can tell the two routes apart.
    /// </summary>
    private sealed class Probe : Behaviour, IRoomStreamObserver
    {
        public float Health { get; set; }

        public List<(int Damage, int Sender)> Hits { get; } = [];

        /// <summary>
        /// One method serves both directions: the owner writes and the copies read. Reads must
        /// follow the writes in order and type, as the cast unboxes and would throw on anything but
        /// a float.
        /// </summary>
        public void OnRoomStream(RoomStream stream, RoomMessageInfo info)
        {
            if (stream.IsWriting)
            {
                stream.Write(Health);
            }
            else
            {
                Health = (float)stream.Read()!;
            }
        }

        /// <summary>
        /// Called by name through CallRemote. The caller passes just the damage, and the message
        /// info with its sender is supplied on delivery.
        /// </summary>
        [RoomRpc]
        public void Hit(int damage, RoomMessageInfo info) => Hits.Add((damage, info.Sender?.ActorNumber ?? 0));
    }
}
