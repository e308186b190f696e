/*
 * Simulates the room server in memory, so several clients can play together without a network.
 * Client services call the internal operations, which take `gate`, change the room tables and
 * queue the outcome on the affected clients through `Deliver`. Helpers ending in `Locked` expect
 * the caller to hold `gate` already. The hub also keeps its view of a client on the client itself,
 * in `HubRoom`, `HubActor` and `HubLobby`, and these must change together with the room's player
 * table. A client connects first, then enters a lobby or room; joining, returning and leaving end
 * in snapshots sent to the members.
 */
using Quorvane.Platform.Logging;

namespace Quorvane.Platform.Rooms;

/// <summary>
/// An in-process stand-in for the realtime room service: several <see cref="LoopbackRoomService"/> clients, each
/// in its own world, meet in its regions, lobbies and rooms. It keeps the authoritative room state; every outcome
/// reaches a client through that client's main-thread queue, so callbacks arrive during its next frame.
/// </summary>
public sealed class LoopbackRoomHub
{
    /// <summary>
    /// Guards the room table, the connected set, the rooms' contents and the hub fields written on
    /// clients, since clients of different worlds may call in concurrently.
    /// </summary>
    private readonly Lock gate = new();
    /// <summary>
    /// Keyed by region and name together, so the same room name can exist once in "eu" and once in
    /// "us".
    /// </summary>
    private readonly Dictionary<(string Region, string Name), HubRoom> rooms = [];
    /// <summary>
    /// Clients that receive room list updates; being in a room does not remove a client from here,
    /// `Disconnected` does.
    /// </summary>
    private readonly HashSet<LoopbackRoomService> connected = [];
    private readonly TimeProvider clock;

    public LoopbackRoomHub(IEnumerable<Region>? regions = null, TimeProvider? clock = null)
    {
        Regions = [.. regions ?? [new Region("eu", 30), new Region("us", 90), new Region("asia", 150)]];
        this.clock = clock ?? TimeProvider.System;
    }

    /// <summary>The regions with the round trip each one measures.</summary>
    public IReadOnlyList<Region> Regions { get; }

    /// <summary>While false every connect fails as if the service could not be reached.</summary>
    public bool IsAvailable { get; set; } = true;

    /// <summary>How many connects the hub accepted, for tests that check what happened.</summary>
    public int ConnectCount { get; private set; }

    /// <summary>
    /// Wall-clock seconds with millisecond resolution, for example 1500 ms becomes 1.5. Send times
    /// and inactivity times both use it, so a test clock passed to the constructor controls place
    /// expiry.
    /// </summary>
    internal double Now => clock.GetUtcNow().ToUnixTimeMilliseconds() / 1000.0;

    /// <summary>Drops <paramref name="client"/>'s connection as a network failure would.</summary>
    public void DropConnection(LoopbackRoomService client) => client.Drop(DisconnectCause.ConnectionLost);

    /// <summary>
    /// Accepts the client when the hub is available and the region code is one of `Regions`,
    /// compared exactly. A refusal changes nothing and is not counted in `ConnectCount`.
    /// </summary>
    internal bool TryConnect(LoopbackRoomService client, string region)
    {
        lock (gate)
        {
            if (!IsAvailable || Regions.All(r => r.Code != region))
            {
                return false;
            }

            ConnectCount++;
            connected.Add(client);
            return true;
        }
    }

    /// <summary>
    /// Leaves the room before the client is taken out of `connected`, so the remaining members
    /// learn of the departure. Without a room the leave step does nothing but clear `HubRoom`.
    /// </summary>
    internal void Disconnected(LoopbackRoomService client, bool keepPlace)
    {
        lock (gate)
        {
            LeaveLocked(client, keepPlace);
            connected.Remove(client);
            client.HubLobby = null;
        }
    }

    /// <summary>
    /// Records the lobby and delivers the current list in one locked step, so no room change can
    /// slip between the first list and the later broadcasts.
    /// </summary>
    internal void JoinLobby(LoopbackRoomService client, TypedLobby lobby)
    {
        lock (gate)
        {
            client.HubLobby = lobby;
            var list = RoomListLocked(client.HubRegion!, lobby);
            client.Deliver(c => c.ApplyJoinedLobby(list));
        }
    }

