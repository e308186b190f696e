namespace Quorvane.Game.Net.Rest.Models;

/// <summary>
/// Base of every payload the lobby socket carries. Partial so that the socket codec can keep its payload
/// factory on this type beside the records.
/// </summary>
public abstract partial class SocketResponse
{
}
