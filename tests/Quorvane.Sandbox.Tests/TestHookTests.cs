/*
 * Covers the /_sandbox endpoints that let a test force pushes, failures, delays, clock moves and
 * resets. The first class shares one server among its tests and keeps them apart by creating a new
 * player in each. The reset and hooks-off classes start a server of their own for each test case,
 * because they wipe the state or need other options. Forced pushes are requested over HTTP and
 * then observed on the player's lobby socket, which therefore has to be joined first.
 */
using System.Net;
using System.Text.Json;

namespace Quorvane.Sandbox.Tests;

public sealed class TestHookTests(SandboxFixture sandbox) : IClassFixture<SandboxFixture>
{
    [Fact]
    public async Task Pushed_purchased_cases_can_each_be_opened_once_through_process()
    {
        var (player, _) = await sandbox.PlayerAsync();
        await using var socket = await ChannelClient.ConnectAsync(sandbox.Host.SocketUrl, player.Token!);
        await socket.JoinLobbyAsync();

        (await player.PostAsync("/_sandbox/push", ("event", "purchased_chests"), ("count", "3"))).Ok();
        var cases = Frames.Response(await socket.NextAsync("purchased_chests")).GetProperty("purchased_chests").EnumerateArray().ToList();
        // The pushed cases carry real ids, so the first can be opened over HTTP. Opening uses it
        // up, which is why the same call then gets 404 with record_not_found.
        var id = cases[0].GetProperty("id").GetInt32();
        var opened = await player.PostAsync($"/api/chests/{id}/process", ("open_now", "true"));
        var again = await player.PostAsync($"/api/chests/{id}/process", ("open_now", "true"));

        Assert.Equal(3, cases.Count);
        Shapes.HasKeys(opened.Ok(), WireKeys.ChestOpen, "process");
        again.Refused("record_not_found", HttpStatusCode.NotFound);
    }

    [Fact]
    public async Task Any_push_can_be_forced_with_a_given_response()
    {
        var (player, _) = await sandbox.PlayerAsync();
        await using var socket = await ChannelClient.ConnectAsync(sandbox.Host.SocketUrl, player.Token!);
        await socket.JoinLobbyAsync();

        (await player.PostAsync("/_sandbox/push", ("event", "show_offer_popup"))).Ok();
        (await player.PostAsync("/_sandbox/push", ("event", "new_level"), ("response", "{\"bonus_credits\":7,\"level\":9}"))).Ok();
        // No response was supplied for this event, so the server builds the body itself. The
        // new_level push instead carries the JSON handed to the hook, which is why level reads 9.
        var offer = Frames.Response(await socket.NextAsync("show_offer_popup"));
        var level = Frames.Response(await socket.NextAsync("new_level"));

        Shapes.HasKeys(offer, "package product", "offer");
        Assert.Equal(9, level.GetProperty("level").GetInt32());
    }

    [Theory]
    [InlineData(422, "{\"reason\":\"not_enough_credits\",\"message\":\"Forced\"}", "application/json")]
    [InlineData(404, "<html>gone</html>", "text/html")]
    public async Task A_forced_failure_answers_the_given_status_and_body_for_its_count(int status, string body, string type)
    {
        var (player, _) = await sandbox.PlayerAsync();
        (await player.PostAsync("/_sandbox/fail", ("path", "/api/heroes/me"), ("status", status.ToString(System.Globalization.CultureInfo.InvariantCulture)), ("body", body), ("count", "2"))).Ok();

        // With a count of 2, the first two requests use up the forced answer and the third reaches
        // the real endpoint again. The HTML case shows that the body and content type need not be
        // JSON.
        var first = await player.GetAsync("/api/heroes/me");
        var second = await player.GetAsync("/api/heroes/me");
        var third = await player.GetAsync("/api/heroes/me");

        Assert.Equal((HttpStatusCode)status, first.Status);
        Assert.Equal(body, first.Body);
        Assert.StartsWith(type, first.ContentType);
        Assert.Equal((HttpStatusCode)status, second.Status);
        third.Ok();
    }

    [Fact]
    public async Task A_dropped_connection_fails_the_request_without_an_answer()
    {
        var (player, _) = await sandbox.PlayerAsync();
        (await player.PostAsync("/_sandbox/fail", ("path", "/api/market"), ("drop", "true"))).Ok();

        // No count is given, and the drop covers a single request: this one throws, and the next
        // call to the same path is answered.
        await Assert.ThrowsAsync<HttpRequestException>(() => player.GetAsync("/api/market"));
        (await player.GetAsync("/api/market")).Ok();
    }

