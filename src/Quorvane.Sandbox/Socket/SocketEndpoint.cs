/*
 * Runs the socket channel from handshake to close. HandleAsync checks the token, registers a
 * SocketConnection with the hub and starts its writer, then stays in ReceiveAsync until the socket
 * ends. Each complete text message goes through HandleMessageAsync, which parses it, and
 * DispatchAsync, which picks a handler by topic and event. Handlers change the hero through
 * Heroes.ChangeAsync and queue their replies and pushes on the connection, so only the writer loop
 * sends message frames.
 */
using System.Collections.Concurrent;
using System.Net;
using System.Net.WebSockets;
using System.Text.Json;
using Microsoft.AspNetCore.Builder;
using Microsoft.AspNetCore.Http;
using Microsoft.AspNetCore.Routing;
using Microsoft.Extensions.Logging;
using Quorvane.Sandbox.Api;
using Quorvane.Sandbox.Hosting;
using Quorvane.Sandbox.Rules;
using Quorvane.Sandbox.Store;
using Quorvane.Sandbox.Wire;

namespace Quorvane.Sandbox.Socket;

/// <summary>
/// "/socket/websocket?token=…&amp;version=5": the channel protocol in its JSON-object form. Any token ever issued
/// to an account with a hero opens it, expired or not (the client keeps the token it first connected with).
/// A bad frame gets an error reply; nothing a client sends closes the socket.
/// </summary>
internal sealed class SocketEndpoint(SandboxServices services)
{
    /// <summary>
    /// Compared as text when the lobby is joined. A client with another version is still let in,
    /// but is told that it is outdated.
    /// </summary>
    public const string CurrentVersion = "5";
    /// <summary>
    /// Limits a whole message after its pieces are joined: 65,536 bytes are accepted, 65,537 are
    /// not.
    /// </summary>
    private const int MaxFrameBytes = 64 * 1024;

    /// <summary>
    /// Tick count, in milliseconds, of the last refusal logged for each address. Requests share it,
    /// hence the concurrent dictionary.
    /// </summary>
    private readonly ConcurrentDictionary<IPAddress, long> lastRefusalLog = new();

    public void Map(IEndpointRouteBuilder routes) => routes.Map("/socket/websocket", HandleAsync);

    /// <summary>
    /// The request lasts as long as the socket: returning from here disposes it, so the method
    /// awaits the reader and then the writer.
    /// </summary>
    private async Task HandleAsync(HttpContext context)
    {
        if (!context.WebSockets.IsWebSocketRequest)
        {
            await ApiRouter.WriteAsync(context.Response, StatusCodes.Status400BadRequest, new ErrorResponse("wrong_parameters", "Open this address as a WebSocket.")).ConfigureAwait(false);
            return;
        }

        var token = context.Request.Query["token"].ToString();
        // A missing token reads as an empty string and is refused without a store lookup.
        var row = token.Length == 0 ? null : services.Store.Read(db => TokenData.Find(db, token));
        // Refusing before the socket is accepted makes the handshake itself fail with 403. An
        // unknown token and an account without a hero get the same answer.
        if (row is null || !row.Account.HasHero)
        {
            LogRefusal(context);
            context.Response.StatusCode = StatusCodes.Status403Forbidden;
            return;
        }

        var version = context.Request.Query["version"].ToString();
        using var socket = await context.WebSockets.AcceptWebSocketAsync().ConfigureAwait(false);
        var connection = new SocketConnection(socket, row.Account.Id, version);
        services.Hub.Add(connection);
        // Cancelled either by the request being aborted or by the cleanup below, so one token
        // stops both reader and writer.
        using var stop = CancellationTokenSource.CreateLinkedTokenSource(context.RequestAborted);
        // Deliberately not awaited yet: the writer has to run alongside the reader, and the
        // cleanup waits for it.
        var writer = connection.RunWriterAsync(stop.Token);
        services.Log.LogInformation("Socket open for account {Account} (token {Token})", row.Account.Id, TokenData.LogLabel(token));
        try
        {
            await ReceiveAsync(connection, stop.Token).ConfigureAwait(false);
        }
        finally
        {
            // The order matters. Leaving the hub comes first, then Complete makes a late Enqueue a
            // no-op instead of a sign of falling behind. Cancelling releases a writer stuck in a
            // send, and awaiting it keeps the socket from being disposed under it. Frames still
            // queued may go unsent.
            services.Hub.Remove(connection);
            connection.Complete();
            await stop.CancelAsync().ConfigureAwait(false);
            await writer.ConfigureAwait(false);
            if (connection.FellBehind)
            {
                services.Log.LogWarning("Socket of account {Account} dropped: it read none of its last {Frames} frames", row.Account.Id, SocketConnection.MaxQueuedFrames);
            }

            services.Log.LogInformation("Socket closed for account {Account}", row.Account.Id);
        }
    }