    internal void LeaveLobby(LoopbackRoomService client)
    {
        lock (gate)
        {
            client.HubLobby = null;
        }
    }

    /// <summary>
    /// Creates a room or, with `joinIfExists`, joins the one already there. In that case the passed
    /// options and lobby are ignored and the existing room's rules decide whether the client gets
    /// in.
    /// </summary>
    internal void CreateRoom(LoopbackRoomService client, string name, RoomOptions options, TypedLobby lobby, IReadOnlyList<string>? expectedUsers, bool joinIfExists)
    {
        lock (gate)
        {
            // Expired places go first, so a room whose last place has run out does not block its
            // name.
            PurgeLocked();
            var key = (client.HubRegion!, name);
            if (rooms.ContainsKey(key))
            {
                if (joinIfExists)
                {
                    JoinLocked(client, name, expectedUsers);
                }
                else
                {
                    client.Deliver(c => c.ApplyCreateFailed(RoomErrorCodes.RoomExists, "A room of this name exists already."));
                }

                return;
            }

            // The hub keeps its own copy of the options, because it later merges room properties
            // into them and must not alter the caller's object.
            var room = new HubRoom(client.HubRegion!, name, lobby, CopyOptions(options));
            rooms[key] = room;
            room.Reserved.UnionWith(expectedUsers ?? []);
            AddPlayerLocked(room, client, created: true);
            BroadcastRoomListLocked(room.Region, room.Lobby);
        }
    }

    internal void JoinRoom(LoopbackRoomService client, string name, IReadOnlyList<string>? expectedUsers)
    {
        lock (gate)
        {
            PurgeLocked();
            JoinLocked(client, name, expectedUsers);
        }
    }

    /// <summary>
    /// Connects and takes back a kept place in one step, matched by user id. False means the hub
    /// was unavailable; true means only that the connection was accepted, since a lost place is
    /// reported later through `ApplyRejoinFailed`. Open state and player limit are not checked, as
    /// the place was still being counted.
    /// </summary>
    internal bool Rejoin(LoopbackRoomService client, string region, string name, string userId)
    {
        lock (gate)
        {
            if (!IsAvailable)
            {
                return false;
            }

            PurgeLocked();
            ConnectCount++;
            connected.Add(client);
            // The place must exist and have no client. A missing room, an unknown user and a user
            // who is still connected all end in the same failure, with the client left connected
            // but outside a room.
            if (!rooms.TryGetValue((region, name), out var room)
                || room.Players.Values.FirstOrDefault(p => p.UserId == userId) is not { Client: null } player)
            {
                client.Deliver(c => c.ApplyRejoinFailed(RoomErrorCodes.PlaceExpired, "The room or the place in it is gone."));
                return true;
            }

            player.Client = client;
            player.InactiveSince = null;
            client.HubRoom = room;
            client.HubActor = player.ActorNumber;
            // Zero means that everyone had dropped and no master was left, so the first player to
            // rejoin takes the role. This happens before the snapshot is built so that it carries
            // the new master.
            if (room.MasterActor == 0)
            {
                room.MasterActor = player.ActorNumber;
            }

            SendJoinedLocked(room, client, player, created: false);
            var snapshot = Snapshot(room, player);
            foreach (var other in Others(room, player.ActorNumber))
            {
                other.Deliver(c => c.ApplyPlayerEntered(snapshot, room.MasterActor));
            }

            return true;
        }
    }

    internal void Leave(LoopbackRoomService client, bool keepPlace)
    {
        lock (gate)
        {
            LeaveLocked(client, keepPlace);
        }
    }

