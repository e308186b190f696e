/*
 * Keeps one client's view of its connection and room, and passes its requests to the shared hub. A
 * public request checks the state, moves it on and calls the hub. The outcome is queued with
 * Deliver and handled in a later Apply method, which updates the state, room and players first and
 * then tells the callback targets through Raise. Each connect, disconnect or drop raises epoch,
 * which cancels whatever was queued for the connection before it. Registered views take part by
 * id: remote calls, ownership changes and streams are looked up in the views table.
 */
using Quorvane.Platform.Core;
using Quorvane.Platform.Logging;

namespace Quorvane.Platform.Rooms;

/// <summary>
/// One client of a <see cref="LoopbackRoomHub"/>, living in one world. Requests go to the hub at once; their
/// outcomes and everything the other clients do arrive through the world's main-thread queue. View streams are
/// sent <see cref="SerializationRate"/> times a second of unscaled time.
/// </summary>
public sealed class LoopbackRoomService : IRoomService, IDisposable
{
    private readonly LoopbackRoomHub hub;
    private readonly World world;
    private readonly List<IRoomCallbacks> targets = [];
    private readonly Dictionary<int, RoomView> views = [];
    private readonly IDisposable streamSystem;
    private RoomClientState state;
    private Room? room;
    private RoomPlayer? localPlayer;
    /// <summary>
    /// Raised by connecting, disconnecting and dropping, but not by joining or leaving a room;
    /// Deliver compares it to discard work of an earlier connection.
    /// </summary>
    private int epoch;
    /// <summary>
    /// The last number handed out, not the next one. It is not reset when the room or connection
    /// changes.
    /// </summary>
    private int nextViewNumber;
    private float nextStreamAt;
    /// <summary>
    /// Set by a successful join and kept after leaving or disconnecting, because ReconnectAndRejoin
    /// needs it.
    /// </summary>
    private string? lastRoomName;
    private string? lastRegion;
    private bool offlineMode;

    public LoopbackRoomService(LoopbackRoomHub hub, World world)
    {
        this.hub = hub ?? throw new ArgumentNullException(nameof(hub));
        this.world = world ?? throw new ArgumentNullException(nameof(world));
        // After LateUpdate, so a stream carries the state of the frame that just ran.
        streamSystem = world.AddSystem(FramePhase.Layout, SendStreams);
    }

    public RoomServiceSettings Settings { get; } = new() { AppId = "loopback" };

    public RoomClientState State => state;

    /// <summary>
    /// Joining, Leaving and Disconnecting still count as connected; only IsConnectedAndReady
    /// excludes them.
    /// </summary>
    public bool IsConnected => state is not (RoomClientState.Disconnected or RoomClientState.ConnectingToNameServer or RoomClientState.ConnectingToMaster);

    public bool IsConnectedAndReady => state is RoomClientState.ConnectedToMaster or RoomClientState.JoinedLobby or RoomClientState.Joined;

    public bool InLobby => state == RoomClientState.JoinedLobby;

    /// <summary>
    /// The room object stays set from Leaving or Disconnecting until the queued Apply method clears
    /// it, so the state has to be tested too.
    /// </summary>
    public bool InRoom => state == RoomClientState.Joined && room is not null;

    public bool OfflineMode
    {
        get => offlineMode;
        set
        {
            // Going offline ends the current connection first. Its OnDisconnected still arrives
            // through the queue, and CanConnect refuses new connections while the flag is set.
            if (value && state != RoomClientState.Disconnected)
            {
                Disconnect();
            }

            offlineMode = value;
        }
    }

    public bool SyncLevelWithMaster { get; set; }

    public RoomAuthentication? Authentication { get; set; }

    public string NickName { get; set; } = "";

    public string? CloudRegion => HubRegion;

    public string? CachedBestRegion { get; set; }

    public Room? CurrentRoom => InRoom ? room : null;

    public RoomPlayer? LocalPlayer => InRoom ? localPlayer : null;

    /// <summary>
    /// A joined state implies a local player, because ApplyJoinedRoom fills in both room and player
    /// before it sets Joined.
    /// </summary>
    public bool IsMasterClient => InRoom && localPlayer!.IsMasterClient;

