/*
 * Picks the recipients of a room event whose options list no target actors.
 */
namespace Quorvane.Platform.Rooms;

public enum RoomReceivers
{
    Others,
    All,
    MasterClient,
}
