/*
 * Starts a real client against a scripted loopback server and checks the popup text, the number of
 * prompts and that frames keep running. Each fault name selects the HTTP reply in Answer, the
 * socket script, and whether a token is stored beforehand. The server and the client folder must
 * be prepared before the StartupRig is built, because the client starts talking to the server from
 * there. HTTP faults are judged by the message shown, socket faults by how often the client tries
 * to connect.
 */
using System.IO.Compression;
using System.Net.WebSockets;
using System.Text;
using Quorvane.Game.Core;
using Quorvane.Game.Net.Socket;
using Quorvane.Game.Shell;
using Quorvane.Game.Tests.Rest;
using Quorvane.Platform.Preferences;

namespace Quorvane.Game.Tests.Startup;

/// <summary>
/// The client started against a loopback server that misbehaves in one way per case: what the player is shown,
/// and that the game goes on stepping frames afterwards.
/// </summary>
public sealed class HostileServerTests : IAsyncLifetime
{
    private const string InternetText = "check your internet connection";
    private const string StoredToken = "stored-token";
    private ScriptedServer server = null!;

    /// <summary>
    /// Pairs a fault name with text the popup must contain. The part before the colon steers the
    /// test, so a new name needs one of these prefixes and a matching arm in Answer or in the
    /// socket switch. The socket rows carry an empty text because they return before the message is
    /// compared.
    /// </summary>
    public static TheoryData<string, string> Faults => new()
    {
        { "hero: 500 with an HTML page", "The server could not answer (500" },
        { "hero: 200 with an HTML page", "The server's answer could not be used." },
        { "hero: 200 with malformed JSON", "The server's answer could not be used." },
        { "hero: 50 MB body", "The server's answer was too large." },
        { "hero: 1 MB of gzip inflating to 1 GB", "The server's answer was too large." },
        { "hero: connection dropped", InternetText },
        { "sign-in: token with a line break", "The server's answer could not be used." },
        { "socket: accepted and closed at once", "" },
        { "socket: frames over the client's bound", "" },
    };

    public async Task InitializeAsync() => server = await ScriptedServer.StartAsync();

    public async Task DisposeAsync() => await server.DisposeAsync();

    [Theory]
    [MemberData(nameof(Faults))]
    public void A_misbehaving_server_gets_a_message_that_says_what_failed_and_the_game_goes_on(string fault, string shown)
    {
        var signIn = fault.StartsWith("sign-in", StringComparison.Ordinal);
        // The lambda is evaluated per request, so one fault can answer the sign-in path and the
        // other paths differently.
        server.Script = request => Answer(fault, request.PathAndQuery);
        server.SocketScript = fault switch
        {
            "socket: accepted and closed at once" => _ => Task.CompletedTask,
            "socket: frames over the client's bound" => SendOversizedFrameAsync,
            _ => null,
        };
        using var folder = new ClientFolder();
        // A stored token lets the client go straight to the hero request. The sign-in case leaves
        // it out, so the client has to ask for a token and receives the bad one.
        if (!signIn)
        {
            var stored = new PreferenceStore(folder.Preferences);
            stored.SetString(PlayerPrefsHelper.PlayersTokenKey, StoredToken);
            stored.Save();
        }

        using var client = new StartupRig(new Uri(server.Origin), folder);
        // This also holds for the socket cases: their hero request gets the default 503, which
        // raises a prompt and an InfoPopup as well.
        client.RunUntil(() => client.Prompts.Count == 1 && client.Preparer.Overlay?.CurrentPopup is InfoPopup);

        if (fault.StartsWith("socket", StringComparison.Ordinal))
        {
            client.Read(() =>
            {
                var socket = SocketNetworkManager.Instance!;
                // The socket is started by hand, since the failed start-up has stopped at its
                // prompt. It is initialised before it connects.
                socket.InitializeSocket();
                socket.Connect();
                return 0;
            });
        }

        // The frame number is taken just before the run, so the equality below shows that the 300
        // steps were all counted.
        var frame = client.Host.Frame;
        client.RunFrames(300);

        Assert.Equal(frame + 300, client.Host.Frame);
        var popup = client.Read(() => (InfoPopup)client.Preparer.Overlay!.CurrentPopup!);
        if (fault.StartsWith("socket", StringComparison.Ordinal))
        {
            // Five seconds of a server that drops every socket: a handshake, then waits of 1 s, 2 s and 4 s.
            Assert.InRange(server.SocketsAccepted, 1, 4);
            // With those waits the retries fall near 1 s, 3 s and 7 s, so about three attempts fit
            // in five seconds and the bound of 4 leaves room for one more. A client that retried
            // without waiting would go far beyond it.
            Assert.InRange(client.Read(() => SocketNetworkManager.Instance!.FailedConnects), 1, 4);
            return;
        }

        Assert.Contains(shown, client.Read(() => popup.InfoPopupMessage!.text), StringComparison.OrdinalIgnoreCase);
        // One prompt after 300 more frames means the failure was not reported a second time.
        Assert.Single(client.Prompts);
        if (signIn)
        {
            // The token with the line break must be refused before it is stored, or the next start
            // would pick it up.
            Assert.False(client.Read(GamePreparer.IsTokenExists));
        }
    }