    public IReadOnlyCollection<RoomView> Views => views.Values;

    /// <summary>View stream sends per second.</summary>
    public float SerializationRate { get; set; } = 10f;

    public event Action<RoomClientState, RoomClientState>? StateChanged;

    internal string UserId { get; private set; } = "";

    internal string? HubRegion { get; set; }

    internal TypedLobby? HubLobby { get; set; }

    internal LoopbackRoomHub.HubRoom? HubRoom { get; set; }

    internal int HubActor { get; set; }

    /// <summary>Properties set before joining, which the player brings into its next room.</summary>
    internal Dictionary<string, object?> PendingProperties { get; } = [];

    public RoomView? GetView(int viewId) => views.GetValueOrDefault(viewId);

    public bool ConnectWithSettings() => BeginConnect(Settings.FixedRegion);

    /// <summary>
    /// Null is refused here because BeginConnect takes a null region as a request to choose one by
    /// ping.
    /// </summary>
    public bool ConnectToRegion(string region) => BeginConnect(region ?? throw new ArgumentNullException(nameof(region)));

    public bool ConnectToBestCloudServer() => BeginConnect(null);

    /// <summary>
    /// Returns false until some connection has succeeded, since ApplyConnected is what records
    /// lastRegion.
    /// </summary>
    public bool Reconnect() => lastRegion is not null && BeginConnect(lastRegion);

    /// <summary>
    /// Goes straight back to the last room under the same user id, without the name server step.
    /// True means only that the attempt began: a refusal by the hub is reported later as a
    /// disconnect.
    /// </summary>
    public bool ReconnectAndRejoin()
    {
        if (!CanConnect() || lastRegion is null || lastRoomName is null || UserId.Length == 0)
        {
            return false;
        }

        epoch++;
        HubRegion = lastRegion;
        SetState(RoomClientState.ConnectingToMaster);
        if (!hub.Rejoin(this, lastRegion, lastRoomName, UserId))
        {
            Deliver(c => c.ApplyDisconnected(DisconnectCause.ServerUnavailable));
        }

        return true;
    }

    public void Disconnect()
    {
        if (state is RoomClientState.Disconnected or RoomClientState.Disconnecting)
        {
            return;
        }

        // Raised before the final delivery is queued, so earlier results are discarded while
        // ApplyDisconnected below carries the new number and runs.
        epoch++;
        // Read before SetState, because InRoom turns false as soon as the state leaves Joined.
        var keepPlace = InRoom;
        hub.Disconnected(this, keepPlace);
        SetState(RoomClientState.Disconnecting);
        Deliver(c => c.ApplyDisconnected(DisconnectCause.ClientRequest));
    }

    /// <summary>
    /// The state stays ConnectedToMaster until ApplyJoinedLobby runs; true means only that the hub
    /// was asked.
    /// </summary>
    public bool JoinLobby(TypedLobby? lobby = null)
    {
        if (state != RoomClientState.ConnectedToMaster)
        {
            return false;
        }

        hub.JoinLobby(this, lobby ?? TypedLobby.Default);
        return true;
    }

    /// <summary>
    /// A null name becomes a random one of 32 hex digits. Without a lobby argument the room goes to
    /// the lobby held in HubLobby, and to the default lobby if there is none.
    /// </summary>
    public bool CreateRoom(string? roomName, RoomOptions? options = null, TypedLobby? lobby = null, IReadOnlyList<string>? expectedUsers = null) =>
        BeginJoin(() => hub.CreateRoom(this, roomName ?? Guid.NewGuid().ToString("N"), options ?? new RoomOptions(), lobby ?? HubLobby ?? TypedLobby.Default, expectedUsers, joinIfExists: false));

    /// <summary>
    /// Without a lobby argument this uses the default lobby and does not look at HubLobby, unlike
    /// CreateRoom.
    /// </summary>
    public bool JoinOrCreateRoom(string roomName, RoomOptions? options, TypedLobby? lobby, IReadOnlyList<string>? expectedUsers = null) =>
        BeginJoin(() => hub.CreateRoom(this, roomName ?? throw new ArgumentNullException(nameof(roomName)), options ?? new RoomOptions(), lobby ?? TypedLobby.Default, expectedUsers, joinIfExists: true));

