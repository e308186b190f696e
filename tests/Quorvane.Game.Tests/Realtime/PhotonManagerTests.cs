/*
 * Drives PhotonManager through region choice, lost connections, rejoining and the hand-over of a
 * soldier, with several clients joined by an in-memory hub. Nothing moves until RoomClient.Run or
 * RunUntil steps the clients, so a test acts, steps some frames and then reads the state. Copies
 * of one soldier in different worlds share a view id, which is how a call made on one copy reaches
 * the others.
 */
using System.Numerics;
using Quorvane.Game.Net.Realtime;
using Quorvane.Platform.Rooms;

namespace Quorvane.Game.Tests.Realtime;

public class PhotonManagerTests
{
    [Theory]
    [InlineData("auto", "eu", 1)]
    [InlineData("us", "us", 2)]
    [InlineData("eu", "eu", 1)]
    public void The_stored_region_is_chosen_once_without_loops(string stored, string region, int connects)
    {
        var hub = new LoopbackRoomHub();
        using var client = new RoomClient(hub, "a", stored);
        var disconnects = new List<DisconnectCause>();
        // Registered before the connect, so that no disconnect goes unrecorded.
        client.Rooms.AddCallbackTarget(new Recorder(disconnects));

        client.Call(() => client.Manager.ConnectToAutoRegion());
        // Runs a fixed 120 frames instead of stopping at the first connection, so a client that
        // kept switching regions would raise the connect count. A stored "us" takes two connects,
        // "auto" and "eu" one.
        RoomClient.Run(120, client);

        Assert.Equal(region, client.Rooms.CloudRegion);
        Assert.Equal(RoomClientState.ConnectedToMaster, client.Rooms.State);
        Assert.Equal(connects, hub.ConnectCount);
        Assert.All(disconnects, cause => Assert.Equal(DisconnectCause.ClientRequest, cause));
        Assert.NotNull(client.State.RegionHandler);
    }

    [Fact]
    public void The_master_keeps_a_leaving_soldier_and_hands_it_back_alive_after_its_rejoin()
    {
        using var room = new ThreeInARoom();
        var (hub, master, player, other) = (room.Hub, room.Master, room.Player, room.Other);
        var viewId = room.PlayersSoldierId;
        // Three copies of the same soldier, one in each world: the owner's, the master's and the
        // bystander's.
        var own = player.Spawn(viewId, Vector3.Zero);
        var kept = master.Spawn(viewId, Vector3.Zero);
        var third = other.Spawn(viewId, Vector3.Zero);

        // The soldier dies before the drop, so that the rejoin alone cannot trigger the hand-over;
        // a dead soldier is held back until it lives again.
        kept.IsDead = true;
        kept.CurrentHealth = 0;
        hub.DropConnection(player.Rooms);
        RoomClient.Run(1, master, player, other);
        Assert.Equal([viewId], master.Manager.takenObjects["p"]);
        Assert.True(kept.View.IsMine); // the master runs the absent player's soldier
        Assert.Empty(other.Manager.takenObjects); // only the master keeps objects

        // The drop was not asked for, so the player's manager rejoins by itself; the kept soldier is still dead.
        RoomClient.RunUntil(() => player.Rooms.InRoom, master, player, other);
        RoomClient.Run(30, master, player, other);
        Assert.Empty(master.Manager.takenObjects);
        // The player is back and the master's list is empty, yet nothing has been handed over,
        // because the kept soldier is still dead.
        Assert.Empty(own.Handovers);

        // No frame runs between these assignments, so the master first sees the soldier alive with
        // its new position and health already set.
        kept.transform.position = new Vector3(4, 0, 2);
        kept.CurrentHealth = 250; // more than the maximum: clamped by the receiver
        kept.IsDead = false;
        RoomClient.RunUntil(() => own.Handovers.Count == 1 && own.View.IsMine, master, player, other);

        var handover = own.Handovers[0];
        // Health 250 is cut to the soldier's MaxHealth of 100.
        Assert.Equal((new Vector3(4, 0, 2), 100), (handover.Position, handover.Health));
        Assert.Equal(new Vector3(4, 0, 2), own.transform.position);
        RoomClient.Run(3, master, player, other);
        Assert.False(kept.View.IsMine);
        Assert.Empty(third.Handovers); // not the third player's soldier
    }

