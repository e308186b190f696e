/*
 * Tests the sandbox's web socket through ChannelClient, often beside HTTP calls made by the same
 * player. A test connects with the player's token, joins the "lobby" topic, sends events there and
 * waits for answers by event name with NextAsync; Frames then picks the topic, status and response
 * out of a frame. Fights add a second stage: new_game in the lobby leads to a game_created push,
 * whose game_id names the topic "game:" plus id that the client joins next. HTTP requests cause
 * some of the pushes and show what the socket events did to the hero.
 */
using System.Net;
using System.Net.WebSockets;

namespace Quorvane.Sandbox.Tests;

public sealed class SocketTests(SandboxFixture sandbox) : IClassFixture<SandboxFixture>
{
    [Fact]
    public async Task Joining_the_lobby_is_answered_ok_with_the_ref_echoed()
    {
        var (player, _) = await sandbox.PlayerAsync();
        await using var socket = await ChannelClient.ConnectAsync(sandbox.Host.SocketUrl, player.Token!);

        var reply = await socket.JoinLobbyAsync();

        Assert.Equal("lobby", Frames.Topic(reply));
        // The ref ties a reply to its request; "1" is expected for the first frame of a new
        // connection.
        Assert.Equal("1", reply.GetProperty("ref").GetString());
        Assert.Equal("ok", Frames.Status(reply));
        // EnumerateObject throws on anything but an object, so the response has to be {} and not
        // null or a list.
        Assert.Empty(Frames.Response(reply).EnumerateObject());
    }

    [Fact]
    public async Task A_rest_change_pushes_the_full_hero_to_every_socket_of_the_account()
    {
        var (player, _) = await sandbox.PlayerAsync();
        await using var first = await ChannelClient.ConnectAsync(sandbox.Host.SocketUrl, player.Token!);
        await using var second = await ChannelClient.ConnectAsync(sandbox.Host.SocketUrl, player.Token!);
        await first.JoinLobbyAsync();
        // Both joins are answered before the change is made, so neither socket can miss the push
        // by joining late.
        await second.JoinLobbyAsync();

        (await player.PostAsync("/api/heroes/finish_tutorial")).ShouldBe(HttpStatusCode.OK);

        foreach (var socket in new[] { first, second })
        {
            var push = await socket.NextAsync("hero_updated");
            Assert.Equal("lobby", Frames.Topic(push));
            Assert.Equal("ok", Frames.Status(push));
            // HasKeys wants exactly these keys, so a push carrying only the changed fields would
            // fail.
            Shapes.HasKeys(Frames.Response(push), WireKeys.Player, "hero_updated");
            Assert.Equal(0, Frames.Response(push).GetProperty("tutorial_step").GetInt32());
            Assert.Equal("active", Frames.Response(push).GetProperty("status").GetString());
        }
    }

    [Fact]
    public async Task Malformed_frames_get_error_replies_and_the_socket_keeps_working()
    {
        var (player, _) = await sandbox.PlayerAsync();
        await using var socket = await ChannelClient.ConnectAsync(sandbox.Host.SocketUrl, player.Token!);

        // Each bad frame is answered before the next is sent, which pairs every reply with its
        // frame without looking at refs. The cases are text that is not JSON, an array in place of
        // an object, a number as topic, a binary frame, an unknown event and a ref of 100,000
        // characters.
        await socket.SendRawAsync("not json at all");
        var notJson = await socket.NextAsync("phx_reply");
        await socket.SendRawAsync("[\"lobby\",\"phx_join\"]");
        var array = await socket.NextAsync("phx_reply");
        await socket.SendRawAsync("{\"topic\":1,\"event\":\"phx_join\",\"payload\":{},\"ref\":\"1\"}");
        var badTopic = await socket.NextAsync("phx_reply");
        await socket.SendBinaryAsync([1, 2, 3]);
        var binary = await socket.NextAsync("phx_reply");
        await socket.SendAsync("lobby", "no_such_event");
        var unknown = await socket.NextAsync("phx_reply");
        await socket.SendRawAsync("{\"topic\":\"lobby\",\"event\":\"phx_join\",\"payload\":{},\"ref\":\"" + new string('x', 100_000) + "\"}");
        var huge = await socket.NextAsync("phx_reply");
        // Joining on the same connection shows that none of the six frames closed it.
        var join = await socket.JoinLobbyAsync();

        Assert.All(new[] { notJson, array, badTopic, binary, unknown, huge }, reply =>
        {
            Assert.Equal("error", Frames.Status(reply));
            Assert.Equal("wrong_parameters", Frames.Response(reply).GetProperty("reason").GetString());
        });
        Assert.Equal("ok", Frames.Status(join));
    }