    public bool JoinRoom(string roomName, IReadOnlyList<string>? expectedUsers = null) =>
        BeginJoin(() => hub.JoinRoom(this, roomName ?? throw new ArgumentNullException(nameof(roomName)), expectedUsers));

    /// <summary>
    /// The connection stays, so epoch does not change and room messages queued earlier still
    /// arrive. ApplyEvent, ApplyRpc and ApplyStream ignore them by testing InRoom, which is false
    /// from here on.
    /// </summary>
    public bool LeaveRoom(bool becomeInactive = true)
    {
        if (!InRoom)
        {
            return false;
        }

        hub.Leave(this, becomeInactive);
        SetState(RoomClientState.Leaving);
        Deliver(c => c.ApplyLeftRoom());
        return true;
    }

    /// <summary>
    /// The scene loads on this client in any case; the hub is told only when this client is the
    /// master and level syncing is on.
    /// </summary>
    public void LoadLevel(string sceneName)
    {
        world.Scenes.LoadAsync(sceneName);
        if (InRoom && IsMasterClient && SyncLevelWithMaster)
        {
            hub.LoadLevel(this, sceneName);
        }
    }

    /// <summary>
    /// Values are kept in PendingProperties even while in a room, so they also go along to the next
    /// one. That is why this returns true outside a room, where SetRoomProperties returns false.
    /// </summary>
    public bool SetLocalPlayerProperties(IReadOnlyDictionary<string, object?> properties)
    {
        ArgumentNullException.ThrowIfNull(properties);
        foreach (var (key, value) in properties)
        {
            PendingProperties[key] = RoomPayload.Copy(value);
        }

        if (InRoom)
        {
            hub.SetPlayerProperties(this, properties);
        }

        return true;
    }

    public bool SetRoomProperties(IReadOnlyDictionary<string, object?> properties)
    {
        ArgumentNullException.ThrowIfNull(properties);
        if (!InRoom)
        {
            return false;
        }

        // Every value is checked before the hub is called, so a value the check throws on leaves
        // the whole change unsent.
        foreach (var value in properties.Values)
        {
            RoomPayload.Check(value);
        }

        hub.SetRoomProperties(this, properties);
        return true;
    }

    public bool SendEvent(byte eventCode, object? content, RoomEventOptions? options = null)
    {
        RoomPayload.Check(content);
        if (!InRoom)
        {
            return false;
        }

        hub.SendEvent(this, eventCode, content, options ?? RoomEventOptions.Default);
        return true;
    }

    /// <summary>
    /// Ids are actor * IdsPerActor + number, so actor 2 with the counter at 3 gets 2 * IdsPerActor
    /// + 3. Keeping the number below IdsPerActor stops one actor's ids from running into the next
    /// actor's. Outside a room the actor part is 0.
    /// </summary>
    public int AllocateViewId()
    {
        var actor = InRoom ? localPlayer!.ActorNumber : 0;
        nextViewNumber++;
        if (nextViewNumber >= RoomView.IdsPerActor)
        {
            throw new InvalidOperationException($"No more than {RoomView.IdsPerActor - 1} views per player.");
        }

        return (actor * RoomView.IdsPerActor) + nextViewNumber;
    }

    public void AddCallbackTarget(IRoomCallbacks target)
    {
        ArgumentNullException.ThrowIfNull(target);
        // Adding a target twice has no effect, so it hears each callback once.
        if (!targets.Contains(target))
        {
            targets.Add(target);
        }
    }

    public void RemoveCallbackTarget(IRoomCallbacks target) => targets.Remove(target);

    /// <summary>
    /// Streaming stops at once, but the disconnect is still reported to the targets through the
    /// world's queue.
    /// </summary>
    public void Dispose()
    {
        streamSystem.Dispose();
        Disconnect();
    }