    [Fact]
    public void A_reassign_call_from_a_player_that_is_not_the_master_is_ignored()
    {
        using var room = new ThreeInARoom();
        var (master, player, other) = (room.Master, room.Player, room.Other);
        var own = player.Spawn(room.PlayersSoldierId, Vector3.Zero);
        var copy = other.Spawn(room.PlayersSoldierId, Vector3.Zero);

        // Sends the remote call directly from the third client's copy, past its manager. Had the
        // player accepted it, own would have recorded a hand-over and moved to (9, 9, 9).
        other.Call(() => copy.View.CallRemote(PhotonManager.ReAssignPositionRpc, RemoteCallTarget.Others, new Vector3(9, 9, 9), 1f));
        RoomClient.Run(3, master, player, other);

        Assert.Empty(own.Handovers);
        Assert.Equal(Vector3.Zero, own.transform.position);
    }

    [Fact]
    public void A_deliberate_disconnect_starts_no_reconnect()
    {
        var hub = new LoopbackRoomHub();
        using var client = new RoomClient(hub, "a");
        client.Call(() => client.Manager.ConnectToAutoRegion());
        RoomClient.Run(5, client);

        client.Call(() => client.Rooms.Disconnect());
        // Leaves 60 frames for an unwanted reconnect to show. A dropped connection, by contrast,
        // makes the manager rejoin by itself.
        RoomClient.Run(60, client);

        Assert.Equal(RoomClientState.Disconnected, client.Rooms.State);
        Assert.Equal(1, hub.ConnectCount);
    }

    /// <summary>A master, a player and a third client in one room; the player has allocated its soldier's view id.</summary>
    private sealed class ThreeInARoom : IDisposable
    {
        /// <summary>
        /// The order matters: the clients connect first, then Master creates the room and so
        /// becomes its master client, and the others join one after the other. The view id is
        /// allocated last and by Player, inside the room, so that the soldier is Player's own.
        /// </summary>
        public ThreeInARoom()
        {
            Master = new RoomClient(Hub, "m");
            Player = new RoomClient(Hub, "p");
            Other = new RoomClient(Hub, "o");
            RoomClient[] all = [Master, Player, Other];
            foreach (var client in all)
            {
                client.Call(() => client.Manager.ConnectToAutoRegion());
            }

            RoomClient.Run(3, all);
            Master.Call(() => Master.Manager.CreateRoom("battle", null, LobbyType.Default, null));
            RoomClient.RunUntil(() => Master.Rooms.InRoom, all);
            foreach (var client in new[] { Player, Other })
            {
                client.Call(() => client.Manager.JoinRoom("battle"));
                RoomClient.RunUntil(() => client.Rooms.InRoom, all);
            }

            RoomClient.Run(3, all);
            Player.Call(() => PlayersSoldierId = Player.Rooms.AllocateViewId());
        }

        public LoopbackRoomHub Hub { get; } = new();

        public RoomClient Master { get; }

        public RoomClient Player { get; }

        public RoomClient Other { get; }

        public int PlayersSoldierId { get; private set; }

        public void Dispose()
        {
            Master.Dispose();
            Player.Dispose();
            Other.Dispose();
        }
    }

    /// <summary>
    /// Appends to the list that the test passed in, so the test can read the causes after the run.
    /// </summary>
    private sealed class Recorder(List<DisconnectCause> causes) : IRoomCallbacks
    {
        public void OnDisconnected(DisconnectCause cause) => causes.Add(cause);
    }
}
