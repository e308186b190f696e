/*
 * Plays a new player through the tutorial over HTTP and the socket, reading the hero's
 * tutorial_step after each action. The ids returned by one reply feed the next request: the battle
 * gives a case, the case gives a weapon, and the scan gives a mob to fight. The two tests differ
 * in the last battle, which is a farm game started over the socket in one and a plain team result
 * in the other.
 */
namespace Quorvane.Sandbox.Tests;

public sealed class TutorialTests(SandboxFixture sandbox) : IClassFixture<SandboxFixture>
{
    /// <summary>
    /// Form fields for a won battle, posted for both the first and the last fight so that the
    /// outcome stays the same.
    /// </summary>
    private static readonly (string, string)[] Won =
        [("status", "won"), ("mode", "0"), ("place", "1"), ("team_score", "3"), ("enemy_score", "1"), ("kills", "2"), ("deaths", "0"), ("assists", "0"), ("mvp", "False")];

    [Fact]
    public async Task The_server_moves_the_tutorial_step_by_step_and_never_past_5()
    {
        var (player, _) = await sandbox.PlayerAsync();
        await using var socket = await ChannelClient.ConnectAsync(sandbox.Host.SocketUrl, player.Token!);
        await socket.JoinLobbyAsync();

        var battle = (await player.PostAsync("/api/games/get_reward", Won)).Ok();
        await socket.NextAsync("slot_updated");
        var step2 = await Step(player);
        var caseId = battle.GetProperty("chest").GetProperty("id").GetInt32();
        var opened = (await player.PostAsync($"/api/chests/{caseId}/open", ("open_now", "true"))).Ok();
        var step3 = await Step(player);
        // inventory_items is an object holding arrays, not an array of objects, so the first
        // item's id is found at id[0].
        var weaponId = opened.GetProperty("inventory_items").GetProperty("id")[0].GetInt32();
        var weapon = (await player.GetAsync($"/api/inventory/{weaponId}")).Ok();
        (await player.PutAsync($"/api/inventory/{weaponId}/equip")).Ok();
        var step4 = await Step(player);
        var mob = (await player.PostAsync("/api/mobs/scan", ("rescan", "false"))).Ok().GetProperty("data")[0].GetProperty("id").GetInt32();
        await socket.SendAsync("lobby", "new_game", $"{{\"mob_id\":\"{mob}\"}}");
        // The game's topic contains its id, so game_created has to arrive before the join: an id
        // of 12 gives the topic "game:12".
        var game = Frames.Response(await socket.NextAsync("game_created")).GetProperty("game_id").GetInt32();
        await socket.SendAsync("game:" + game, "phx_join", "{\"type\":\"farm\"}");
        // Waits until the game has started before posting the result, so that the win belongs to a
        // running farm game.
        await socket.NextAsync("game_start");
        (await player.PostAsync("/api/games/get_reward", Won)).Ok();
        var step5 = await Step(player);
        (await player.PostAsync("/api/heroes/finish_tutorial")).ShouldBe(System.Net.HttpStatusCode.OK);
        var done = (await player.GetAsync("/api/heroes/me")).Ok();

        Assert.NotEqual(0, caseId);
        Assert.Equal("Weapon", weapon.GetProperty("type").GetString());
        Assert.Equal([2, 3, 4, 5], new[] { step2, step3, step4, step5 });
        // Finishing sets the step back to 0 instead of moving it on to 6.
        Assert.Equal(0, done.GetProperty("tutorial_step").GetInt32());
        Assert.Equal("active", done.GetProperty("status").GetString());
    }

    [Fact]
    public async Task A_team_battle_after_the_weapon_is_equipped_ends_the_last_step()
    {
        var (player, _) = await sandbox.PlayerAsync();
        var battle = (await player.PostAsync("/api/games/get_reward", Won)).Ok();
        var caseId = battle.GetProperty("chest").GetProperty("id").GetInt32();
        var opened = (await player.PostAsync($"/api/chests/{caseId}/open", ("open_now", "true"))).Ok();
        var weaponId = opened.GetProperty("inventory_items").GetProperty("id")[0].GetInt32();
        (await player.PutAsync($"/api/inventory/{weaponId}/equip")).Ok();
        var step4 = await Step(player);
        (await player.PostAsync("/api/games/get_reward", Won)).Ok();

        // No game is created over the socket here, so the second posted win alone has to move the
        // step from 4 to 5.
        Assert.Equal((4, 5), (step4, await Step(player)));
    }

    private static async Task<int> Step(ApiClient player) =>
        (await player.GetAsync("/api/heroes/me")).Ok().GetProperty("tutorial_step").GetInt32();
}