    /// <summary>
    /// Merges the change into the stored player and tells every connected member, the sender
    /// included, so the sender's own callback arrives the same way as the others'.
    /// </summary>
    internal void SetPlayerProperties(LoopbackRoomService client, IReadOnlyDictionary<string, object?> changed)
    {
        lock (gate)
        {
            if (client.HubRoom is not { } room || !room.Players.TryGetValue(client.HubActor, out var player))
            {
                return;
            }

            PropertyTable.Merge(player.Properties, changed, room.Options.DeleteNullProperties);

            var actor = player.ActorNumber;
            foreach (var member in Members(room))
            {
                // Each member gets a separate dictionary, so one world changing its table does not
                // affect another's. Only the changed entries are sent, not the merged table.
                var copy = CopyTable(changed);
                member.Deliver(c => c.ApplyPlayerProperties(actor, copy));
            }
        }
    }

    /// <summary>
    /// Any member may change room properties, not just the master. The lobby list is sent again
    /// afterwards because it shows the properties named in `LobbyVisibleProperties`.
    /// </summary>
    internal void SetRoomProperties(LoopbackRoomService client, IReadOnlyDictionary<string, object?> changed)
    {
        lock (gate)
        {
            if (client.HubRoom is not { } room)
            {
                return;
            }

            PropertyTable.Merge(room.Options.Properties, changed, room.Options.DeleteNullProperties);

            foreach (var member in Members(room))
            {
                var copy = CopyTable(changed);
                member.Deliver(c => c.ApplyRoomProperties(copy));
            }

            BroadcastRoomListLocked(room.Region, room.Lobby);
        }
    }

    internal void SendEvent(LoopbackRoomService client, byte code, object? content, RoomEventOptions options)
    {
        lock (gate)
        {
            if (client.HubRoom is not { } room)
            {
                return;
            }

            var sender = client.HubActor;
            // Caching does not depend on the receivers: an event aimed at one actor is still
            // replayed to later joiners. The cached copy is separate from the ones delivered now.
            if (options.CachingOption == RoomEventCaching.KeepForLaterJoiners)
            {
                room.CachedEvents.Add(new RoomEvent(code, RoomPayload.Copy(content), sender));
            }

            foreach (var target in Receivers(room, sender, options.Receivers, options.TargetActors))
            {
                var copy = RoomPayload.Copy(content);
                target.Deliver(c => c.ApplyEvent(new RoomEvent(code, copy, sender)));
            }
        }
    }

    /// <summary>Sends a remote call to the others, or to the master client; the caller runs its own share.</summary>
    internal void SendRemoteCall(LoopbackRoomService client, int viewId, string method, RemoteCallTarget target, object?[] arguments)
    {
        lock (gate)
        {
            if (client.HubRoom is not { } room)
            {
                return;
            }

            var sender = client.HubActor;
            // Every target other than `MasterClient` is sent to the others, because a sender that
            // is itself among the targets runs the call locally.
            var group = target switch
            {
                RemoteCallTarget.MasterClient => RoomReceivers.MasterClient,
                _ => RoomReceivers.Others,
            };
            foreach (var receiver in Receivers(room, sender, group, null))
            {
                // Matters when the master calls the master: the receiver is then the caller, which
                // would otherwise run the method twice.
                if (ReferenceEquals(receiver, client))
                {
                    continue;
                }

                var copy = (object?[])RoomPayload.Copy(arguments)!;
                // Taken when sending, not inside the queued callback, so the receiver sees the
                // send time even if its next frame comes much later.
                var sentAt = Now;
                receiver.Deliver(c => c.ApplyRpc(viewId, method, copy, sender, sentAt));
            }
        }
    }

    /// <summary>
    /// Stores the owner before telling the members, the requester included. The stored value also
    /// reaches later joiners through the room snapshot.
    /// </summary>
    internal void TransferOwnership(LoopbackRoomService client, int viewId, int newOwner)
    {
        lock (gate)
        {
            if (client.HubRoom is not { } room)
            {
                return;
            }

            room.ViewOwners[viewId] = newOwner;
            foreach (var member in Members(room))
            {
                member.Deliver(c => c.ApplyOwnership(viewId, newOwner));
            }
        }
    }

