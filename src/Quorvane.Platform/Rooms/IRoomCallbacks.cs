namespace Quorvane.Platform.Rooms;

/// <summary>
/// What the room service tells its listeners, always on the main thread. Every member has an empty default,
/// so a listener implements only the ones it cares about.
/// </summary>
public interface IRoomCallbacks
{
    void OnConnected()
    {
    }

    void OnConnectedToMaster()
    {
    }

    void OnDisconnected(DisconnectCause cause)
    {
    }

    /// <summary>The name server listed the regions (when the client must choose one itself).</summary>
    void OnRegionListReceived(RegionHandler regionHandler)
    {
    }

    void OnJoinedLobby()
    {
    }

    void OnLeftLobby()
    {
    }

    void OnRoomListUpdate(IReadOnlyList<RoomInfo> rooms)
    {
    }

    void OnCreatedRoom()
    {
    }

    void OnCreateRoomFailed(short returnCode, string message)
    {
    }

    void OnJoinedRoom()
    {
    }

    void OnJoinRoomFailed(short returnCode, string message)
    {
    }

    void OnLeftRoom()
    {
    }

    void OnPlayerEnteredRoom(RoomPlayer newPlayer)
    {
    }

    /// <summary>The player left for good, or dropped (then <see cref="RoomPlayer.IsInactive"/> is true).</summary>
    void OnPlayerLeftRoom(RoomPlayer otherPlayer)
    {
    }

    void OnRoomPropertiesUpdate(IReadOnlyDictionary<string, object?> changed)
    {
    }

    void OnPlayerPropertiesUpdate(RoomPlayer targetPlayer, IReadOnlyDictionary<string, object?> changed)
    {
    }

    void OnMasterClientSwitched(RoomPlayer newMasterClient)
    {
    }

    void OnEvent(RoomEvent roomEvent)
    {
    }
}
