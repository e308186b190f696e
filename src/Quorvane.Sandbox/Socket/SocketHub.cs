/*
 * Tracks live connections in two levels, account id and then connection id, so one account can
 * hold several sockets at once. Add and Remove maintain the map, and the other methods read it.
 * Send filters by joined topic for each socket, so two sockets of one account can receive
 * different pushes. Both levels are concurrent dictionaries, so sockets may come and go while a
 * send or a drop is looping.
 */
using System.Collections.Concurrent;
using Microsoft.Extensions.Logging;

namespace Quorvane.Sandbox.Socket;

/// <summary>The open sockets by account; pushes go to every socket of the account that joined the push's topic.</summary>
internal sealed class SocketHub(ILogger log)
{
    private readonly ConcurrentDictionary<long, ConcurrentDictionary<Guid, SocketConnection>> byAccount = new();

    public void Add(SocketConnection connection) =>
        byAccount.GetOrAdd(connection.AccountId, _ => new()).TryAdd(connection.Id, connection);

    public void Remove(SocketConnection connection)
    {
        if (byAccount.TryGetValue(connection.AccountId, out var connections))
        {
            // The account's inner dictionary stays even when this empties it, so Count then gives
            // 0 and InLobby false.
            connections.TryRemove(connection.Id, out _);
        }
    }

    public bool InLobby(long accountId) =>
        byAccount.TryGetValue(accountId, out var connections) && connections.Values.Any(c => c.HasJoined("lobby"));

    public int Count(long accountId) => byAccount.TryGetValue(accountId, out var connections) ? connections.Count : 0;

    public void Send(long accountId, IReadOnlyList<SocketPush> pushes)
    {
        if (pushes.Count == 0 || !byAccount.TryGetValue(accountId, out var connections))
        {
            return;
        }

        // Each push is framed once here, however many sockets receive it.
        var frames = pushes.Select(p => (p.Topic, Frame: ChannelFrame.Push(p))).ToList();
        foreach (var connection in connections.Values)
        {
            foreach (var (topic, frame) in frames)
            {
                if (connection.HasJoined(topic))
                {
                    connection.Enqueue(frame);
                }
            }
        }

        log.LogDebug("Pushed {Events} to account {Account}", string.Join(",", pushes.Select(p => p.Event)), accountId);
    }

    /// <summary>Drops the account's sockets (all sockets when null); returns how many.</summary>
    public int Drop(long? accountId)
    {
        var dropped = 0;
        foreach (var (account, connections) in byAccount)
        {
            // A null accountId fails the pattern, so no account is skipped.
            if (accountId is { } only && only != account)
            {
                continue;
            }

            foreach (var connection in connections.Values)
            {
                // The entry stays in the map here; only Remove takes it out.
                connection.Abort();
                dropped++;
            }
        }

        return dropped;
    }
}