    /// <summary>
    /// Null when the client is in no room or when no transfer was recorded for the view; the hub
    /// learns of owners through `TransferOwnership` alone.
    /// </summary>
    internal int? OwnerOf(LoopbackRoomService client, int viewId)
    {
        lock (gate)
        {
            return client.HubRoom is { } room && room.ViewOwners.TryGetValue(viewId, out var owner) ? owner : null;
        }
    }

    /// <summary>
    /// Sends one view's values to the other connected members. Nothing is stored, so a later joiner
    /// sees the view's state with the next stream.
    /// </summary>
    internal void SendStream(LoopbackRoomService client, int viewId, IReadOnlyList<object?> values)
    {
        lock (gate)
        {
            if (client.HubRoom is not { } room)
            {
                return;
            }

            var sender = client.HubActor;
            foreach (var other in Others(room, sender))
            {
                var copy = values.Select(RoomPayload.Copy).ToArray();
                var sentAt = Now;
                other.Deliver(c => c.ApplyStream(viewId, copy, sender, sentAt));
            }
        }
    }

    /// <summary>
    /// A request from anyone but the master is ignored. The level is remembered for later joiners,
    /// and the caller is left out of the delivery, so it has to load the scene itself.
    /// </summary>
    internal void LoadLevel(LoopbackRoomService client, string scene)
    {
        lock (gate)
        {
            if (client.HubRoom is not { } room || room.MasterActor != client.HubActor)
            {
                return;
            }

            room.Level = scene;
            foreach (var other in Others(room, client.HubActor))
            {
                other.Deliver(c => c.ApplyLevel(scene));
            }
        }
    }

    /// <summary>
    /// Lets a client into an existing room, either as a new player or back into the inactive place
    /// of the same user id. Each refusal is delivered with its own error code and leaves the room
    /// unchanged.
    /// </summary>
    private void JoinLocked(LoopbackRoomService client, string name, IReadOnlyList<string>? expectedUsers)
    {
        if (!rooms.TryGetValue((client.HubRegion!, name), out var room))
        {
            client.Deliver(c => c.ApplyJoinFailed(RoomErrorCodes.RoomMissing, "No room of this name."));
            return;
        }

        var returning = room.Players.Values.FirstOrDefault(p => p.UserId == client.UserId);
        if (returning is { Client: not null })
        {
            client.Deliver(c => c.ApplyJoinFailed(RoomErrorCodes.AlreadyInRoom, "This user is in the room already."));
            return;
        }

        // The open and capacity checks apply to newcomers only; a returning user already holds a
        // place that counts towards the limit.
        if (returning is null)
        {
            if (!room.Options.IsOpen)
            {
                client.Deliver(c => c.ApplyJoinFailed(RoomErrorCodes.RoomClosed, "The room is closed."));
                return;
            }

            // Places reserved for other users count as taken, and so do inactive players. With a
            // limit of 4, two players and two reservations, a stranger meets 2 + 2 >= 4 and is
            // refused, while one of the reserved users meets 2 + 1 and gets in. A limit of 0 means
            // no limit.
            var reservedForOthers = room.Reserved.Count(u => u != client.UserId);
            if (room.Options.MaxPlayers > 0 && room.Players.Count + reservedForOthers >= room.Options.MaxPlayers)
            {
                client.Deliver(c => c.ApplyJoinFailed(RoomErrorCodes.RoomFull, "The room is full."));
                return;
            }
        }

        room.Reserved.UnionWith(expectedUsers ?? []);
        // Done after the union, so a client that lists itself among the expected users does not
        // keep a reservation beside its real place.
        room.Reserved.Remove(client.UserId);
        if (returning is not null)
        {
            returning.Client = client;
            returning.InactiveSince = null;
            client.HubRoom = room;
            client.HubActor = returning.ActorNumber;
            SendJoinedLocked(room, client, returning, created: false);
            var snapshot = Snapshot(room, returning);
            foreach (var other in Others(room, returning.ActorNumber))
            {
                other.Deliver(c => c.ApplyPlayerEntered(snapshot, room.MasterActor));
            }
        }
        else
        {
            AddPlayerLocked(room, client, created: false);
        }

        BroadcastRoomListLocked(room.Region, room.Lobby);
    }