    /// <summary>
    /// The newest view wins an id; a clash with another living view is logged, not refused.
    /// </summary>
    void IRoomService.RegisterView(RoomView view)
    {
        if (views.TryGetValue(view.ViewId, out var existing) && !ReferenceEquals(existing, view) && existing.IsAlive)
        {
            Log.Error($"View id {view.ViewId} is already used by {existing.name}; {view.name} replaces it.");
        }

        views[view.ViewId] = view;
        // The hub may already know an owner for this id. ApplyOwnership skips ids with no view
        // here, so the owner is fetched when the view appears.
        if (hub.OwnerOf(this, view.ViewId) is { } owner)
        {
            view.OwnerActorNr = owner;
        }
    }

    void IRoomService.UnregisterView(RoomView view)
    {
        // Only the view that holds the id may free it; otherwise a replaced view would remove its
        // successor when it goes away.
        if (views.TryGetValue(view.ViewId, out var known) && ReferenceEquals(known, view))
        {
            views.Remove(view.ViewId);
        }
    }

    /// <summary>
    /// All runs here at once and also goes to the hub; Others goes only to the hub. MasterClient
    /// runs only here if this client is the master, and goes only to the hub if it is not.
    /// </summary>
    void IRoomService.SendRemoteCall(RoomView view, string methodName, RemoteCallTarget target, object?[] parameters)
    {
        var runHere = target == RemoteCallTarget.All || (target == RemoteCallTarget.MasterClient && IsMasterClient);
        if (runHere)
        {
            view.RunRemoteCall(methodName, parameters, new RoomMessageInfo(localPlayer, view, hub.Now));
        }

        if (!(target == RemoteCallTarget.MasterClient && IsMasterClient))
        {
            hub.SendRemoteCall(this, view.ViewId, methodName, target, parameters);
        }
    }

    void IRoomService.TransferOwnership(RoomView view, int newOwnerActorNumber)
    {
        // The new owner applies here at once, without waiting for the hub.
        view.OwnerActorNr = newOwnerActorNumber;
        hub.TransferOwnership(this, view.ViewId, newOwnerActorNumber);
    }

    /// <summary>Queues <paramref name="apply"/> for this client's next frame, unless the connection changes first.</summary>
    internal void Deliver(Action<LoopbackRoomService> apply)
    {
        // Taken when queued and compared when run. Work queued at epoch 4 is skipped if a
        // disconnect has made it 5 by then.
        var sent = epoch;
        world.Post(() =>
        {
            if (sent == epoch)
            {
                apply(this);
            }
        });
    }

    /// <summary>
    /// Ends the connection from the hub's side and always asks it to keep the place. Unlike
    /// Disconnect it also acts while Disconnecting: the new epoch then cancels the pending
    /// ApplyDisconnected, so targets hear of one disconnect, with this cause.
    /// </summary>
    internal void Drop(DisconnectCause cause)
    {
        if (state is RoomClientState.Disconnected)
        {
            return;
        }

        epoch++;
        hub.Disconnected(this, keepPlace: true);
        SetState(RoomClientState.Disconnecting);
        Deliver(c => c.ApplyDisconnected(cause));
    }

    internal void ApplyConnected(string region, RegionHandler? regions)
    {
        HubRegion = region;
        // Recorded only here, so a failed attempt leaves the last working region for Reconnect.
        lastRegion = region;
        SetState(RoomClientState.ConnectedToMaster);
        Raise(t => t.OnConnected());
        if (regions is not null)
        {
            Raise(t => t.OnRegionListReceived(regions));
        }

        // A region-list listener may have switched region; then this connection is already gone.
        if (state == RoomClientState.ConnectedToMaster && HubRegion == region)
        {
            Raise(t => t.OnConnectedToMaster());
        }
    }

    /// <summary>
    /// Room and player are cleared before anyone is told, so listeners see no stale room. The last
    /// region, room name and user id stay for a later rejoin.
    /// </summary>
    internal void ApplyDisconnected(DisconnectCause cause)
    {
        room = null;
        localPlayer = null;
        HubRoom = null;
        SetState(RoomClientState.Disconnected);
        Raise(t => t.OnDisconnected(cause));
    }

