/*
 * Sends real HttpRequest calls to scripted servers on the loopback address and checks the
 * HttpResult that each callback receives. Completions are posted to a ManualMainThread queue, so
 * no callback runs until the test pumps that queue. SendAsync pairs the send with one pump for
 * tests that need a single result. Tests that check how often a request completes call Send
 * themselves, collect the results in a list and drain the queue again afterwards. Scripts that
 * have to stall wait on a semaphore, which the test releases before its server is disposed.
 */
using System.Text;
using Quorvane.Platform.Net;

namespace Quorvane.Platform.Tests.Net;

public class HttpRequestTests
{
    /// <summary>
    /// xunit builds a new instance of the class for each case, so no queued completion carries over
    /// from one test to the next.
    /// </summary>
    private readonly ManualMainThread mainThread = new();

    [Theory]
    [InlineData("200 OK", "{\"id\":1}")]
    [InlineData("422 Unprocessable Entity", "{\"reason\":\"hero_not_created\"}")]
    public async Task A_server_answer_finishes_with_status_reason_and_body(string statusLine, string body)
    {
        // Both are set by the script on a server thread. The script writes its answer only after
        // the two reads, so they are filled by the time a finished result arrives.
        string? seenHead = null;
        byte[]? seenBody = null;
        await using var server = new LoopbackServer(async stream =>
        {
            seenHead = await LoopbackServer.ReadHeadAsync(stream);
            seenBody = await LoopbackServer.ReadBodyAsync(stream, seenHead);
            // Content-Length counts UTF-8 bytes, not characters; the two differ as soon as a body
            // holds a non-ASCII character.
            await LoopbackServer.WriteAsync(stream, $"HTTP/1.1 {statusLine}\r\nContent-Type: application/json\r\nContent-Length: {Encoding.UTF8.GetByteCount(body)}\r\n\r\n{body}");
        });
        var request = HttpRequest.Post(mainThread, server.Url("/api/users/sign_in"), Encoding.UTF8.GetBytes("type=guest&uuid=abc"));
        request.SetHeader("Authorization", "Bearer t");
        request.SetHeader("Content-Type", "application/x-www-form-urlencoded");

        var result = await SendAsync(request);

        Assert.Equal(HttpRequestState.Finished, result.State);
        // The status line is cut by position: "422 Unprocessable Entity" gives 422 from its first
        // three characters and the reason phrase from index 4, just past the space.
        Assert.Equal(int.Parse(statusLine[..3]), result.StatusCode);
        Assert.Equal(statusLine[4..], result.ReasonPhrase);
        Assert.Equal(body, result.Text);
        Assert.StartsWith("POST /api/users/sign_in HTTP/1.1", seenHead);
        Assert.Contains("Authorization: Bearer t", seenHead);
        Assert.Contains("Content-Type: application/x-www-form-urlencoded", seenHead);
        Assert.Equal("type=guest&uuid=abc", Encoding.UTF8.GetString(seenBody!));
    }

    [Fact]
    public async Task A_get_carries_its_content_type_header_and_keep_alive_off_closes_the_connection()
    {
        string? seenHead = null;
        await using var server = new LoopbackServer(async stream =>
        {
            seenHead = await LoopbackServer.ReadHeadAsync(stream);
            // A 204 has no body, so the blank line ends the response and no Content-Length is
            // needed.
            await LoopbackServer.WriteAsync(stream, "HTTP/1.1 204 No Content\r\n\r\n");
        });
        var request = HttpRequest.Get(mainThread, server.Url("/api/market"));
        request.SetHeader("Content-Type", "application/x-www-form-urlencoded");
        request.KeepAlive = false;

        var result = await SendAsync(request);

        Assert.Equal(204, result.StatusCode);
        Assert.Contains("Content-Type: application/x-www-form-urlencoded", seenHead);
        Assert.Contains("Connection: close", seenHead);
    }