    /// <summary>
    /// Gives the client a new actor number, starting at 1 and not reused within the room, which
    /// leaves 0 free to mean "no master". The player is stored before the snapshot is built, so the
    /// joiner finds itself in the list.
    /// </summary>
    private void AddPlayerLocked(HubRoom room, LoopbackRoomService client, bool created)
    {
        var player = new HubPlayer(++room.LastActor, client.UserId, client.NickName, client)
        {
            Properties = CopyTable(client.PendingProperties),
        };
        room.Players[player.ActorNumber] = player;
        if (room.MasterActor == 0)
        {
            room.MasterActor = player.ActorNumber;
        }

        client.HubRoom = room;
        client.HubActor = player.ActorNumber;
        // Entering a room ends lobby membership, so after leaving, the client must join a lobby
        // again to receive room lists.
        client.HubLobby = null;
        SendJoinedLocked(room, client, player, created);
        var snapshot = Snapshot(room, player);
        foreach (var other in Others(room, player.ActorNumber))
        {
            other.Deliver(c => c.ApplyPlayerEntered(snapshot, room.MasterActor));
        }
    }

    /// <summary>
    /// Packs the whole room state into one snapshot of copies, including cached events, view owners
    /// and the level, so the client can build its room without asking again. The client's own entry
    /// carries its user id even when the room does not publish ids.
    /// </summary>
    private void SendJoinedLocked(HubRoom room, LoopbackRoomService client, HubPlayer self, bool created)
    {
        var state = new RoomSnapshot(
            room.Name,
            CopyOptions(room.Options),
            room.MasterActor,
            self.ActorNumber,
            [.. room.Players.Values.Select(p => Snapshot(room, p, p.ActorNumber == self.ActorNumber))],
            [.. room.CachedEvents.Select(e => e with { CustomData = RoomPayload.Copy(e.CustomData) })],
            new Dictionary<int, int>(room.ViewOwners),
            room.Level);
        client.Deliver(c => c.ApplyJoinedRoom(state, created));
    }

    /// <summary>
    /// Ends the client's part in its room, keeping the place only when asked to and when the time
    /// to live is not zero. For example, with 60000 the player turns inactive and can return; with
    /// 0 it is removed at once.
    /// </summary>
    private void LeaveLocked(LoopbackRoomService client, bool keepPlace)
    {
        if (client.HubRoom is not { } room || !room.Players.TryGetValue(client.HubActor, out var player))
        {
            client.HubRoom = null;
            return;
        }

        client.HubRoom = null;
        // Cleared before the snapshots and the master choice, both of which read a missing client
        // as inactive.
        player.Client = null;
        if (keepPlace && room.Options.PlayerTimeToLive != 0)
        {
            player.InactiveSince = Now;
            var snapshot = Snapshot(room, player);
            foreach (var other in Others(room, player.ActorNumber))
            {
                other.Deliver(c => c.ApplyPlayerLeft(snapshot));
            }
        }
        else
        {
            RemovePlayerLocked(room, player);
        }

        if (room.MasterActor == player.ActorNumber)
        {
            SwitchMasterLocked(room);
        }

        // A room without connected players survives only while inactive places are kept in it. It
        // is removed before the broadcast below, so the new list no longer shows it.
        if (room.Players.Values.All(p => p.Client is null) && (room.Players.Count == 0 || room.Options.PlayerTimeToLive == 0))
        {
            rooms.Remove((room.Region, room.Name));
        }

        BroadcastRoomListLocked(room.Region, room.Lobby);
    }

