/*
 * Names three connection transports; `Udp` is zero, so unset fields hold it.
 */
namespace Quorvane.Platform.Rooms;

public enum ConnectionProtocol
{
    Udp,
    Tcp,
    WebSocket,
}
