/*
 * Sends oversized or extreme values and checks that replies, log and send queue stay bounded. The
 * class builds its own sandbox and does not share a class fixture, because the log provider must
 * be passed in the options before the server starts. xUnit creates a new instance for each test
 * case, so each has a fresh log and server.
 */
using System.Net.Http.Headers;
using System.Net.WebSockets;
using Microsoft.Extensions.Logging;
using Quorvane.Sandbox.Socket;

namespace Quorvane.Sandbox.Tests;

/// <summary>Input meant to wrap numbers round or to grow the server's memory and log.</summary>
public sealed class HostileInputTests : IAsyncLifetime
{
    private readonly CapturedLog log = new();
    /// <summary>
    /// Set in InitializeAsync, which xUnit awaits before the test body runs.
    /// </summary>
    private SandboxFixture sandbox = null!;

    public async Task InitializeAsync()
    {
        sandbox = new SandboxFixture(new SandboxOptions { EnableTestHooks = true, TickInterval = null, RandomSeed = 7, Logging = b => b.AddProvider(log) });
        await sandbox.InitializeAsync();
    }

    public async Task DisposeAsync() => await sandbox.DisposeAsync();

    /// <summary>
    /// With 32-bit arithmetic the first case would skip 21474837 x 100 = 2147483700 items, which is
    /// above 2147483647 and wraps to a negative offset. Page 2 is the ordinary case.
    /// </summary>
    [Theory]
    [InlineData("page=21474838&page_size=100")]
    [InlineData("page=2147483647&page_size=100")]
    [InlineData("page=2&page_size=100")]
    public async Task An_inventory_page_past_the_end_is_empty(string query)
    {
        var player = (await sandbox.PreparedPlayerAsync()).Client;
        var first = (await player.GetAsync("/api/inventory?page=1&page_size=100")).Ok();
        Assert.NotEqual(0, first.GetProperty("items").GetArrayLength());

        var far = (await player.GetAsync("/api/inventory?" + query)).Ok();

        Assert.Equal(0, far.GetProperty("items").GetArrayLength());
    }

    [Fact]
    public async Task Invented_api_versions_are_logged_a_bounded_number_of_times_and_length()
    {
        var (player, _) = await sandbox.PlayerAsync();
        for (var i = 0; i < 200; i++)
        {
            using var request = new HttpRequestMessage(HttpMethod.Get, new Uri(sandbox.Host.BaseUrl, "/api/heroes/me"));
            request.Headers.Authorization = new AuthenticationHeaderValue("Bearer", player.Token);
            // The leading number makes each of the 200 versions different, so noting each distinct
            // value once would still exceed the limit.
            request.Headers.TryAddWithoutValidation("Accept-Version", i + new string('v', 500));
            using var answer = await sandbox.Http.SendAsync(request);
            Assert.True(answer.IsSuccessStatusCode);
        }

        var noted = log.Lines.Where(l => l.Contains("API version", StringComparison.Ordinal)).ToList();
        // At least one line is required; with none, the length check below would pass without
        // testing anything.
        Assert.InRange(noted.Count, 1, 20);
        Assert.All(noted, line => Assert.True(line.Length < 200, line));
    }

    [Fact]
    public async Task A_socket_client_that_never_reads_is_dropped_once_its_queue_is_full()
    {
        using var socket = WebSocket.CreateFromStream(new StalledStream(), isServer: true, subProtocol: null, keepAliveInterval: TimeSpan.Zero);
        var connection = new SocketConnection(socket, 1, "5");
        using var stop = new CancellationTokenSource();
        var writer = connection.RunWriterAsync(stop.Token);

        // Offers at most 2,000 frames of 1 KiB and stops as soon as the connection is dropped.
        for (var i = 0; i < 2_000 && socket.State == WebSocketState.Open; i++)
        {
            connection.Enqueue(new byte[1024]);
        }

        Assert.Equal(WebSocketState.Aborted, socket.State);
        await stop.CancelAsync();
        // Awaiting the writer also surfaces an exception it may have ended with.
        await writer.WaitAsync(TimeSpan.FromSeconds(10));
    }

    [Fact]
    public async Task An_error_reply_echoes_only_a_short_topic_event_and_ref()
    {
        var (player, _) = await sandbox.PlayerAsync();
        await using var socket = await ChannelClient.ConnectAsync(sandbox.Host.SocketUrl, player.Token!);
        var topic = new string('t', 20_000);
        var evt = new string('e', 20_000);
        var reference = new string('r', 20_000);

        await socket.SendRawAsync($$"""{"topic":"{{topic}}","event":"{{evt}}","payload":{},"ref":"{{reference}}"}""");
        // Read before joining, since JoinLobbyAsync takes the next phx_reply whatever it answers.
        var reply = await socket.NextAsync("phx_reply");
        var join = await socket.JoinLobbyAsync();

        Assert.Equal("error", Frames.Status(reply));
        Assert.True(reply.GetRawText().Length < 1_000, $"The reply holds {reply.GetRawText().Length} characters.");
        Assert.StartsWith("ttt", Frames.Topic(reply), StringComparison.Ordinal);
        Assert.StartsWith("rrr", reply.GetProperty("ref").GetString(), StringComparison.Ordinal);
        // The join shows that the connection survives the bad frame.
        Assert.Equal("ok", Frames.Status(join));
    }
}
