/*
 * Wraps the room service: public methods set authentication and settings and pass requests on,
 * while the callbacks react to what the service reports. A region switch is split in two: SwitchTo
 * stores the target and disconnects, then OnDisconnected finds it and connects. Any other loss
 * that was not requested starts Reconnect. On the master client, OnPlayerLeftRoom notes the
 * leaver's views in takenObjects and OnPlayerEnteredRoom gives them back, soldiers by way of
 * HandBack. Callbacks arrive only while the component is enabled.
 */
using System.Collections;
using System.Numerics;
using Quorvane.Game.Core;
using Quorvane.Game.Net.Rest.Models;
using Quorvane.Game.State;
using Quorvane.Platform.Core;
using Quorvane.Platform.Logging;
using Quorvane.Platform.Rooms;
using Quorvane.Platform.Sequences;
using R3;

namespace Quorvane.Game.Net.Realtime;

/// <summary>
/// The client's one entry to the realtime room service: region choice, reconnect after a lost connection, and,
/// on the master client, keeping a leaving player's objects to hand them back when the player rejoins.
/// </summary>
public sealed class PhotonManager : Behaviour, IRoomCallbacks
{
    public const string ReAssignPositionRpc = "ReAssignPosition";
    public const string RoomPropertyKey = "C0";
    public const string RoomPropertyValue = "Hello";

    /// <summary>Longest wait for a kept soldier to live again before it is handed back anyway.</summary>
    public const float HandBackTimeout = 15f;

    /// <summary>Longest wait for the service to finish disconnecting before the one reconnect attempt.</summary>
    public const float DisconnectWaitTimeout = 10f;

    /// <summary>
    /// Maps the user id of a player who left to the ids of the views that player owned. Views are
    /// looked up again by id at hand-back, since they may be gone by then.
    /// </summary>
    public readonly Dictionary<string, List<int>> takenObjects = [];
    /// <summary>
    /// Sends true when an unrequested disconnect hits a deathmatch in a public lobby, just before
    /// the reconnect starts.
    /// </summary>
    public readonly Subject<bool> startReconectingSubject = new();
    /// <summary>
    /// Publishes a whole new table of frag counts by nickname on each room join.
    /// </summary>
    public readonly Subject<Dictionary<string, int>> fragTableUpdateDict = new();

    public Action? onJoinRoom;

    private IRoomService? rooms;
    /// <summary>
    /// Target of a switch that waits for the current connection to close; null when none waits or
    /// when the best region is wanted.
    /// </summary>
    private string? pendingRegion;
    private bool pendingBestRegion;
    /// <summary>
    /// Keeps the disconnect made on quitting from being treated as a loss.
    /// </summary>
    private bool quitting;

    /// <summary>The live manager of the current world, or null.</summary>
    public static PhotonManager? instance => Singleton<PhotonManager>.Instance;

    /// <summary>The realtime application id of the service settings; null keeps the service's own.</summary>
    public string? RealtimeAppId { get; set; }

    /// <summary>The world's room service; an offline one is registered when the world has none.</summary>
    public IRoomService Rooms => rooms ??= World.Current.Services.TryGet<IRoomService>() ?? RegisterOffline();

    /// <summary>
    /// Whether a "ReAssignPosition" call may be applied here: it must come from the room's current master client and
    /// be about a soldier this client created. <paramref name="health"/> is clamped to [0, <paramref name="maxHealth"/>].
    /// </summary>
    public static bool AcceptReAssignPosition(RoomMessageInfo info, RoomView view, Vector3 position, float health, float maxHealth, out int appliedHealth)
    {
        // Assigned before any check, so a refused call reports zero health.
        appliedHealth = 0;
        var service = World.Current.Services.TryGet<IRoomService>();
        // Each condition refuses the call by itself. Non-finite numbers have to be stopped here,
        // because NaN passes through Math.Clamp unchanged and has no meaningful integer value.
        if (service is not { InRoom: true, CurrentRoom: { } room, LocalPlayer: { } local }
            || info.Sender is not { } sender
            || sender.ActorNumber != room.MasterClientId
            || view.CreatorActorNr != local.ActorNumber
            || !float.IsFinite(health) || !float.IsFinite(maxHealth)
            || !float.IsFinite(position.X) || !float.IsFinite(position.Y) || !float.IsFinite(position.Z))
        {
            Log.Warning($"{ReAssignPositionRpc} from #{info.Sender?.ActorNumber} for view {view.ViewId} ignored.");
            return false;
        }

        // The fraction is cut off: with a maximum of 100, 72.9 becomes 72, 130 becomes 100 and -5
        // becomes 0. Math.Max keeps the upper bound from falling below zero, which would make
        // Math.Clamp throw.
        appliedHealth = (int)Math.Clamp(health, 0, Math.Max(0, maxHealth));
        return true;
    }