    [Fact]
    public async Task The_handshake_needs_a_token_of_an_account_with_a_hero_even_an_expired_one()
    {
        // GuestAsync signs in without creating a hero, so this token is valid but its account
        // cannot play.
        var guest = await sandbox.GuestAsync();
        var (player, _) = await sandbox.PlayerAsync();
        (await player.PostAsync("/_sandbox/tokens/expire")).Ok();

        // The server refuses during the handshake, before there is a socket to send an error frame
        // on. ConnectAsync therefore throws, and the 403 is checked in the exception's message.
        var unknown = await Assert.ThrowsAsync<WebSocketException>(() => ChannelClient.ConnectAsync(sandbox.Host.SocketUrl, "never-issued"));
        var noHero = await Assert.ThrowsAsync<WebSocketException>(() => ChannelClient.ConnectAsync(sandbox.Host.SocketUrl, guest.Token!));
        // This token was expired above, and it still has to open a socket that can join the lobby.
        await using var expired = await ChannelClient.ConnectAsync(sandbox.Host.SocketUrl, player.Token!);

        Assert.Contains("403", unknown.Message);
        Assert.Contains("403", noHero.Message);
        Assert.Equal("ok", Frames.Status(await expired.JoinLobbyAsync()));
    }

    [Fact]
    public async Task A_pve_fight_runs_from_scan_to_result_and_the_game_is_then_over()
    {
        // A prepared player is past the tutorial with status "active", the status that has to
        // return once the fight is over.
        var player = await sandbox.PreparedPlayerAsync();
        var client = player.Client;
        await using var socket = await ChannelClient.ConnectAsync(sandbox.Host.SocketUrl, client.Token!);
        await socket.JoinLobbyAsync();
        var mob = (await client.PostAsync("/api/mobs/scan", ("rescan", "false"))).Ok().GetProperty("data")[0];
        var mobId = mob.GetProperty("id").GetInt32();

        // The doubled braces are escapes in the interpolated string, and the id travels as text:
        // mob 7 gives {"mob_id":"7"}.
        await socket.SendAsync("lobby", "new_game", $"{{\"mob_id\":\"{mobId}\"}}");
        Assert.Equal("ok", Frames.Status(await socket.NextAsync("phx_reply")));
        var created = Frames.Response(await socket.NextAsync("game_created"));
        var gameId = created.GetProperty("game_id").GetInt32();
        // The game has its own topic, so game 12 is joined as "game:12". The join is answered
        // first, then the side and the start of the game arrive as separate events.
        await socket.SendAsync("game:" + gameId, "phx_join", "{\"type\":\"farm\"}");
        var joined = await socket.NextAsync("phx_reply");
        var side = await socket.NextAsync("join_game");
        var start = await socket.NextAsync("game_start");
        // The hero has to be read here, while the game runs; after the reward is claimed the
        // status is no longer "in_game".
        var during = (await client.GetAsync("/api/heroes/me")).Ok();

        // Joining a running game a second time stands for a client that comes back: it is answered
        // with game_reconnect and a timer.
        await socket.SendAsync("game:" + gameId, "phx_join", "{\"type\":\"farm\"}");
        await socket.NextAsync("phx_reply");
        var reconnect = await socket.NextAsync("game_reconnect");

        // The request names no game, so the server has to find the running one from the account;
        // the id in the result is compared with gameId below.
        var result = (await client.PostAsync("/api/games/get_reward", ("status", "won"), ("mode", "0"), ("place", "1"), ("team_score", "1"), ("enemy_score", "0"), ("kills", "4"), ("deaths", "0"), ("assists", "0"), ("mvp", "True"))).Ok();
        var after = (await client.GetAsync("/api/heroes/me")).Ok();
        var mobs = (await client.GetAsync("/api/mobs")).Ok();
        // The same join as before, now after the result, has to fail because the game no longer
        // exists for the player.
        await socket.SendAsync("game:" + gameId, "phx_join", "{\"type\":\"farm\"}");
        var over = await socket.NextAsync("phx_reply");

        Assert.Equal("farm", created.GetProperty("game_type").GetString());
        Assert.Equal("game:" + gameId, Frames.Topic(joined));
        Assert.Equal("ok", Frames.Status(joined));
        Assert.Equal("attacker", Frames.Response(side).GetProperty("player_side").GetString());
        Assert.Equal(gameId, Frames.Response(start).GetProperty("game").GetProperty("id").GetInt32());
        Assert.Equal("in_game", during.GetProperty("status").GetString());
        Assert.InRange(Frames.Response(reconnect).GetProperty("timer").GetInt32(), 1, 125);
        Assert.Equal(gameId, result.GetProperty("id").GetInt32());
        Assert.Equal("active", after.GetProperty("status").GetString());
        // The beaten mob stays in the list, since Single would throw without it, but it is no
        // longer available.
        Assert.False(mobs.GetProperty("data").EnumerateArray().Single(m => m.GetProperty("id").GetInt32() == mobId).GetProperty("available").GetBoolean());
        Assert.Equal("error", Frames.Status(over));
        Assert.Equal("record_not_found", Frames.Response(over).GetProperty("reason").GetString());
    }

