namespace Quorvane.Platform.Rooms;

/// <summary>Where the room client stands with the service.</summary>
public enum RoomClientState
{
    Disconnected,
    ConnectingToNameServer,
    ConnectedToNameServer,
    ConnectingToMaster,
    ConnectedToMaster,
    JoinedLobby,
    Joining,
    Joined,
    Leaving,
    Disconnecting,
}