    [Fact]
    public async Task A_server_that_never_answers_ends_in_a_processing_timeout()
    {
        // Keeps the script from answering, so the 200 ms limit is what ends the request. The
        // server is declared later and so disposed first, which means the semaphore still exists
        // while the script is waiting on it.
        using var release = new SemaphoreSlim(0);
        await using var server = new LoopbackServer(async stream =>
        {
            await LoopbackServer.ReadHeadAsync(stream);
            await release.WaitAsync(TimeSpan.FromSeconds(30));
        });
        var request = HttpRequest.Get(mainThread, server.Url());
        request.ProcessingTimeout = TimeSpan.FromMilliseconds(200);

        var result = await SendAsync(request);
        // Disposing the server waits for its scripts; without this release the test would hang
        // until the 30 second cap in the script ran out.
        release.Release();

        Assert.Equal(HttpRequestState.ProcessingTimeout, result.State);
    }

    [Fact]
    public async Task A_connection_dropped_mid_body_is_a_transport_error()
    {
        await using var server = new LoopbackServer(async stream =>
        {
            await LoopbackServer.ReadHeadAsync(stream);
            // Promises 100 bytes but sends 11. The script then returns, which closes the
            // connection with 89 bytes still owed.
            await LoopbackServer.WriteAsync(stream, "HTTP/1.1 200 OK\r\nContent-Length: 100\r\n\r\nonly a part");
        });

        var result = await SendAsync(HttpRequest.Get(mainThread, server.Url()));

        Assert.Equal(HttpRequestState.TransportError, result.State);
        Assert.NotNull(result.Error);
    }

    [Fact]
    public async Task A_refused_connection_is_a_transport_error()
    {
        string url;
        // Borrows a port from the system and gives it back: the address is read while the listener
        // is bound, and leaving the block stops it, so the request finds nobody listening there.
        await using (var closed = new LoopbackServer(_ => Task.CompletedTask))
        {
            url = closed.Url();
        }

        Assert.Equal(HttpRequestState.TransportError, (await SendAsync(HttpRequest.Get(mainThread, url))).State);
    }

    [Fact]
    public async Task An_abort_completes_once_as_aborted_on_the_main_thread()
    {
        using var release = new SemaphoreSlim(0);
        await using var server = new LoopbackServer(async stream =>
        {
            await LoopbackServer.ReadHeadAsync(stream);
            await release.WaitAsync(TimeSpan.FromSeconds(30));
        });
        var request = HttpRequest.Get(mainThread, server.Url());
        // A list rather than a single variable, so that a second completion would show up. The
        // flag is read inside the callback because IsMainThread is true only while an action is
        // being run from the queue.
        var results = new List<(HttpResult Result, bool OnMain)>();
        request.Send(r => results.Add((r, mainThread.IsMainThread)));

        request.Abort();
        await mainThread.RunNextAsync();
        // This abort comes after the request has completed and must not queue another callback;
        // the Drain count of 0 below checks that.
        request.Abort();
        release.Release();

        var (result, onMain) = Assert.Single(results);
        Assert.Equal(HttpRequestState.Aborted, result.State);
        Assert.True(onMain);
        Assert.Equal(0, mainThread.Drain());
        // A request is good for one Send, even when that one was aborted.
        Assert.Throws<InvalidOperationException>(() => request.Send(_ => { }));
    }

    [Fact]
    public void A_header_value_with_a_line_break_is_refused()
    {
        var request = HttpRequest.Get(mainThread, "http://127.0.0.1/");
        // The line break would end the AppVersion header and turn the rest into a header of its
        // own. The refusal comes from SetHeader itself, so no server is needed.
        Assert.Throws<ArgumentException>(() => request.SetHeader("AppVersion", "1\r\nX-Injected: 1"));
    }

    /// <summary>
    /// Each name selects a branch of the server script in the test below. The corrupt gzip row has
    /// no case of its own and lands in the default branch, as would a misspelled name.
    /// </summary>
    public static TheoryData<string, HttpRequestState> Bodies => new()
    {
        { "within the bound", HttpRequestState.Finished },
        { "declared over the bound", HttpRequestState.ResponseTooLarge },
        { "chunked over the bound", HttpRequestState.ResponseTooLarge },
        { "gzip that inflates over the bound", HttpRequestState.ResponseTooLarge },
        { "gzip that is corrupt", HttpRequestState.TransportError },
    };