    /// <summary>
    /// Removes a place for good. The player has no client by now, so its snapshot would read as
    /// inactive; the flag is overridden to tell the others that this departure is final.
    /// </summary>
    private void RemovePlayerLocked(HubRoom room, HubPlayer player)
    {
        room.Players.Remove(player.ActorNumber);
        var snapshot = Snapshot(room, player) with { IsInactive = false };
        var cleanup = room.Options.RemoveLeaverContent;
        if (cleanup)
        {
            room.CachedEvents.RemoveAll(e => e.Sender == player.ActorNumber);
        }

        foreach (var other in Others(room, player.ActorNumber))
        {
            other.Deliver(c => c.ApplyPlayerLeft(snapshot, destroyViews: cleanup));
        }
    }

    /// <summary>
    /// Picks the lowest actor number among connected players: if 1 leaves while 2 is inactive and 3
    /// is connected, 3 becomes master. With nobody connected the master is 0 and there is no one to
    /// tell.
    /// </summary>
    private void SwitchMasterLocked(HubRoom room)
    {
        var next = room.Players.Values.Where(p => p.Client is not null).Select(p => p.ActorNumber).DefaultIfEmpty(0).Min();
        room.MasterActor = next;
        if (next == 0)
        {
            return;
        }

        foreach (var member in Members(room))
        {
            member.Deliver(c => c.ApplyMasterSwitched(next));
        }
    }

    /// <summary>
    /// Drops places whose time has run out, and rooms emptied by that. No timer drives it; it runs
    /// when a client creates, joins or rejoins, so an expired place lingers until then. A negative
    /// time to live keeps places without limit.
    /// </summary>
    private void PurgeLocked()
    {
        var now = Now;
        foreach (var room in rooms.Values.ToList())
        {
            var ttl = room.Options.PlayerTimeToLive;
            if (ttl < 0)
            {
                continue;
            }

            // Seconds are turned into milliseconds to match the time to live: inactive since 100.0
            // with 60000 expires at 160.0. The matches are copied to a list first because removing
            // players would break the enumeration.
            foreach (var expired in room.Players.Values.Where(p => p.InactiveSince is { } since && (now - since) * 1000 >= ttl).ToList())
            {
                Log.Info($"Room '{room.Name}': place of #{expired.ActorNumber} expired.");
                RemovePlayerLocked(room, expired);
            }

            if (room.Players.Count == 0)
            {
                rooms.Remove((room.Region, room.Name));
                BroadcastRoomListLocked(room.Region, room.Lobby);
            }
        }
    }

    /// <summary>
    /// Reaches clients of the same region and lobby that are outside a room. They share one list
    /// instance, so receivers should treat it as read-only.
    /// </summary>
    private void BroadcastRoomListLocked(string region, TypedLobby lobby)
    {
        var list = RoomListLocked(region, lobby);
        foreach (var client in connected.Where(c => c.HubRegion == region && c.HubLobby == lobby && c.HubRoom is null))
        {
            client.Deliver(c => c.ApplyRoomList(list));
        }
    }

    /// <summary>
    /// Lists visible rooms, oldest first. The player count covers connected players only, so a room
    /// can refuse a newcomer as full while showing fewer players than its limit.
    /// </summary>
    private List<RoomInfo> RoomListLocked(string region, TypedLobby lobby) =>
        [.. rooms.Values
            .Where(r => r.Region == region && r.Lobby == lobby && r.Options.IsVisible)
            .OrderBy(r => r.Created)
            .Select(r => new RoomInfo(
                r.Name,
                r.Players.Values.Count(p => p.Client is not null),
                r.Options.MaxPlayers,
                r.Options.IsOpen,
                r.Options.Properties
                    .Where(p => r.Options.LobbyVisibleProperties.Contains(p.Key))
                    .ToDictionary(p => p.Key, p => RoomPayload.Copy(p.Value))))];

    private static IEnumerable<LoopbackRoomService> Members(HubRoom room) =>
        room.Players.Values.Select(p => p.Client).OfType<LoopbackRoomService>().ToList();

    /// <summary>
    /// Connected players except the given actor. The result is a finished list, so it does not
    /// depend on later changes to the player table.
    /// </summary>
    private static IEnumerable<LoopbackRoomService> Others(HubRoom room, int actor) =>
        room.Players.Values.Where(p => p.ActorNumber != actor).Select(p => p.Client).OfType<LoopbackRoomService>().ToList();

