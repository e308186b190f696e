using System.Text;
using Quorvane.Platform.Net;

namespace Quorvane.Platform.Tests.Net;

public class HttpRequestTests
{
    private readonly ManualMainThread mainThread = new();

    [Theory]
    [InlineData("200 OK", "{\"id\":1}")]
    [InlineData("422 Unprocessable Entity", "{\"reason\":\"hero_not_created\"}")]
    public async Task A_server_answer_finishes_with_status_reason_and_body(string statusLine, string body)
    {
        string? seenHead = null;
        byte[]? seenBody = null;
        await using var server = new LoopbackServer(async stream =>
        {
            seenHead = await LoopbackServer.ReadHeadAsync(stream);
            seenBody = await LoopbackServer.ReadBodyAsync(stream, seenHead);
            await LoopbackServer.WriteAsync(stream, $"HTTP/1.1 {statusLine}\r\nContent-Type: application/json\r\nContent-Length: {Encoding.UTF8.GetByteCount(body)}\r\n\r\n{body}");
        });
        var request = HttpRequest.Post(mainThread, server.Url("/api/users/sign_in"), Encoding.UTF8.GetBytes("type=guest&uuid=abc"));
        request.SetHeader("Authorization", "Bearer t");
        request.SetHeader("Content-Type", "application/x-www-form-urlencoded");

        var result = await SendAsync(request);

        Assert.Equal(HttpRequestState.Finished, result.State);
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
        using var release = new SemaphoreSlim(0);
        await using var server = new LoopbackServer(async stream =>
        {
            await LoopbackServer.ReadHeadAsync(stream);
            await release.WaitAsync(TimeSpan.FromSeconds(30));
        });
        var request = HttpRequest.Get(mainThread, server.Url());
        request.ProcessingTimeout = TimeSpan.FromMilliseconds(200);

        var result = await SendAsync(request);
        release.Release();

        Assert.Equal(HttpRequestState.ProcessingTimeout, result.State);
    }

    [Fact]
    public async Task A_connection_dropped_mid_body_is_a_transport_error()
    {
        await using var server = new LoopbackServer(async stream =>
        {
            await LoopbackServer.ReadHeadAsync(stream);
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
        var results = new List<(HttpResult Result, bool OnMain)>();
        request.Send(r => results.Add((r, mainThread.IsMainThread)));

        request.Abort();
        await mainThread.RunNextAsync();
        request.Abort();
        release.Release();

        var (result, onMain) = Assert.Single(results);
        Assert.Equal(HttpRequestState.Aborted, result.State);
        Assert.True(onMain);
        Assert.Equal(0, mainThread.Drain());
        Assert.Throws<InvalidOperationException>(() => request.Send(_ => { }));
    }

    [Fact]
    public void A_header_value_with_a_line_break_is_refused()
    {
        var request = HttpRequest.Get(mainThread, "http://127.0.0.1/");
        Assert.Throws<ArgumentException>(() => request.SetHeader("AppVersion", "1\r\nX-Injected: 1"));
    }

    private async Task<HttpResult> SendAsync(HttpRequest request)
    {
        HttpResult? result = null;
        request.Send(r => result = r);
        await mainThread.RunNextAsync();
        return result!;
    }
}
