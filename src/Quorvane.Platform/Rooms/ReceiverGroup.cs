/*
 * Chooses an event's receivers when RaiseEventOptions names no target actors.
 */
namespace Quorvane.Platform.Rooms;

public enum ReceiverGroup
{
    Others,
    All,
    MasterClient,
}
