/*
 * Moves a fake clock forward, runs the server's tick by hand and checks what reaches the player
 * over the socket or in later replies. Each test gets a new fixture and a new clock, so time
 * advanced in one does not leak into another. The usual order is to join the lobby, start
 * something timed, advance the clock, call TickAsync and then wait for the push. Advancing the
 * clock alone is not relied on to deliver anything.
 */
using Microsoft.Extensions.Time.Testing;

namespace Quorvane.Sandbox.Tests;

/// <summary>What changes by time is pushed by the tick; the clock is a fake one moved by the test.</summary>
public sealed class TimerPushTests : IAsyncLifetime
{
    private readonly FakeTimeProvider time = new(new DateTimeOffset(2030, 1, 1, 12, 0, 0, TimeSpan.Zero));
    private SandboxFixture sandbox = null!;

    public async Task InitializeAsync()
    {
        // TickInterval is null so that the tests decide when a tick happens, which the exact
        // counts of due items depend on. The fixed seed keeps random choices repeatable between
        // runs.
        sandbox = new SandboxFixture(new SandboxOptions { EnableTestHooks = true, TickInterval = null, Clock = time, RandomSeed = 3 });
        await sandbox.InitializeAsync();
    }

    public Task DisposeAsync() => sandbox.DisposeAsync();

    [Fact]
    public async Task A_case_becoming_ready_pushes_slot_updated_once()
    {
        var player = await sandbox.PreparedPlayerAsync();
        await using var socket = await ChannelClient.ConnectAsync(sandbox.Host.SocketUrl, player.Client.Token!);
        await socket.JoinLobbyAsync();
        var started = (await player.Client.PostAsync(player.Resolve("/api/chests/{case}/start"))).Ok();

        // One second is added to get past the deadline: a time_left of 60 would move the clock by
        // 61.
        time.Advance(TimeSpan.FromSeconds(started.GetProperty("time_left").GetInt32() + 1));
        var due = await sandbox.Host.TickAsync();
        var push = await socket.NextAsync("slot_updated");
        // Time has not moved since the last tick, so a result of 0 shows that the ready case is
        // not announced a second time.
        var again = await sandbox.Host.TickAsync();
        var chest = (await player.Client.GetAsync(player.Resolve("/api/chests/{case}"))).Ok();

        Assert.Equal(1, due);
        Assert.Equal("ok", Frames.Status(push));
        Assert.Equal(0, again);
        Assert.Equal("ready", chest.GetProperty("status").GetString());
    }

    [Fact]
    public async Task A_finished_job_pushes_the_hero_with_the_jobs_badge_and_can_be_claimed()
    {
        var player = await sandbox.PreparedPlayerAsync();
        await using var socket = await ChannelClient.ConnectAsync(sandbox.Host.SocketUrl, player.Client.Token!);
        await socket.JoinLobbyAsync();
        (await player.Client.PostAsync("/api/jobs/1/apply")).Ok();
        // Credits are read after applying and before claiming, so the difference of 100 checked
        // below comes from the claim alone.
        var credits = (await player.Client.GetAsync("/api/heroes/me")).Ok().GetProperty("credits").GetInt32();

        (await player.Client.PostAsync("/_sandbox/clock", ("advance_seconds", "3601"))).Ok();
        // This test moves time through the clock hook instead of the fake provider, so the tick
        // must also respect the hook's offset.
        await sandbox.Host.TickAsync();
        var push = Frames.Response(await socket.NextAsync("hero_updated"));
        var claim = (await player.Client.PostAsync("/api/jobs/1/claim")).Ok();

        Assert.True(push.GetProperty("hacking_tab_badge").GetBoolean());
        Assert.Equal(credits + 100, claim.GetProperty("hero").GetProperty("credits").GetInt32());
        Assert.Equal(100, claim.GetProperty("reward").GetProperty("credits").GetInt32());
    }

