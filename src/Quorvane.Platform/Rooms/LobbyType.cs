namespace Quorvane.Platform.Rooms;

public enum LobbyType
{
    Default,
    SqlLobby,
    AsyncRandomLobby,
}