    [Theory]
    [MemberData(nameof(Bodies))]
    public async Task A_body_is_read_up_to_its_bound_after_decompression_and_ends_once(string body, HttpRequestState expected)
    {
        const int bound = 64 * 1024;
        await using var server = new LoopbackServer(async stream =>
        {
            await LoopbackServer.ReadHeadAsync(stream);
            switch (body)
            {
                case "within the bound":
                    // Exactly 65,536 bytes, which must still finish: the bound is inclusive, and
                    // the next case goes over it by a single byte.
                    await WriteBodyAsync(stream, "", new byte[bound]);
                    break;
                case "declared over the bound":
                    await WriteBodyAsync(stream, "", new byte[bound + 1]);
                    break;
                case "chunked over the bound":
                    await LoopbackServer.WriteAsync(stream, "HTTP/1.1 200 OK\r\nTransfer-Encoding: chunked\r\n\r\n");
                    // Chunked responses declare no total, so the bound can only be noticed while
                    // reading. Each chunk is hex 400, or 1024 bytes; 64 of them fill the bound,
                    // the 65th crosses it, and all 200 would make 204,800. Should the client hang
                    // up early, LoopbackServer swallows the failed write.
                    for (var i = 0; i < 200; i++)
                    {
                        await LoopbackServer.WriteAsync(stream, "400\r\n" + new string('x', 1024) + "\r\n");
                    }

                    await LoopbackServer.WriteAsync(stream, "0\r\n\r\n");
                    break;
                case "gzip that inflates over the bound":
                    // 50 << 20 is 52,428,800 zero bytes. Content-Length states only the packed
                    // size, so the bound has to be applied to the inflated output.
                    await WriteBodyAsync(stream, "Content-Encoding: gzip\r\n", Gzip(new byte[50 << 20]));
                    break;
                default:
                    // The HTTP framing is complete here and the declared length matches; the
                    // failure comes from unpacking, and it is expected as a transport error, not
                    // as an oversized response.
                    await WriteBodyAsync(stream, "Content-Encoding: gzip\r\n", [0x1f, 0x8b, 8, 0, 0, 0, 0, 0, 0, 3, 0xff, 0xff, 0xff, 0xff, 0xff, 0xff]);
                    break;
            }
        });
        var request = HttpRequest.Get(mainThread, server.Url());
        request.MaxResponseBytes = bound;
        var results = new List<HttpResult>();
        request.Send(results.Add);

        await mainThread.RunNextAsync();
        // Gives a wrongly repeated completion time to be posted, so that the drain runs it and
        // Assert.Single fails.
        await Task.Delay(50);
        mainThread.Drain();

        var result = Assert.Single(results);
        Assert.Equal(expected, result.State);
        // Holds for failed results too: whatever bytes they carry may not exceed the bound.
        Assert.InRange(result.Bytes.Length, 0, bound);
        Assert.Equal(expected == HttpRequestState.Finished, result.Error is null);
    }

    private static async Task WriteBodyAsync(Stream stream, string headers, byte[] bytes)
    {
        // The extra headers are pasted in as they are, so the string must be empty or end in a
        // line break. The length is that of the bytes as sent, which for gzip is the packed size.
        await LoopbackServer.WriteAsync(stream, $"HTTP/1.1 200 OK\r\n{headers}Content-Length: {bytes.Length}\r\n\r\n");
        await stream.WriteAsync(bytes);
    }

    private static byte[] Gzip(byte[] bytes)
    {
        using var packed = new MemoryStream();
        // The gzip stream must be closed before the bytes are taken, because it writes its last
        // block and trailer on disposal. ToArray still works on the memory stream that this closes
        // as well.
        using (var gzip = new System.IO.Compression.GZipStream(packed, System.IO.Compression.CompressionLevel.Fastest))
        {
            gzip.Write(bytes);
        }

        return packed.ToArray();
    }

    /// <summary>
    /// Relies on the completion being the first action posted. RunNextAsync runs it before
    /// returning, so result is set by then; if nothing is posted within 20 seconds it throws
    /// instead.
    /// </summary>
    private async Task<HttpResult> SendAsync(HttpRequest request)
    {
        HttpResult? result = null;
        request.Send(r => result = r);
        await mainThread.RunNextAsync();
        return result!;
    }
}