    /// <summary>
    /// Handles one message at a time: the next is not read until the current one has been answered,
    /// which is what lets a single message buffer be reused for the whole connection.
    /// </summary>
    private async Task ReceiveAsync(SocketConnection connection, CancellationToken cancel)
    {
        var chunk = new byte[4096];
        var message = new byte[MaxFrameBytes];
        var socket = connection.Socket;
        try
        {
            while (socket.State == WebSocketState.Open)
            {
                var length = 0;
                var tooLarge = false;
                ValueWebSocketReceiveResult result;
                do
                {
                    result = await socket.ReceiveAsync(chunk.AsMemory(), cancel).ConfigureAwait(false);
                    // Sixteen full 4,096-byte chunks fill the buffer exactly; any further byte
                    // marks the message as too large. Its remaining pieces are still read and
                    // dropped, so the next message starts at its own beginning.
                    if (!tooLarge && length + result.Count <= message.Length)
                    {
                        chunk.AsSpan(0, result.Count).CopyTo(message.AsSpan(length));
                        length += result.Count;
                    }
                    else
                    {
                        tooLarge = true;
                    }
                }
                while (!result.EndOfMessage && result.MessageType != WebSocketMessageType.Close);

                if (result.MessageType == WebSocketMessageType.Close)
                {
                    // Answers the client's close frame without waiting for anything more from it.
                    await socket.CloseOutputAsync(WebSocketCloseStatus.NormalClosure, null, cancel).ConfigureAwait(false);
                    return;
                }

                if (result.MessageType == WebSocketMessageType.Binary || tooLarge)
                {
                    // The topic and references are empty because the message was never parsed. The
                    // loop then goes on with the next message.
                    Reply(connection, "", null, null, Error("wrong_parameters", tooLarge ? "The message is too large." : "Send messages as text."));
                    continue;
                }

                await HandleMessageAsync(connection, message.AsMemory(0, length)).ConfigureAwait(false);
            }
        }
        catch (Exception e) when (e is WebSocketException or OperationCanceledException)
        {
            // Dropped or closed by the other side.
        }
    }

    /// <summary>
    /// Parsing and dispatching have separate try blocks, so only a malformed message is reported as
    /// invalid JSON; a JsonException thrown by a handler counts as an internal error.
    /// </summary>
    private async Task HandleMessageAsync(SocketConnection connection, ReadOnlyMemory<byte> text)
    {
        string topic;
        string evt;
        JsonElement payload;
        JsonElement? reference;
        JsonElement? joinReference;
        try
        {
            using var document = JsonDocument.Parse(text);
            var root = document.RootElement;
            if (root.ValueKind != JsonValueKind.Object
                || !root.TryGetProperty("topic", out var topicValue) || topicValue.ValueKind != JsonValueKind.String
                || !root.TryGetProperty("event", out var eventValue) || eventValue.ValueKind != JsonValueKind.String)
            {
                // The root may be an array or a plain value here; Reference then gives null
                // instead of throwing.
                Reply(connection, "", Reference(root, "ref"), null, Error("wrong_parameters", "A message needs a topic and an event."));
                return;
            }

            topic = topicValue.GetString()!;
            evt = eventValue.GetString()!;
            // Cloned because the document is disposed at the end of this block while handlers
            // still need the payload. A missing or non-object payload becomes an undefined
            // element, from which String reads null.
            payload = root.TryGetProperty("payload", out var payloadValue) && payloadValue.ValueKind == JsonValueKind.Object
                ? payloadValue.Clone()
                : default;
            reference = Reference(root, "ref");
            joinReference = Reference(root, "join_ref");
        }
        catch (JsonException)
        {
            Reply(connection, "", null, null, Error("wrong_parameters", "The message is not valid JSON."));
            return;
        }

        try
        {
            await DispatchAsync(connection, topic, evt, payload, reference, joinReference).ConfigureAwait(false);
        }
        catch (ApiRefusal refusal)
        {
            // A refusal carries its own reason and message to the client and is not logged as an
            // error.
            Reply(connection, topic, reference, joinReference, Error(refusal.Reason ?? "something_wrong", refusal.Message));
        }
        catch (Exception e) when (e is not OperationCanceledException)
        {
            // Client text is cut to 64 characters before it is logged. Cancellation is not caught
            // here; it travels up to ReceiveAsync, which ends the loop quietly.
            services.Log.LogError(e, "Socket message {Event} on {Topic} failed", ChannelFrame.Echo(evt), ChannelFrame.Echo(topic));
            Reply(connection, topic, reference, joinReference, Error("something_wrong", "Something went wrong."));
        }
    }