    /// <summary>The options of every room this client creates.</summary>
    public static RoomOptions GetRoomOptions() => new()
    {
        MaxPlayers = 6,
        IsVisible = true,
        IsOpen = true,
        PlayerTimeToLive = 60000,
        RemoveLeaverContent = false,
        PublishUserIds = true,
        DeleteNullProperties = true,
        Properties = new Dictionary<string, object?> { [RoomPropertyKey] = RoomPropertyValue },
        LobbyVisibleProperties = [RoomPropertyKey],
    };

    /// <summary>Switches to <paramref name="region"/>; the connect follows once the current connection has closed.</summary>
    public void ConnectToRegion(string region)
    {
        ArgumentException.ThrowIfNullOrEmpty(region);
        SwitchTo(region, bestRegion: false);
    }

    /// <summary>
    /// Takes the same path as a named region, with the flag in place of a name.
    /// </summary>
    public void ConnectToAutoRegion() => SwitchTo(null, bestRegion: true);

    /// <summary>
    /// User id and nickname are set before the request so that the connection is made with them.
    /// Without a loaded hero the nickname is empty.
    /// </summary>
    public bool Connect(string playerId)
    {
        Rooms.Authentication = new RoomAuthentication(playerId);
        Rooms.NickName = DataController.player?.nickname ?? "";
        return Rooms.ConnectWithSettings();
    }

    public bool ConnectToBestCloudServer(string userId)
    {
        PrepareSettings(userId);
        // Drops the stored result so that an earlier choice of region is not reused.
        Rooms.CachedBestRegion = null;
        return Rooms.ConnectToBestCloudServer();
    }

    /// <summary>
    /// Restores the connection only; ReconnectAndRejoin also asks for the room the client was in.
    /// </summary>
    public bool ReConnect(string userId)
    {
        Rooms.Authentication = new RoomAuthentication(userId);
        return Rooms.Reconnect();
    }

    public bool ReconnectAndRejoin(string userId)
    {
        Rooms.Authentication = new RoomAuthentication(userId);
        return Rooms.ReconnectAndRejoin();
    }

    public void ConnectOffline() => Rooms.OfflineMode = true;

    public bool CreateRoom(string roomName, string? lobbyName, LobbyType lobbyType, IReadOnlyList<string>? expectedUsers)
    {
        // These options carry the hand-back: a dropped player's place is held for 60000 ms, one
        // minute, a leaver's objects stay in the room, and user ids are published so that a
        // returning player can be recognised.
        var options = GetRoomOptions();
        Log.Info($"Create room {roomName} in lobby {lobbyName} ({lobbyType}): max players {options.MaxPlayers}, player time to live {options.PlayerTimeToLive} ms");
        // True means that the request went out, not that the room exists; success shows up later
        // in OnJoinedRoom.
        var sent = Rooms.CreateRoom(roomName, options, new TypedLobby(lobbyName, lobbyType), expectedUsers);
        Log.Info("Create room request sent: " + sent);
        return sent;
    }

    public bool CreateOrJoinRandomRoom(string roomName, string? lobbyName, LobbyType lobbyType, IReadOnlyList<string>? expectedUsers) =>
        Rooms.JoinOrCreateRoom(roomName, new RoomOptions { IsOpen = true, MaxPlayers = 6 }, TypedLobby.Default, expectedUsers);

    public bool JoinRoom(string roomName) => Rooms.JoinRoom(roomName);

    public bool LeaveRoom() => Rooms.LeaveRoom(becomeInactive: false);

    public void LoadLevel(string level) => Rooms.LoadLevel(level);

    public void OnStateChanged(RoomClientState previousState, RoomClientState state)
    {
        if (state == RoomClientState.ConnectedToNameServer)
        {
            Log.Info("Connected to the name server");
        }
    }

    void IRoomCallbacks.OnConnected() => Log.Info("OnConnected");

    void IRoomCallbacks.OnConnectedToMaster() => Log.Info("OnConnectedToMaster " + Rooms.CloudRegion);