    internal void ApplyJoinedLobby(IReadOnlyList<RoomInfo> rooms)
    {
        SetState(RoomClientState.JoinedLobby);
        Raise(t => t.OnJoinedLobby());
        Raise(t => t.OnRoomListUpdate(rooms));
    }

    internal void ApplyRoomList(IReadOnlyList<RoomInfo> rooms)
    {
        // A list can still be queued when the client has already left the lobby state.
        if (InLobby)
        {
            Raise(t => t.OnRoomListUpdate(rooms));
        }
    }

    /// <summary>
    /// Builds the room from the snapshot, then raises the callbacks in a fixed order: created,
    /// joined, cached events. Everything must be in place before the state becomes Joined, because
    /// handlers read CurrentRoom and LocalPlayer.
    /// </summary>
    internal void ApplyJoinedRoom(RoomSnapshot snapshot, bool created)
    {
        var wasInLobby = InLobby;
        room = new Room(snapshot.Name, snapshot.Options);
        foreach (var player in snapshot.Players)
        {
            room.AddOrUpdate(ToPlayer(player, player.ActorNumber == snapshot.LocalActor));
        }

        // Must follow the loop above, since SetMaster marks only players already in the room.
        room.SetMaster(snapshot.MasterActor);
        localPlayer = room.GetPlayer(snapshot.LocalActor);
        lastRoomName = snapshot.Name;
        // Covers views registered before the join; those registered later ask the hub in
        // RegisterView.
        foreach (var (viewId, owner) in snapshot.ViewOwners)
        {
            if (views.TryGetValue(viewId, out var view))
            {
                view.OwnerActorNr = owner;
            }
        }

        SetState(RoomClientState.Joined);
        if (wasInLobby)
        {
            Raise(t => t.OnLeftLobby());
        }

        if (created)
        {
            Raise(t => t.OnCreatedRoom());
        }

        Raise(t => t.OnJoinedRoom());
        // Cached events come after OnJoinedRoom, so a target can prepare in that callback for what
        // it is about to receive.
        foreach (var cached in snapshot.CachedEvents)
        {
            Raise(t => t.OnEvent(cached));
        }

        // A late joiner follows the level the room is already on, unless that scene is active
        // here.
        if (snapshot.Level is { } level && SyncLevelWithMaster && world.Scenes.ActiveScene.name != level)
        {
            world.Scenes.LoadAsync(level);
        }
    }

    internal void ApplyCreateFailed(short code, string message) => FailJoin(t => t.OnCreateRoomFailed(code, message));

    internal void ApplyJoinFailed(short code, string message) => FailJoin(t => t.OnJoinRoomFailed(code, message));

    /// <summary>
    /// A rejoin does not pass through ApplyConnected, so the connection callbacks are raised here.
    /// The client ends up connected but without a room.
    /// </summary>
    internal void ApplyRejoinFailed(short code, string message)
    {
        SetState(RoomClientState.ConnectedToMaster);
        Raise(t => t.OnConnected());
        Raise(t => t.OnJoinRoomFailed(code, message));
        Raise(t => t.OnConnectedToMaster());
    }

    internal void ApplyLeftRoom()
    {
        room = null;
        localPlayer = null;
        SetState(RoomClientState.ConnectedToMaster);
        Raise(t => t.OnLeftRoom());
        Raise(t => t.OnConnectedToMaster());
    }

    internal void ApplyPlayerEntered(PlayerSnapshot snapshot, int master)
    {
        if (room is null)
        {
            return;
        }

        var existing = room.GetPlayer(snapshot.ActorNumber);
        // A returning player keeps its existing object, so references held by listeners still
        // point to the player in the room.
        var player = existing ?? ToPlayer(snapshot, isLocal: false);
        player.IsInactive = false;
        room.AddOrUpdate(player);
        room.SetMaster(master);
        Raise(t => t.OnPlayerEnteredRoom(player));
    }

