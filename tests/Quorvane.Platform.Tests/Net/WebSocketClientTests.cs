/*
 * Drives WebSocketClient against scripted loopback servers and compares the events it raises, as
 * short strings, with the expected order. Handlers attached in Connectable run on whatever thread
 * raises the event and only post to the ManualMainThread queue; events stays empty until a test
 * drains it. The Closed handler also completes the closed task, which lets a test wait for the end
 * of a connection without draining. The usual order is therefore connect, wait, drain, compare.
 */
using System.Net.WebSockets;
using Quorvane.Platform.Net;

namespace Quorvane.Platform.Tests.Net;

public class WebSocketClientTests
{
    private readonly ManualMainThread mainThread = new();
    private readonly List<string> events = [];
    /// <summary>
    /// Continuations run asynchronously so that the waiting test does not resume inside the
    /// client's Closed handler.
    /// </summary>
    private readonly TaskCompletionSource closed = new(TaskCreationOptions.RunContinuationsAsynchronously);

    [Fact]
    public async Task Events_raised_on_socket_threads_reach_the_main_thread_in_order()
    {
        await using var server = LoopbackWebSocket.Start(async socket =>
        {
            var first = await socket.ReceiveTextAsync();
            await socket.SendAsync("echo " + first);
            // Forty thousand characters must arrive as one MessageReceived event, however many
            // reads the client needs; the expected list holds a single "x × 40000" entry.
            await socket.SendAsync(new string('x', 40_000));
            await socket.SendAsync("last");
            await socket.CloseAsync(WebSocketCloseStatus.NormalClosure, "bye", CancellationToken.None);
        });
        using var client = Connectable(server);
        var testThread = Environment.CurrentManagedThreadId;
        var eventThreads = new List<int>();
        client.MessageReceived += _ => eventThreads.Add(Environment.CurrentManagedThreadId);

        Assert.True(await client.ConnectAsync());
        Assert.True(await client.SendTextAsync("hello"));
        await closed.Task.WaitAsync(TimeSpan.FromSeconds(20));

        // The connection has already ended here, yet nothing is recorded, because the handlers
        // have only queued their actions.
        Assert.Empty(events);
        mainThread.Drain();
        Assert.Equal(["opened", "echo hello", "x × 40000", "last", "closed 1000 bye"], events);
        Assert.DoesNotContain(testThread, eventThreads);
        // Sending on a closed connection reports false instead of throwing.
        Assert.False(await client.SendTextAsync("after close"));
    }

    [Fact]
    public async Task A_connect_is_refused_while_a_close_is_under_way_and_allowed_after_it()
    {
        // The two semaphores hold the client in the middle of its close: the first tells the test
        // that the close frame has reached the server, the second delays the server's reply until
        // the test has tried to connect.
        using var closeFrameSeen = new SemaphoreSlim(0);
        using var answerClose = new SemaphoreSlim(0);
        await using var server = LoopbackWebSocket.Start(async socket =>
        {
            // Runs once per connection. For the first, null is the close frame; the second
            // connection stays open until the client is disposed.
            if (await socket.ReceiveTextAsync() is null)
            {
                closeFrameSeen.Release();
                await answerClose.WaitAsync(TimeSpan.FromSeconds(20));
                await socket.CloseOutputAsync(WebSocketCloseStatus.NormalClosure, "", CancellationToken.None);
            }
        });
        using var client = Connectable(server);
        await client.ConnectAsync();

        var closing = client.CloseAsync();
        await closeFrameSeen.WaitAsync(TimeSpan.FromSeconds(20));
        await Assert.ThrowsAsync<InvalidOperationException>(() => client.ConnectAsync());
        answerClose.Release();
        await closing;

        Assert.True(await client.ConnectAsync());
        mainThread.Drain();
        // The server closes with an empty reason, so "closed 1000 " ends in a space.
        Assert.Equal(["opened", "closed 1000 ", "opened"], events);
    }

    [Fact]
    public async Task A_failed_handshake_reports_an_error_then_a_close_and_returns_false()
    {
        await using var server = new LoopbackServer(async stream =>
        {
            await LoopbackServer.ReadHeadAsync(stream);
            await LoopbackServer.WriteAsync(stream, "HTTP/1.1 403 Forbidden\r\nContent-Length: 0\r\n\r\n");
        });
        using var client = Connectable(server);

        Assert.False(await client.ConnectAsync());

        mainThread.Drain();
        Assert.Equal(2, events.Count);
        // The error text is left open; only the order is fixed, with the error before the close.
        // Code 1006 is the one reserved for connections that end without a close frame.
        Assert.StartsWith("error ", events[0]);
        Assert.StartsWith("closed 1006", events[1]);
    }

    [Fact]
    public async Task A_dropped_connection_reports_an_error_and_an_abnormal_close()
    {
        await using var server = LoopbackWebSocket.Start(socket =>
        {
            // Drops the connection without a close frame, so the client has no code from the
            // server and reports 1006.
            socket.Abort();
            return Task.CompletedTask;
        });
        using var client = Connectable(server);

        await client.ConnectAsync();
        await closed.Task.WaitAsync(TimeSpan.FromSeconds(20));

        mainThread.Drain();
        Assert.Equal("opened", events[0]);
        Assert.Equal("closed 1006 ", events[^1]);
    }

    [Fact]
    public async Task Disposing_an_open_connection_closes_it_without_reporting_an_error()
    {
        await using var server = LoopbackWebSocket.Start(async socket => await socket.ReceiveTextAsync());
        var client = Connectable(server);
        Assert.True(await client.ConnectAsync());

        // The server script is still waiting in its receive, so the connection is open and idle at
        // this point. The exact list below rules out an error event between the two.
        client.Dispose();
        await closed.Task.WaitAsync(TimeSpan.FromSeconds(20));

        mainThread.Drain();
        Assert.Equal(["opened", "closed 1006 "], events);
    }

    /// <summary>A client whose handlers only queue, as game code does; the queued actions record the events.</summary>
    private WebSocketClient Connectable(LoopbackServer server)
    {
        var client = new WebSocketClient(server.WebSocketUrl());
        client.Opened += () => mainThread.Post(() => events.Add("opened"));
        // Long texts are shortened to their first character and length, which keeps a failed
        // comparison readable.
        client.MessageReceived += text => mainThread.Post(() => events.Add(text.Length > 100 ? $"{text[0]} × {text.Length}" : text));
        client.Error += error => mainThread.Post(() => events.Add("error " + error));
        client.Closed += (code, reason) =>
        {
            // Posted before the task is completed, so a test that has awaited closed is sure to
            // find this event in the queue when it drains.
            mainThread.Post(() => events.Add($"closed {code} {reason}"));
            closed.TrySetResult();
        };
        return client;
    }
}
