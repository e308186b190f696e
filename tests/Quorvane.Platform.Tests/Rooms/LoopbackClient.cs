/*
 * Gives room tests a complete client: a headless world, a loopback room service on a shared hub
 * and a log of what the service reports. Tests build several clients on one hub, call Rooms
 * directly and then let RunAll or Settle step the worlds so that messages travel. Calls and Events
 * keep arrival order, which the tests compare.
 */
using Quorvane.Platform.Rooms;
using Quorvane.Platform.Testing;

namespace Quorvane.Platform.Tests.Rooms;

/// <summary>One headless world with a loopback room client that writes down every callback.</summary>
internal sealed class LoopbackClient : IRoomCallbacks, IDisposable
{
    public LoopbackClient(LoopbackRoomHub hub, string userId)
    {
        // The host comes first because the service is built on its world.
        Host = new HeadlessHost();
        Rooms = new LoopbackRoomService(hub, Host.World) { Authentication = new RoomAuthentication(userId), NickName = userId };
        Host.World.Services.Set<IRoomService>(Rooms);
        Rooms.AddCallbackTarget(this);
    }

    public HeadlessHost Host { get; }

    public LoopbackRoomService Rooms { get; }

    /// <summary>
    /// Short texts such as "joined" or "left 2 inactive", in order of arrival; tests match them
    /// exactly, so a change of wording breaks them.
    /// </summary>
    public List<string> Calls { get; } = [];

    public List<RoomEvent> Events { get; } = [];

    public void OnConnectedToMaster() => Calls.Add("master");

    public void OnDisconnected(DisconnectCause cause) => Calls.Add("disconnected " + cause);

    public void OnJoinedRoom() => Calls.Add("joined");

    public void OnJoinRoomFailed(short returnCode, string message) => Calls.Add("join failed " + returnCode);

    public void OnPlayerEnteredRoom(RoomPlayer newPlayer) => Calls.Add("entered " + newPlayer.ActorNumber);

    public void OnPlayerLeftRoom(RoomPlayer otherPlayer) => Calls.Add($"left {otherPlayer.ActorNumber}{(otherPlayer.IsInactive ? " inactive" : "")}");

    public void OnMasterClientSwitched(RoomPlayer newMasterClient) => Calls.Add("master is " + newMasterClient.ActorNumber);

    public void OnEvent(RoomEvent roomEvent) => Events.Add(roomEvent);

    public void Dispose()
    {
        // The service goes before the world it was built on.
        Rooms.Dispose();
        Host.Dispose();
    }

    /// <summary>Steps every client once per round until <paramref name="condition"/> holds.</summary>
    public static void RunAll(Func<bool> condition, params LoopbackClient[] clients)
    {
        // The condition is tested before each round, so clients already in the wanted state are
        // not stepped at all. After 300 rounds without success the helper throws, which keeps a
        // broken test from hanging.
        for (var frame = 0; frame < 300; frame++)
        {
            if (condition())
            {
                return;
            }

            foreach (var client in clients)
            {
                client.Host.Step();
            }
        }

        throw new TimeoutException("The clients never reached the expected state.");
    }

    /// <summary>
    /// Runs three rounds with no condition, for checks on order or on something not happening,
    /// where there is no state to wait for. Clients take turns within a round, so what a later
    /// client sends can reach an earlier one in the next round at the soonest.
    /// </summary>
    public static void Settle(params LoopbackClient[] clients)
    {
        for (var frame = 0; frame < 3; frame++)
        {
            foreach (var client in clients)
            {
                client.Host.Step();
            }
        }
    }
}