    [Fact]
    public async Task A_claimed_mission_slot_refills_after_its_wait()
    {
        var player = await sandbox.PreparedPlayerAsync();
        var accountId = sandbox.AccountId(player.Client);
        // Writes the progress straight into the hero's state, so the quest can be claimed without
        // playing for it.
        await sandbox.Host.Services.Heroes.ChangeAsync(accountId, s => s.Hero.Quests[0].Progress = 1000);
        var claimed = (await player.Client.PostAsync(player.Resolve("/api/quests/{quest}/claim_reward"))).Ok();

        // Advances by exactly the reported wait with no extra second, so a slot must count as due
        // at the moment its wait reaches zero. The claim leaves two quests, and the refill brings
        // the list back to three with no waits pending.
        time.Advance(TimeSpan.FromSeconds(claimed.GetProperty("next_quest_in")[0].GetInt32()));
        await sandbox.Host.TickAsync();
        var refilled = (await player.Client.GetAsync("/api/quests")).Ok();

        Assert.Equal(2, claimed.GetProperty("data").GetArrayLength());
        Assert.Equal(3, refilled.GetProperty("data").GetArrayLength());
        Assert.Equal(0, refilled.GetProperty("next_quest_in").GetArrayLength());
    }

    [Fact]
    public async Task The_season_end_pushes_its_result_which_is_then_acknowledged_once()
    {
        var player = await sandbox.PreparedPlayerAsync();
        await using var socket = await ChannelClient.ConnectAsync(sandbox.Host.SocketUrl, player.Client.Token!);
        await socket.JoinLobbyAsync();
        var hall = (await player.Client.GetAsync("/api/season_hall")).Ok();

        time.Advance(TimeSpan.FromSeconds(hall.GetProperty("time_left").GetDouble() + 1));
        await sandbox.Host.TickAsync();
        var pushed = Frames.Response(await socket.NextAsync("season_finished"));
        var acknowledged = (await player.Client.PostAsync("/api/heroes/finish_season")).Ok();
        var twice = await player.Client.PostAsync("/api/heroes/finish_season");

        Shapes.HasKeys(pushed, WireKeys.SeasonFinished, "season_finished");
        // Compares the raw JSON, so the acknowledgement must repeat the push down to key order and
        // number format.
        Assert.Equal(pushed.GetRawText(), acknowledged.GetRawText());
        twice.Refused("season_not_finished");
    }

    [Fact]
    public async Task A_season_that_ended_while_the_player_was_away_is_told_at_the_next_lobby_join_only()
    {
        var player = await sandbox.PreparedPlayerAsync();
        var hall = (await player.Client.GetAsync("/api/season_hall")).Ok();
        // No socket is open when the season ends, so the tick has nobody to tell and the result
        // must wait for a join.
        time.Advance(TimeSpan.FromSeconds(hall.GetProperty("time_left").GetDouble() + 1));
        await sandbox.Host.TickAsync();

        await using (var first = await ChannelClient.ConnectAsync(sandbox.Host.SocketUrl, player.Client.Token!))
        {
            await first.JoinLobbyAsync();
            Shapes.HasKeys(Frames.Response(await first.NextAsync("season_finished")), WireKeys.SeasonFinished, "season_finished");
        }

        await using var second = await ChannelClient.ConnectAsync(sandbox.Host.SocketUrl, player.Client.Token!);
        await second.JoinLobbyAsync();
        (await player.Client.PostAsync("/_sandbox/push", ("event", "slot_updated"))).Ok();
        // The forced slot_updated serves as a marker. Waiting for it gives the second connection
        // time to receive frames, so the absence of season_finished in Seen means something;
        // checking right after the join could pass too early.
        await second.NextAsync("slot_updated");

        Assert.DoesNotContain(second.Seen, f => f.GetProperty("event").GetString() == "season_finished");
        (await player.Client.PostAsync("/api/heroes/finish_season")).Ok();
    }
}