    void IRoomCallbacks.OnJoinedLobby() => Log.Info("OnJoinedLobby");

    void IRoomCallbacks.OnDisconnected(DisconnectCause cause)
    {
        Log.Info("OnDisconnected " + cause);
        Log.Info("CONNECT TO ROOM");
        // Tested before the cause, because the disconnect of a region switch is itself requested
        // by this client and would be dropped by the next check.
        if (pendingRegion is not null || pendingBestRegion)
        {
            ConnectPending();
            return;
        }

        // A disconnect this client asked for (region switch, offline mode, quitting) is not a loss to repair.
        if (quitting || cause == DisconnectCause.ClientRequest)
        {
            return;
        }

        if (DataController.TransactionPlayerSide == Side.dethmatch && DataController.instance?.BattleType == BattleMode.public_lobby)
        {
            startReconectingSubject.OnNext(true);
        }

        // Runs for every unrequested loss, whatever the battle type; only the announcement above
        // depends on it.
        StartSequence(Reconnect());
    }

    void IRoomCallbacks.OnRegionListReceived(RegionHandler regionHandler)
    {
        DataController.instance?.SetRegionHandler(regionHandler);
        var region = PlayerPrefsHelper.GetLastSelectedRegion();
        // A stored choice of auto accepts the region in use. The comparison with the current
        // region keeps another region list from starting a new switch once the stored region is
        // reached.
        if (region != GlobalConstants.auto && region != Rooms.CloudRegion)
        {
            ConnectToRegion(region);
        }
    }

    void IRoomCallbacks.OnJoinedRoom()
    {
        // Runs before the frag table is built and published.
        onJoinRoom?.Invoke();
        var table = new Dictionary<string, int>();
        foreach (var player in Rooms.CurrentRoom?.Players ?? [])
        {
            // Players without an integer count are left out of the table rather than entered as
            // zero. The table is published even when empty.
            if (player.CustomProperties.TryGetValue(GlobalConstants.fragCountKey, out var frags) && frags is int count)
            {
                // Nicknames are meant to be unique in a battle; if two match, the later player's count stands.
                table[player.NickName] = count;
            }
        }

        fragTableUpdateDict.OnNext(table);
    }

    void IRoomCallbacks.OnPlayerLeftRoom(RoomPlayer otherPlayer)
    {
        Log.Info("PLAYER LEFT " + otherPlayer.UserId);
        // Only the master client keeps records, and a player without a user id could not be
        // matched on return.
        if (!Rooms.IsMasterClient || otherPlayer.UserId is not { } userId)
        {
            return;
        }

        foreach (var view in Rooms.Views)
        {
            // Compares user ids, the same key that OnPlayerEnteredRoom later looks up.
            if (view.IsAlive && view.Owner?.UserId == userId)
            {
                Log.Info("VIEW " + view.name + " owner " + userId);
                if (!takenObjects.TryGetValue(userId, out var kept))
                {
                    takenObjects[userId] = kept = [];
                }

                kept.Add(view.ViewId);
            }
        }
    }

    void IRoomCallbacks.OnPlayerEnteredRoom(RoomPlayer newPlayer)
    {
        Log.Info("PlayerEnteredRoom");
        // Remove reads and deletes the entry in one step, so the same list is not handed back
        // twice. It comes last in the condition, so a client that is not master leaves its entries
        // alone.
        if (!Rooms.IsMasterClient || newPlayer.UserId is not { } userId || !takenObjects.Remove(userId, out var kept))
        {
            return;
        }

        foreach (var viewId in kept)
        {
            // The object may have been destroyed while its player was away; the remaining ones are
            // still handed back.
            if (Rooms.GetView(viewId) is not { IsAlive: true } view)
            {
                continue;
            }

            // A soldier may be dead at this moment, so it goes through a sequence that can wait;
            // other objects change owner at once.
            if (view.GetComponent<IHandBackSoldier>() is { } soldier)
            {
                StartSequence(HandBack(view, soldier, newPlayer));
            }
            else
            {
                view.TransferOwnership(newPlayer);
            }
        }
    }

    protected override void Awake()
    {
        // Only the instance that wins the claim is kept across scene loads.
        if (Singleton<PhotonManager>.Claim(this))
        {
            DontDestroyOnLoad(gameObject);
        }
    }

    /// <summary>
    /// Usually the first use of Rooms, so this can also register the offline service when the world
    /// has none.
    /// </summary>
    protected override void OnEnable() => Rooms.AddCallbackTarget(this);