    /// <summary>
    /// Explicit target actors take precedence over the group and may include the sender. A master
    /// without a connection gives an empty result, and unlisted groups fall back to the others.
    /// </summary>
    private static IEnumerable<LoopbackRoomService> Receivers(HubRoom room, int sender, RoomReceivers group, IReadOnlyList<int>? targets)
    {
        if (targets is not null)
        {
            return room.Players.Values.Where(p => targets.Contains(p.ActorNumber)).Select(p => p.Client).OfType<LoopbackRoomService>().ToList();
        }

        return group switch
        {
            RoomReceivers.All => Members(room),
            RoomReceivers.MasterClient => room.Players.TryGetValue(room.MasterActor, out var master) && master.Client is { } client ? [client] : [],
            _ => Others(room, sender),
        };
    }

    /// <summary>
    /// Copies a player for sending. The user id is left null unless the room publishes ids or the
    /// entry is the receiver's own.
    /// </summary>
    private static PlayerSnapshot Snapshot(HubRoom room, HubPlayer player, bool isLocal = false) => new(
        player.ActorNumber,
        room.Options.PublishUserIds || isLocal ? player.UserId : null,
        player.NickName,
        player.Client is null,
        CopyTable(player.Properties));

    private static Dictionary<string, object?> CopyTable(IReadOnlyDictionary<string, object?> table) =>
        table.ToDictionary(p => p.Key, p => RoomPayload.Copy(p.Value));

    /// <summary>
    /// Builds new property and lobby key collections as well, so hub and clients do not share them.
    /// A new option must be added here or it is lost on the way in and out.
    /// </summary>
    private static RoomOptions CopyOptions(RoomOptions options) => new()
    {
        MaxPlayers = options.MaxPlayers,
        IsVisible = options.IsVisible,
        IsOpen = options.IsOpen,
        PlayerTimeToLive = options.PlayerTimeToLive,
        RemoveLeaverContent = options.RemoveLeaverContent,
        PublishUserIds = options.PublishUserIds,
        DeleteNullProperties = options.DeleteNullProperties,
        Properties = CopyTable(options.Properties),
        LobbyVisibleProperties = [.. options.LobbyVisibleProperties],
    };

    internal sealed class HubRoom(string region, string name, TypedLobby lobby, RoomOptions options)
    {
        private static long sequence;

        public string Region { get; } = region;

        public string Name { get; } = name;

        public TypedLobby Lobby { get; } = lobby;

        public RoomOptions Options { get; } = options;

        /// <summary>
        /// A creation order, not a time; it sorts the lobby list. The counter is shared by all hubs
        /// in the process, each with its own lock, hence the interlocked increment.
        /// </summary>
        public long Created { get; } = Interlocked.Increment(ref sequence);

        /// <summary>
        /// Holds connected and inactive players, sorted by actor number.
        /// </summary>
        public SortedDictionary<int, HubPlayer> Players { get; } = [];

        public HashSet<string> Reserved { get; } = [];

        public List<RoomEvent> CachedEvents { get; } = [];

        public Dictionary<int, int> ViewOwners { get; } = [];

        public int LastActor { get; set; }

        public int MasterActor { get; set; }

        public string? Level { get; set; }
    }

    internal sealed class HubPlayer(int actorNumber, string userId, string nickName, LoopbackRoomService? client)
    {
        public int ActorNumber { get; } = actorNumber;

        public string UserId { get; } = userId;

        public string NickName { get; } = nickName;

        /// <summary>
        /// Null while the place is kept for a player who dropped or left; this, not
        /// `InactiveSince`, decides who counts as connected.
        /// </summary>
        public LoopbackRoomService? Client { get; set; } = client;

        /// <summary>
        /// Set in the seconds of `Now` when the place turns inactive and cleared on return; null
        /// keeps `PurgeLocked` from expiring the player.
        /// </summary>
        public double? InactiveSince { get; set; }

        public Dictionary<string, object?> Properties { get; set; } = [];
    }
}