    [Fact]
    public async Task A_delay_without_a_status_still_gives_the_real_answer()
    {
        // Only the success of the answer is asserted. The elapsed time is not measured, so the
        // test would also pass if the 50 ms wait were skipped.
        var (player, _) = await sandbox.PlayerAsync();
        (await player.PostAsync("/_sandbox/fail", ("path", "/api/heroes/me"), ("delay_ms", "50"))).Ok();

        (await player.GetAsync("/api/heroes/me")).Ok();
    }

    /// <summary>
    /// The clock cases try a zero scale, a scale that is not a number and a negative advance. The
    /// fail cases give a path with no effect to apply, then a path without its leading slash. The
    /// push cases name an account that does not exist and an event that is unknown.
    /// </summary>
    [Theory]
    [InlineData("/_sandbox/clock", "scale=0")]
    [InlineData("/_sandbox/clock", "scale=fast")]
    [InlineData("/_sandbox/clock", "advance_seconds=-5")]
    [InlineData("/_sandbox/fail", "path=%2Fapi%2Fmarket")]
    [InlineData("/_sandbox/fail", "path=api&status=500")]
    [InlineData("/_sandbox/push", "account=999999&event=hero_updated")]
    [InlineData("/_sandbox/push", "event=mystery")]
    public async Task Hooks_refuse_what_they_cannot_do(string path, string form)
    {
        var (player, _) = await sandbox.PlayerAsync();

        var reply = await player.SendAsync(HttpMethod.Post, path, form);

        // Either 422 or 401 counts as a refusal, and the message shows the status and body when
        // neither came back.
        Assert.True(reply.Status is HttpStatusCode.UnprocessableEntity or HttpStatusCode.Unauthorized, reply.Status + reply.Body);
    }

    [Fact]
    public async Task The_stored_state_of_an_account_can_be_read()
    {
        var (player, hero) = await sandbox.PlayerAsync();
        var id = sandbox.AccountId(player);

        var state = (await sandbox.Client().GetAsync($"/_sandbox/accounts/{id}")).Ok();

        // The stored state uses the key "Nickname" inside hero, whereas the hero reply uses
        // "nickname".
        Assert.Equal(hero.GetProperty("nickname").GetString(), state.GetProperty("hero").GetProperty("Nickname").GetString());
    }
}

/// <summary>
/// Creates a fresh fixture per test through IAsyncLifetime, since a reset would pull the accounts
/// out from under tests sharing a server.
/// </summary>
public sealed class ResetHookTests : IAsyncLifetime
{
    private readonly SandboxFixture sandbox = new();

    public Task InitializeAsync() => sandbox.InitializeAsync();

    public Task DisposeAsync() => sandbox.DisposeAsync();

    [Fact]
    public async Task After_a_reset_an_old_token_is_never_issued_so_the_hero_request_is_404()
    {
        var (player, _) = await sandbox.PlayerAsync();

        (await player.PostAsync("/_sandbox/reset")).ShouldBe(HttpStatusCode.OK);
        var me = await player.GetAsync("/api/heroes/me");
        // The old token no longer leads to a hero, so a new player is signed in to read the rating
        // from the reset store.
        var rating = (await sandbox.PlayerAsync()).Client;

        me.ShouldBe(HttpStatusCode.NotFound);
        Assert.True(me.IsEmpty);
        Assert.Equal(21, (await rating.GetAsync("/api/heroes/rating?sort_by=level")).Ok().GetProperty("data").GetArrayLength());
    }
}

public sealed class HooksOffTests : IAsyncLifetime
{
    /// <summary>
    /// EnableTestHooks is left at its default here, and the test relies on that default being off.
    /// </summary>
    private readonly SandboxFixture sandbox = new(new SandboxOptions { TickInterval = null });

    public Task InitializeAsync() => sandbox.InitializeAsync();

    public Task DisposeAsync() => sandbox.DisposeAsync();

    [Theory]
    [InlineData("/_sandbox/reset")]
    [InlineData("/_sandbox/clock")]
    [InlineData("/_sandbox/push")]
    public async Task Hooks_are_not_served_unless_enabled(string path)
    {
        var reply = await sandbox.Client().PostAsync(path);

        reply.ShouldBe(HttpStatusCode.NotFound);
        // The 404 must still carry a JSON object as its body, not an empty or HTML page.
        Assert.Equal(JsonValueKind.Object, reply.Json.ValueKind);
    }
}