    /// <summary>
    /// An inactive player stays in the room's table so that it can return. Only a final departure
    /// removes it and, if asked, destroys its views.
    /// </summary>
    internal void ApplyPlayerLeft(PlayerSnapshot snapshot, bool destroyViews = false)
    {
        if (room?.GetPlayer(snapshot.ActorNumber) is not { } player)
        {
            return;
        }

        player.IsInactive = snapshot.IsInactive;
        if (!snapshot.IsInactive)
        {
            room.Remove(player.ActorNumber);
            if (destroyViews)
            {
                // Views are chosen by creator, so one handed to another owner goes too. The list
                // is a copy because destroying a view may unregister it and change the table.
                foreach (var view in views.Values.Where(v => v.CreatorActorNr == player.ActorNumber).ToList())
                {
                    EngineObject.Destroy(view.gameObject);
                }
            }
        }

        Raise(t => t.OnPlayerLeftRoom(player));
    }

    internal void ApplyMasterSwitched(int master)
    {
        if (room is null)
        {
            return;
        }

        room.SetMaster(master);
        if (room.GetPlayer(master) is { } player)
        {
            Raise(t => t.OnMasterClientSwitched(player));
        }
    }

    /// <summary>
    /// Nulls follow the room's DeleteNullProperties rule for players as well. Listeners get the
    /// change as sent, nulls included, and can tell which keys were cleared.
    /// </summary>
    internal void ApplyPlayerProperties(int actor, IReadOnlyDictionary<string, object?> changed)
    {
        if (room?.GetPlayer(actor) is not { } player)
        {
            return;
        }

        player.MergeProperties(changed, room.DeleteNullProperties);
        Raise(t => t.OnPlayerPropertiesUpdate(player, changed));
    }

    internal void ApplyRoomProperties(IReadOnlyDictionary<string, object?> changed)
    {
        if (room is null)
        {
            return;
        }

        room.MergeProperties(changed);
        Raise(t => t.OnRoomPropertiesUpdate(changed));
    }

    internal void ApplyEvent(RoomEvent roomEvent)
    {
        if (InRoom)
        {
            Raise(t => t.OnEvent(roomEvent));
        }
    }

    /// <summary>
    /// The sender in the message info is null if that player has left the room for good by now.
    /// </summary>
    internal void ApplyRpc(int viewId, string method, object?[] arguments, int sender, double sentAt)
    {
        if (!InRoom)
        {
            return;
        }

        if (views.TryGetValue(viewId, out var view) && view.IsAlive)
        {
            view.RunRemoteCall(method, arguments, new RoomMessageInfo(room!.GetPlayer(sender), view, sentAt));
        }
        else
        {
            Log.Warning($"Remote call {method} for unknown view {viewId}.");
        }
    }

    internal void ApplyOwnership(int viewId, int owner)
    {
        if (views.TryGetValue(viewId, out var view))
        {
            view.OwnerActorNr = owner;
        }
    }

    internal void ApplyStream(int viewId, object?[] values, int sender, double sentAt)
    {
        // The IsMine test drops a stream that was under way when ownership came to this client; it
        // would overwrite the owner's own state.
        if (InRoom && views.TryGetValue(viewId, out var view) && view.IsAlive && !view.IsMine)
        {
            try
            {
                view.Serialize(RoomStream.ForReading(values), new RoomMessageInfo(room!.GetPlayer(sender), view, sentAt));
            }
            catch (Exception e) when (e is InvalidOperationException or InvalidCastException)
            {
                Log.Exception(e, $"Stream of view {viewId}");
            }
        }
    }

    internal void ApplyLevel(string scene)
    {
        if (SyncLevelWithMaster)
        {
            world.Scenes.LoadAsync(scene);
        }
    }

    private bool CanConnect() => !offlineMode && state == RoomClientState.Disconnected;