    private static ScriptedReply Answer(string fault, string path)
    {
        if (path.StartsWith("/api/users/sign_in", StringComparison.Ordinal))
        {
            // In a raw string the \n stays as two characters, a JSON escape, so the body is valid
            // JSON and the line break appears only once the client has parsed the token.
            return ScriptedReply.Json(200, """{"hero":null,"access_token":"abc\ndef"}""");
        }

        return fault switch
        {
            "hero: 500 with an HTML page" => new ScriptedReply(500, "<html><body>Internal error</body></html>", "text/html"),
            "hero: 200 with an HTML page" => new ScriptedReply(200, "<html><body>Welcome to the captive portal</body></html>", "text/html"),
            "hero: 200 with malformed JSON" => ScriptedReply.Json(200, """{"id":7,"nickname":"""),
            "hero: 50 MB body" => new ScriptedReply(200, "") { Raw = Encoding.UTF8.GetBytes("{\"nickname\":\"" + new string('a', 50 << 20) + "\"}") },
            "hero: 1 MB of gzip inflating to 1 GB" => new ScriptedReply(200, "") { Raw = GzipOfZeros, ContentEncoding = "gzip" },
            "hero: connection dropped" => ScriptedReply.Dropped(),
            _ => ScriptedReply.Json(503, """{"reason":"something_wrong","message":"down"}"""),
        };
    }

    /// <summary>
    /// Writes 1024 blocks of 1 MiB of zeros, 1 GiB in all, which gzip shrinks to about a
    /// thousandth. Lazy builds it on first use and keeps the result, so the other cases do not pay
    /// for it.
    /// </summary>
    private static readonly Lazy<byte[]> GzipBomb = new(() =>
    {
        using var packed = new MemoryStream();
        // The inner block closes the gzip stream before ToArray, because the last compressed bytes
        // and the trailer are written on dispose.
        using (var gzip = new GZipStream(packed, CompressionLevel.SmallestSize))
        {
            var zeros = new byte[1 << 20];
            for (var i = 0; i < 1024; i++)
            {
                gzip.Write(zeros);
            }
        }

        return packed.ToArray();
    });

    private static byte[] GzipOfZeros => GzipBomb.Value;

    /// <summary>
    /// Sends one text message of 4 MiB plus 16 bytes, 4194320 in total, then keeps reading until a
    /// close message arrives. The reading holds the server's side open, so that the ending comes
    /// from the client. The ten-second limit ends the wait through the cancellation caught below.
    /// </summary>
    private static async Task SendOversizedFrameAsync(WebSocket socket)
    {
        using var limit = new CancellationTokenSource(TimeSpan.FromSeconds(10));
        try
        {
            await socket.SendAsync(new byte[(4 << 20) + 16], WebSocketMessageType.Text, endOfMessage: true, limit.Token);
            var buffer = new byte[1024];
            while ((await socket.ReceiveAsync(buffer, limit.Token)).MessageType != WebSocketMessageType.Close)
            {
            }
        }
        catch (Exception e) when (e is WebSocketException or OperationCanceledException)
        {
            // The client dropped the connection, as it should.
        }
    }
}