    private async Task DispatchAsync(SocketConnection connection, string topic, string evt, JsonElement payload, JsonElement? reference, JsonElement? joinReference)
    {
        if (evt == "heartbeat" && topic == "phoenix")
        {
            Reply(connection, topic, reference, joinReference, null);
            return;
        }

        // Tested before the topics, so leaving works the same for the lobby and for games, and
        // also succeeds for a topic that was never joined.
        if (evt == "phx_leave")
        {
            connection.Leave(topic);
            Reply(connection, topic, reference, joinReference, null);
            return;
        }

        if (topic == "lobby")
        {
            await LobbyAsync(connection, evt, payload, reference, joinReference).ConfigureAwait(false);
            return;
        }

        // Joining is the only event served on a game topic; others fall through to the error
        // below.
        if (topic.StartsWith("game:", StringComparison.Ordinal) && evt == "phx_join")
        {
            await JoinGameAsync(connection, topic, reference, joinReference).ConfigureAwait(false);
            return;
        }

        Reply(connection, topic, reference, joinReference, Error("wrong_parameters", $"Nothing answers '{ChannelFrame.Echo(evt)}' on '{ChannelFrame.Echo(topic)}'."));
    }

    private async Task LobbyAsync(SocketConnection connection, string evt, JsonElement payload, JsonElement? reference, JsonElement? joinReference)
    {
        switch (evt)
        {
            case "phx_join":
                // The queue keeps its order, so the client sees the join confirmed first, then any
                // version notice, then the season results.
                connection.Join("lobby");
                Reply(connection, "lobby", reference, joinReference, null);
                if (connection.Version != CurrentVersion)
                {
                    connection.Enqueue(ChannelFrame.Push(SocketPush.Lobby("version_outdated", new VersionOutdatedResponse(services.Content.Rules.AppUrl))));
                }

                foreach (var result in await services.Heroes.ChangeAsync(connection.AccountId, Seasons.Untold).ConfigureAwait(false))
                {
                    connection.Enqueue(ChannelFrame.Push(SocketPush.Lobby("season_finished", result)));
                }

                break;
            case "navigation":
                var location = String(payload, "location");
                // An absent or unknown location changes no flag in Navigate and is still answered
                // with ok.
                await services.Heroes.ChangeAsync(connection.AccountId, session => Navigate(session, location)).ConfigureAwait(false);
                Reply(connection, "lobby", reference, joinReference, null);
                break;
            case "new_game":
                int? mobId = null;
                if (String(payload, "mob_id") is { } mobText)
                {
                    // Null means no target was named, while -1 stands for one that cannot be read,
                    // so a bad id is not taken for an absent one. 12 and "12" both give 12; "abc",
                    // "-3" and 1.5 give -1.
                    mobId = int.TryParse(mobText, System.Globalization.NumberStyles.None, System.Globalization.CultureInfo.InvariantCulture, out var id) ? id : -1;
                }

                var created = await services.Heroes.ChangeAsync(connection.AccountId, session => Games.Create(session, mobId)).ConfigureAwait(false);
                if (created is null)
                {
                    Reply(connection, "lobby", reference, joinReference, Error("record_not_found", "This target is gone. Scan the city again."));
                    break;
                }

                Reply(connection, "lobby", reference, joinReference, null);
                connection.Enqueue(ChannelFrame.Push(SocketPush.Lobby("game_created", created)));
                break;
            default:
                Reply(connection, "lobby", reference, joinReference, Error("wrong_parameters", $"Nothing answers '{ChannelFrame.Echo(evt)}' on the lobby."));
                break;
        }
    }