    /// <summary>
    /// False means the attempt was refused and nothing will follow; true means the outcome, good or
    /// bad, comes through the queue. A null region selects the one with the lowest ping.
    /// </summary>
    private bool BeginConnect(string? region)
    {
        if (!CanConnect() || string.IsNullOrEmpty(Settings.AppId))
        {
            return false;
        }

        epoch++;
        // The user id is reused across connections unless Authentication supplies one, because a
        // rejoin finds the player's place by it.
        UserId = Authentication?.UserId ?? (UserId.Length > 0 ? UserId : Guid.NewGuid().ToString("N"));
        SetState(RoomClientState.ConnectingToNameServer);
        RegionHandler? regionList = null;
        if (region is null)
        {
            // Listeners get the regions with ping -1, so BestRegion is null until they call
            // PingRegions, which reads the hub's values.
            regionList = new RegionHandler(hub.Regions.Select(r => r with { Ping = -1 }), code => hub.Regions.First(r => r.Code == code).Ping, world);
            // With regions a at 40 and b at 25 this picks b and caches "b;25". Equal pings keep
            // the hub's order.
            region = hub.Regions.OrderBy(r => r.Ping).FirstOrDefault()?.Code;
            if (region is not null)
            {
                CachedBestRegion = $"{region};{hub.Regions.First(r => r.Code == region).Ping}";
            }
        }

        if (region is null || !hub.TryConnect(this, region))
        {
            Deliver(c => c.ApplyDisconnected(DisconnectCause.ServerUnavailable));
            return true;
        }

        HubRegion = region;
        var chosen = region;
        Deliver(c => c.ApplyConnected(chosen, regionList));
        return true;
    }

    private bool BeginJoin(Action request)
    {
        if (state is not (RoomClientState.ConnectedToMaster or RoomClientState.JoinedLobby))
        {
            return false;
        }

        // Set before the request goes out, so a second join is refused until the first is
        // answered.
        SetState(RoomClientState.Joining);
        request();
        return true;
    }

    /// <summary>
    /// Goes back to the lobby if the client has one. The state is restored before the callback, so
    /// a listener can try another room from inside it.
    /// </summary>
    private void FailJoin(Action<IRoomCallbacks> callback)
    {
        SetState(HubLobby is null ? RoomClientState.ConnectedToMaster : RoomClientState.JoinedLobby);
        Raise(callback);
    }

    private RoomPlayer ToPlayer(PlayerSnapshot snapshot, bool isLocal)
    {
        // The snapshot's user id may be null, so the local player takes the id this client already
        // knows.
        var player = new RoomPlayer(snapshot.ActorNumber, isLocal ? UserId : snapshot.UserId, snapshot.NickName, isLocal)
        {
            IsInactive = snapshot.IsInactive,
        };
        player.MergeProperties(snapshot.Properties, deleteNull: false);
        return player;
    }

    private void SendStreams()
    {
        // A rate of zero or less turns streaming off and also keeps the division below from zero.
        if (!InRoom || SerializationRate <= 0 || world.Clock.UnscaledTime < nextStreamAt)
        {
            return;
        }

        // Counted from now, not from the missed due time, so a long frame leads to one send and no
        // burst. A rate of 10 gives a gap of 0.1 seconds.
        nextStreamAt = world.Clock.UnscaledTime + (1f / SerializationRate);
        // Iterates over a copy, since a view's Serialize may add or remove views.
        foreach (var view in views.Values.ToList())
        {
            if (!view.IsAlive || !view.isActiveAndEnabled || !view.IsMine)
            {
                continue;
            }

            var stream = RoomStream.ForWriting();
            view.Serialize(stream, new RoomMessageInfo(localPlayer, view, hub.Now));
            if (stream.Count > 0)
            {
                hub.SendStream(this, view.ViewId, stream.Values);
            }
        }
    }

    /// <summary>
    /// The field changes before the event, so handlers already read the new state; setting the same
    /// state again raises nothing.
    /// </summary>
    private void SetState(RoomClientState next)
    {
        var previous = state;
        if (previous == next)
        {
            return;
        }

        state = next;
        StateChanged?.Invoke(previous, next);
    }

    /// <summary>
    /// Works on a copy, so a target may add or remove targets while being called. An exception is
    /// logged and the remaining targets are still told.
    /// </summary>
    private void Raise(Action<IRoomCallbacks> callback)
    {
        foreach (var target in targets.ToList())
        {
            try
            {
                callback(target);
            }
            catch (Exception e)
            {
                Log.Exception(e, $"Room callback of {target.GetType().Name}");
            }
        }
    }
}
