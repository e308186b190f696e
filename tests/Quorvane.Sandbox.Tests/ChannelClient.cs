/*
 * Drives the sandbox's socket from a test: connect, send text or binary frames, then wait for a
 * frame by its event name. Frames are read only inside NextAsync, so nothing reaches Seen between
 * calls.
 */
using System.Net.WebSockets;
using System.Text;
using System.Text.Json;

namespace Quorvane.Sandbox.Tests;

/// <summary>A socket client speaking the channel protocol as the game client does ("ref" always "1").</summary>
public sealed class ChannelClient : IAsyncDisposable
{
    private static readonly TimeSpan Patience = TimeSpan.FromSeconds(10);
    private readonly ClientWebSocket socket = new();

    public List<JsonElement> Seen { get; } = [];

    public static async Task<ChannelClient> ConnectAsync(Uri socketBase, string token, string version = "5")
    {
        var client = new ChannelClient();
        await client.socket.ConnectAsync(new Uri(socketBase, $"/socket/websocket?token={token}&version={version}"), CancellationToken.None);
        return client;
    }

    /// <summary>
    /// Topic and event go into the JSON unescaped, and the payload must already be valid JSON.
    /// </summary>
    public Task SendAsync(string topic, string evt, string payload = "{}") =>
        SendRawAsync($"{{\"topic\":\"{topic}\",\"event\":\"{evt}\",\"payload\":{payload},\"ref\":\"1\"}}");

    public Task SendRawAsync(string text) => socket.SendAsync(Encoding.UTF8.GetBytes(text), WebSocketMessageType.Text, true, CancellationToken.None);

    public Task SendBinaryAsync(byte[] bytes) => socket.SendAsync(bytes, WebSocketMessageType.Binary, true, CancellationToken.None);

    /// <summary>Joins the lobby and returns its reply.</summary>
    public async Task<JsonElement> JoinLobbyAsync()
    {
        await SendAsync("lobby", "phx_join");
        return await NextAsync("phx_reply");
    }

    /// <summary>The next frame of <paramref name="evt"/>; frames of other events are kept in <see cref="Seen"/>.</summary>
    public async Task<JsonElement> NextAsync(string evt)
    {
        // One limit of ten seconds covers the whole wait; unrelated frames do not extend it.
        using var timeout = new CancellationTokenSource(Patience);
        while (true)
        {
            var frame = await ReceiveAsync(timeout.Token);
            Seen.Add(frame);
            if (frame.GetProperty("event").GetString() == evt)
            {
                return frame;
            }
        }
    }

    public async ValueTask DisposeAsync()
    {
        if (socket.State == WebSocketState.Open)
        {
            using var timeout = new CancellationTokenSource(Patience);
            try
            {
                await socket.CloseAsync(WebSocketCloseStatus.NormalClosure, null, timeout.Token);
            }
            catch (Exception e) when (e is WebSocketException or OperationCanceledException)
            {
                // Already gone.
            }
        }

        socket.Dispose();
    }

    private async Task<JsonElement> ReceiveAsync(CancellationToken cancel)
    {
        // The buffer does not grow, so a message has to fit in 256 KiB.
        var buffer = new byte[256 * 1024];
        var length = 0;
        ValueWebSocketReceiveResult result;
        do
        {
            // A message may arrive in several pieces; each is written behind the last until
            // EndOfMessage.
            result = await socket.ReceiveAsync(buffer.AsMemory(length), cancel);
            length += result.Count;
        }
        while (!result.EndOfMessage);

        // A close frame ends the loop as well and fails here, before any parsing.
        Assert.Equal(WebSocketMessageType.Text, result.MessageType);
        // Clone detaches the element from its document and buffer.
        return JsonDocument.Parse(buffer.AsMemory(0, length)).RootElement.Clone();
    }
}