    private async Task JoinGameAsync(SocketConnection connection, string topic, JsonElement? reference, JsonElement? joinReference)
    {
        // "game:42" gives 42; "game:" and "game:x" give -1, which goes to Games.Join like any
        // other id.
        var gameId = int.TryParse(topic.AsSpan("game:".Length), System.Globalization.NumberStyles.None, System.Globalization.CultureInfo.InvariantCulture, out var id) ? id : -1;
        var pushes = await services.Heroes.ChangeAsync(connection.AccountId, session => Games.Join(session, gameId)).ConfigureAwait(false);
        if (pushes is null)
        {
            Reply(connection, topic, reference, joinReference, Error("record_not_found", "This game is over."));
            return;
        }

        // The topic is joined only once Games.Join has accepted the game, and the reply is queued
        // before the pushes it returned.
        connection.Join(topic);
        Reply(connection, topic, reference, joinReference, null);
        foreach (var push in pushes)
        {
            connection.Enqueue(ChannelFrame.Push(push));
        }
    }

    /// <summary>
    /// Clears the "new" marker of the tab the player opened. The returned 0 carries no meaning; it
    /// only gives ChangeAsync's callback a result.
    /// </summary>
    private static int Navigate(HeroSession session, string? location)
    {
        switch (location)
        {
            case "market_tab":
                session.Hero.Market.Seen = true;
                break;
            case "missions_tab":
                Quests.MarkSeen(session.Hero);
                break;
            case "skills_tab":
                session.Hero.NewAbilityBadge = false;
                break;
        }

        return 0;
    }

    /// <summary>
    /// A null error means success and sends an empty response with status "ok". The frame is only
    /// queued, so a full queue drops the connection here as it does for pushes.
    /// </summary>
    private static void Reply(SocketConnection connection, string topic, JsonElement? reference, JsonElement? joinReference, ErrorResponse? error) =>
        connection.Enqueue(ChannelFrame.Build(topic, "phx_reply", error is null ? "ok" : "error", error ?? (object)new EmptyResponse(), reference, joinReference));

    private static ErrorResponse Error(string reason, string message) => new(reason, message);

    /// <summary>
    /// The clone outlives the parsed document. An absent property gives null, whereas an explicit
    /// JSON null gives an element, so a "join_ref" sent as null is echoed and a missing one is left
    /// out.
    /// </summary>
    private static JsonElement? Reference(JsonElement root, string name) =>
        root.ValueKind == JsonValueKind.Object && root.TryGetProperty(name, out var value) ? value.Clone() : null;

    /// <summary>A payload value as text, whether sent as a string or a number.</summary>
    private static string? String(JsonElement payload, string name) =>
        payload.ValueKind == JsonValueKind.Object && payload.TryGetProperty(name, out var value)
            ? value.ValueKind switch
            {
                JsonValueKind.String => value.GetString(),
                JsonValueKind.Number => value.GetRawText(),
                _ => null,
            }
            : null;

    /// <summary>
    /// Logs at most about one refusal a second for each address, so a client that keeps retrying
    /// does not flood the log. Refusals at 5000, 5400 and 6000 ms log the first and the third.
    /// </summary>
    private void LogRefusal(HttpContext context)
    {
        var address = context.Connection.RemoteIpAddress ?? IPAddress.None;
        var now = Environment.TickCount64;
        var last = lastRefusalLog.GetOrAdd(address, 0);
        // TryUpdate succeeds only if the stored time is still the one read above, so of several
        // simultaneous refusals just one is logged.
        if (now - last >= 1000 && lastRefusalLog.TryUpdate(address, now, last))
        {
            services.Log.LogWarning("Socket refused for {Address}: unknown token or no hero", address);
        }
    }
}
