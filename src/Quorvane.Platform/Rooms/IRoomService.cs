namespace Quorvane.Platform.Rooms;

/// <summary>
/// The realtime room service: regions, lobby, rooms with properties, room events, remote calls and synchronised
/// views. Requests return whether they were sent; their outcome comes later through <see cref="IRoomCallbacks"/>
/// on the main thread. Call it from the main thread only.
/// </summary>
public interface IRoomService
{
    RoomServiceSettings Settings { get; }

    RoomClientState State { get; }

    /// <summary>Connected to some server of the service (and not in offline mode).</summary>
    bool IsConnected { get; }

    /// <summary>Connected and free to ask for lobby and room operations.</summary>
    bool IsConnectedAndReady { get; }

    bool InLobby { get; }

    bool InRoom { get; }

    /// <summary>No service at all: requests are refused and the client is never in a room.</summary>
    bool OfflineMode { get; set; }

    /// <summary>When the master client loads a level with <see cref="LoadLevel"/>, the others load it too.</summary>
    bool SyncLevelWithMaster { get; set; }

    /// <summary>Used at the next connect.</summary>
    RoomAuthentication? Authentication { get; set; }

    /// <summary>The local player's name in rooms.</summary>
    string NickName { get; set; }

    /// <summary>The region of the current or last connection.</summary>
    string? CloudRegion { get; }

    /// <summary>The cached best region ("code;ping"); cleared to ping again at the next best-region connect.</summary>
    string? CachedBestRegion { get; set; }

    Room? CurrentRoom { get; }

    RoomPlayer? LocalPlayer { get; }

    bool IsMasterClient { get; }

    /// <summary>The synchronised views of this client's scenes.</summary>
    IReadOnlyCollection<RoomView> Views { get; }

    /// <summary>Fires on the main thread with the previous and the new state.</summary>
    event Action<RoomClientState, RoomClientState>? StateChanged;

    RoomView? GetView(int viewId);

    bool ConnectWithSettings();

    bool ConnectToRegion(string region);

    bool ConnectToBestCloudServer();

    /// <summary>Connects again to the server of the last connection.</summary>
    bool Reconnect();

    /// <summary>Connects again and returns to the last room as the same player.</summary>
    bool ReconnectAndRejoin();

    void Disconnect();

    bool JoinLobby(TypedLobby? lobby = null);

    bool CreateRoom(string? roomName, RoomOptions? options = null, TypedLobby? lobby = null, IReadOnlyList<string>? expectedUsers = null);

    bool JoinOrCreateRoom(string roomName, RoomOptions? options, TypedLobby? lobby, IReadOnlyList<string>? expectedUsers = null);

    bool JoinRoom(string roomName, IReadOnlyList<string>? expectedUsers = null);

    /// <summary>Leaves the room; with <paramref name="becomeInactive"/> the place is kept for a rejoin.</summary>
    bool LeaveRoom(bool becomeInactive = true);

    /// <summary>Loads a scene of this client's world, and of the room's other clients when the master client asks.</summary>
    void LoadLevel(string sceneName);

    /// <summary>Merges <paramref name="properties"/> into the local player's properties and tells the room.</summary>
    bool SetLocalPlayerProperties(IReadOnlyDictionary<string, object?> properties);

    bool SetRoomProperties(IReadOnlyDictionary<string, object?> properties);

    bool SendEvent(byte eventCode, object? content, RoomEventOptions? options = null);

    /// <summary>A view id unique in the room, owned by the local player.</summary>
    int AllocateViewId();

    void AddCallbackTarget(IRoomCallbacks target);

    void RemoveCallbackTarget(IRoomCallbacks target);

    internal void RegisterView(RoomView view);

    internal void UnregisterView(RoomView view);

    internal void SendRemoteCall(RoomView view, string methodName, RemoteCallTarget target, object?[] parameters);

    internal void TransferOwnership(RoomView view, int newOwnerActorNumber);
}
