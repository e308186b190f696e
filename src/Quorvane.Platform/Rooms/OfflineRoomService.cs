/*
 * Stands in for a connection by answering each connect or room request with false and keeping the
 * state at Disconnected, so there is never a room, local player or master. Only local work has an
 * effect: views are kept in a table by id, ids come from a counter, and levels load in the current
 * world. Callback targets are not stored; each hears once, while being added, that there are no
 * regions.
 */
using Quorvane.Platform.Core;

namespace Quorvane.Platform.Rooms;

/// <summary>
/// The room service of a device with no realtime service: every connect and room request is refused, so the
/// client is never in a room and battles run on the device alone. Views still work locally; the region directory
/// is empty.
/// </summary>
public sealed class OfflineRoomService : IRoomService
{
    private readonly Dictionary<int, RoomView> views = [];
    /// <summary>
    /// Ids run 1, 2, 3 with no actor part, as there are no other players to keep apart.
    /// </summary>
    private int nextViewId = 1;

    public RoomServiceSettings Settings { get; } = new();

    public RoomClientState State => RoomClientState.Disconnected;

    public bool IsConnected => false;

    public bool IsConnectedAndReady => false;

    public bool InLobby => false;

    public bool InRoom => false;

    public bool OfflineMode { get; set; } = true;

    public bool SyncLevelWithMaster { get; set; }

    public RoomAuthentication? Authentication { get; set; }

    public string NickName { get; set; } = "";

    public string? CloudRegion => null;

    public string? CachedBestRegion { get; set; }

    public Room? CurrentRoom => null;

    public RoomPlayer? LocalPlayer => null;

    public bool IsMasterClient => false;

    public IReadOnlyCollection<RoomView> Views => views.Values;

    /// <summary>
    /// The state cannot change, so there is nothing to raise and handlers are not held.
    /// </summary>
    public event Action<RoomClientState, RoomClientState>? StateChanged
    {
        add { }
        remove { }
    }

    public RoomView? GetView(int viewId) => views.GetValueOrDefault(viewId);

    public bool ConnectWithSettings() => false;

    public bool ConnectToRegion(string region) => false;

    public bool ConnectToBestCloudServer() => false;

    public bool Reconnect() => false;

    public bool ReconnectAndRejoin() => false;

    /// <summary>
    /// With no connection to end, no OnDisconnected follows.
    /// </summary>
    public void Disconnect()
    {
    }

    public bool JoinLobby(TypedLobby? lobby = null) => false;

    public bool CreateRoom(string? roomName, RoomOptions? options = null, TypedLobby? lobby = null, IReadOnlyList<string>? expectedUsers = null) => false;

    public bool JoinOrCreateRoom(string roomName, RoomOptions? options, TypedLobby? lobby, IReadOnlyList<string>? expectedUsers = null) => false;

    public bool JoinRoom(string roomName, IReadOnlyList<string>? expectedUsers = null) => false;

    public bool LeaveRoom(bool becomeInactive = true) => false;

    /// <summary>
    /// The world is looked up at each call, because this service holds none of its own.
    /// </summary>
    public void LoadLevel(string sceneName) => World.Current.Scenes.LoadAsync(sceneName);

    /// <summary>
    /// Nothing is remembered for a later room, unlike in LoopbackRoomService.
    /// </summary>
    public bool SetLocalPlayerProperties(IReadOnlyDictionary<string, object?> properties) => false;

    public bool SetRoomProperties(IReadOnlyDictionary<string, object?> properties) => false;

    public bool SendEvent(byte eventCode, object? content, RoomEventOptions? options = null) => false;

    public int AllocateViewId() => nextViewId++;

    /// <summary>Tells the new target the region directory at once: offline it holds no region.</summary>
    public void AddCallbackTarget(IRoomCallbacks target)
    {
        ArgumentNullException.ThrowIfNull(target);
        // Runs before this method returns, so the target must be ready for the callback when it
        // registers. The -1 measure is not reached, since PingRegions returns false for an empty
        // list.
        target.OnRegionListReceived(new RegionHandler([], _ => -1, World.Current));
    }

    public void RemoveCallbackTarget(IRoomCallbacks target)
    {
    }

    /// <summary>
    /// A later view with the same id silently takes the place of the earlier one.
    /// </summary>
    void IRoomService.RegisterView(RoomView view) => views[view.ViewId] = view;

    void IRoomService.UnregisterView(RoomView view)
    {
        // A view that was replaced under its id must not remove the one that replaced it.
        if (views.TryGetValue(view.ViewId, out var known) && ReferenceEquals(known, view))
        {
            views.Remove(view.ViewId);
        }
    }

    /// <summary>
    /// Drops the call whatever the target, so even RemoteCallTarget.All does not run the method on
    /// this device.
    /// </summary>
    void IRoomService.SendRemoteCall(RoomView view, string methodName, RemoteCallTarget target, object?[] parameters)
    {
    }

    /// <summary>
    /// The change is complete here, as there is no other client to tell.
    /// </summary>
    void IRoomService.TransferOwnership(RoomView view, int newOwnerActorNumber) => view.OwnerActorNr = newOwnerActorNumber;
}
