/*
 * Names three lobby kinds; `Default` is zero, so unset fields hold it.
 */
namespace Quorvane.Platform.Rooms;

public enum LobbyType
{
    Default,
    Filtered,
    Asynchronous,
}