    protected override void OnDisable() => Rooms.RemoveCallbackTarget(this);

    protected override void OnApplicationQuit()
    {
        // Set before Disconnect, since OnDisconnected reads it to decide against reconnecting.
        quitting = true;
        Rooms.Disconnect();
    }

    private IRoomService RegisterOffline()
    {
        var offline = new OfflineRoomService();
        // Registered in the world, so code that looks the service up there, such as
        // AcceptReAssignPosition, gets this same instance.
        World.Current.Services.Set<IRoomService>(offline);
        return offline;
    }

    private void PrepareSettings(string? userId)
    {
        // A null id leaves the service's own AppId untouched.
        if (RealtimeAppId is not null)
        {
            Rooms.Settings.AppId = RealtimeAppId;
        }

        Rooms.Settings.UseRegionDirectory = true;
        Rooms.Settings.Protocol = ConnectionProtocol.Udp;
        Rooms.Authentication = new RoomAuthentication(userId);
    }

    private void SwitchTo(string? region, bool bestRegion)
    {
        // Both fields are written before Disconnect, because OnDisconnected reads them. A second
        // switch requested before the connection closes replaces the first.
        pendingRegion = region;
        pendingBestRegion = bestRegion;
        // When already disconnected no callback would follow to pick up the target, so the connect
        // is made here.
        if (Rooms.State == RoomClientState.Disconnected)
        {
            ConnectPending();
        }
        else
        {
            Rooms.Disconnect();
        }
    }

    private void ConnectPending()
    {
        var region = pendingRegion;
        var best = pendingBestRegion;
        // Cleared before connecting, so that a later disconnect counts as a loss and does not
        // repeat this switch.
        pendingRegion = null;
        pendingBestRegion = false;
        // Carries the current user id over to the new connection, since PrepareSettings replaces
        // the authentication.
        PrepareSettings(Rooms.Authentication?.UserId);
        var sent = best ? Rooms.ConnectToBestCloudServer() : region is not null && Rooms.ConnectToRegion(region);
        if (!sent)
        {
            Log.Warning("The room service refused to connect " + (best ? "to the best region" : "to region " + region));
        }
    }

    private IEnumerator Reconnect()
    {
        var giveUpAt = GameTime.RealtimeSinceStartup + DisconnectWaitTimeout;
        // Checks every 0.2 s until the service is disconnected or DisconnectWaitTimeout has
        // passed; the attempt below is made in both cases.
        while (Rooms.State != RoomClientState.Disconnected && GameTime.RealtimeSinceStartup < giveUpAt)
        {
            Log.Info("Waiting for client to be fully disconnected..");
            yield return Wait.Seconds(0.2f);
        }

        Log.Info("Client is disconnected!");
        // Rejoining comes first because it also brings the player back to the room. The plain
        // reconnect is used only when the service refuses that request, not when an accepted one
        // fails later.
        if (Rooms.ReconnectAndRejoin())
        {
            Log.Info("Reconnect and rejoin requested");
        }
        else if (Rooms.Reconnect())
        {
            Log.Info("Reconnect requested");
        }
        else
        {
            Log.Warning("The room service refused to reconnect.");
        }
    }

    private IEnumerator HandBack(RoomView view, IHandBackSoldier soldier, RoomPlayer player)
    {
        var giveUpAt = GameTime.RealtimeSinceStartup + HandBackTimeout;
        // Looks once per frame and stops when the view is gone, the soldier lives or the time is
        // up; a soldier that is already alive goes through without waiting.
        while (view.IsAlive && soldier.IsDead && GameTime.RealtimeSinceStartup < giveUpAt)
        {
            yield return null;
        }

        // The view was destroyed during the wait, so there is nothing left to transfer.
        if (!view.IsAlive)
        {
            yield break;
        }

        if (soldier.IsDead)
        {
            Log.Warning($"The soldier of view {view.ViewId} is still dead; handing it back without a position.");
        }
        else
        {
            // Sent while the view has not yet changed owner. It goes to all other clients, and
            // AcceptReAssignPosition lets only the soldier's creator apply it.
            view.CallRemote(ReAssignPositionRpc, RemoteCallTarget.Others, view.transform.position, soldier.CurrentHealth);
        }

        // Reached with or without a position sent, so a returning player gets the soldier back
        // even if it stayed dead for the whole wait.
        view.TransferOwnership(player);
    }
}