    /// <summary>
    /// An unknown id and an id that is not a number get the same record_not_found, unlike the
    /// malformed frames above, which get wrong_parameters.
    /// </summary>
    [Theory]
    [InlineData("{\"mob_id\":\"999999\"}")]
    [InlineData("{\"mob_id\":\"abc\"}")]
    public async Task A_fight_against_a_mob_that_is_not_the_players_is_refused(string payload)
    {
        var (player, _) = await sandbox.PlayerAsync();
        await using var socket = await ChannelClient.ConnectAsync(sandbox.Host.SocketUrl, player.Token!);
        await socket.JoinLobbyAsync();

        await socket.SendAsync("lobby", "new_game", payload);
        var reply = await socket.NextAsync("phx_reply");

        Assert.Equal("error", Frames.Status(reply));
        Assert.Equal("record_not_found", Frames.Response(reply).GetProperty("reason").GetString());
    }

    [Fact]
    public async Task A_pvp_request_creates_a_pvp_game_without_putting_the_hero_in_game()
    {
        var (player, _) = await sandbox.PlayerAsync();
        await using var socket = await ChannelClient.ConnectAsync(sandbox.Host.SocketUrl, player.Token!);
        await socket.JoinLobbyAsync();

        // No mob_id is sent with new_game, and that makes the game "pvp" where the fight above
        // became "farm".
        await socket.SendAsync("lobby", "new_game");
        await socket.NextAsync("phx_reply");
        var created = Frames.Response(await socket.NextAsync("game_created"));
        await socket.SendAsync("game:" + created.GetProperty("game_id").GetInt32(), "phx_join", "{\"type\":\"pvp\"}");
        var joined = await socket.NextAsync("phx_reply");

        Assert.Equal("pvp", created.GetProperty("game_type").GetString());
        Assert.Equal("ok", Frames.Status(joined));
        // PlayerAsync leaves the hero in the tutorial, so an unchanged "in_tutorial" shows that
        // creating and joining the game did not touch the status.
        Assert.Equal("in_tutorial", (await player.GetAsync("/api/heroes/me")).Ok().GetProperty("status").GetString());
    }

    [Fact]
    public async Task Opening_the_market_tab_clears_the_market_badge()
    {
        var player = await sandbox.PreparedPlayerAsync();
        await using var socket = await ChannelClient.ConnectAsync(sandbox.Host.SocketUrl, player.Client.Token!);
        await socket.JoinLobbyAsync();
        // Read before the navigation event, because a badge that was never on would make the check
        // that it is cleared worthless.
        var before = (await player.Client.GetAsync("/api/heroes/me")).Ok();

        await socket.SendAsync("lobby", "navigation", "{\"location\":\"market_tab\"}");
        // The wait is for the pushed hero, not for a reply to the navigation event, so the change
        // has to reach the client without a new HTTP request.
        var pushed = Frames.Response(await socket.NextAsync("hero_updated"));

        Assert.True(before.GetProperty("market_tab_badge").GetBoolean());
        Assert.False(pushed.GetProperty("market_tab_badge").GetBoolean());
    }

    [Fact]
    public async Task A_client_of_another_version_is_told_to_update()
    {
        var (player, _) = await sandbox.PlayerAsync();
        // The differing version does not stop the handshake or the join; the client learns of it
        // from a push that follows.
        await using var socket = await ChannelClient.ConnectAsync(sandbox.Host.SocketUrl, player.Token!, version: "4");
        await socket.JoinLobbyAsync();

        var push = await socket.NextAsync("version_outdated");

        Assert.StartsWith("https://", Frames.Response(push).GetProperty("app_url").GetString());
    }
}
