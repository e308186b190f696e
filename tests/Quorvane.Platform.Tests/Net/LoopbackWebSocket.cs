/*
 * Turns a LoopbackServer into a WebSocket endpoint by answering the upgrade request by hand and
 * wrapping the same stream in a server-side WebSocket. Start runs the handshake and then the
 * script for each connection, and the connection closes when the script returns. The extension
 * methods give scripts short text sends and receives, and WebSocketUrl gives the client its
 * address.
 */
using System.Net.WebSockets;
using System.Security.Cryptography;
using System.Text;

namespace Quorvane.Platform.Tests.Net;

/// <summary>Server side of a loopback WebSocket: answers the upgrade handshake, then runs the test's script.</summary>
internal static class LoopbackWebSocket
{
    public static LoopbackServer Start(Func<WebSocket, Task> script) => new(async stream =>
    {
        var head = await LoopbackServer.ReadHeadAsync(stream);
        var key = head.Split("\r\n").First(l => l.StartsWith("Sec-WebSocket-Key:", StringComparison.OrdinalIgnoreCase))["Sec-WebSocket-Key:".Length..].Trim();
        // The handshake standard fixes this value: the client's key plus a constant GUID, hashed
        // with SHA-1 and base64 encoded. A client rejects the upgrade if it does not match its
        // key.
        var accept = Convert.ToBase64String(SHA1.HashData(Encoding.ASCII.GetBytes(key + "258EAFA5-E914-47DA-95CA-C5AB0DC85B11")));
        await LoopbackServer.WriteAsync(stream, $"HTTP/1.1 101 Switching Protocols\r\nUpgrade: websocket\r\nConnection: Upgrade\r\nSec-WebSocket-Accept: {accept}\r\n\r\n");
        // IsServer sets the masking direction: clients mask their frames and servers do not.
        using var socket = WebSocket.CreateFromStream(stream, new WebSocketCreationOptions { IsServer = true });
        await script(socket);
    });

    public static Uri WebSocketUrl(this LoopbackServer server) => new($"ws://127.0.0.1:{server.Port}/socket/websocket");

    public static Task SendAsync(this WebSocket socket, string text) =>
        socket.SendAsync(Encoding.UTF8.GetBytes(text), WebSocketMessageType.Text, true, CancellationToken.None);

    /// <summary>
    /// Makes a single receive of at most 4096 bytes, enough for the short messages these scripts
    /// expect. Null means that the client sent a close frame.
    /// </summary>
    public static async Task<string?> ReceiveTextAsync(this WebSocket socket)
    {
        var buffer = new byte[4096];
        var result = await socket.ReceiveAsync(buffer, CancellationToken.None);
        return result.MessageType == WebSocketMessageType.Close ? null : Encoding.UTF8.GetString(buffer, 0, result.Count);
    }
}
