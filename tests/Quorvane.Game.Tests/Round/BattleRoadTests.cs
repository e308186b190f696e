/*
 * Runs the whole client against the sandbox server: a returning player is created, the client runs
 * until the lobby is ready, StartTeamBattle leads into the city scene, and the round plays until
 * the server's reply stands in ResultResponse. The tests look at client state through client.Read
 * and change it through client.Run. One follows a round whose post is taken, the other makes the
 * sandbox refuse the first post. The sandbox is shared by the class, while each test has its own
 * client folder.
 */
using Quorvane.Game.Battle;
using Quorvane.Game.Core;
using Quorvane.Game.Home;
using Quorvane.Game.Net.Rest.Models;
using Quorvane.Game.Shell;
using Quorvane.Game.State;
using Quorvane.Game.Tests.Home;
using Quorvane.Game.Tests.Startup;
using Quorvane.Platform.Core;

namespace Quorvane.Game.Tests.Round;

/// <summary>From Home into a battle and back to the server with its result, headless, against the sandbox.</summary>
public sealed class BattleRoadTests(SandboxFixture fixture) : IClassFixture<SandboxFixture>, IDisposable
{
    private readonly ClientFolder folder = new();

    /// <summary>
    /// Keeps only the scheme, host and port of the sandbox's base address and drops its path.
    /// </summary>
    private Uri Server => new(fixture.Sandbox.BaseUrl.GetLeftPart(UriPartial.Authority));

    [Fact]
    public void A_team_battle_started_from_home_plays_its_round_and_posts_the_result()
    {
        ReturningPlayer.Create(Server, folder);
        using var client = new StartupRig(Server, folder);
        // Waits for the lobby and for the scene load to finish, since the battle is started
        // straight after.
        ReturningPlayer.RunUntilRetrying(client, () => LobbyController.instance is { IsInitialized: true } && !MySceneManager.instance!.isSceneLoading);
        var nickname = client.Read(() => DataController.player!.nickname);
        StartTeamBattle(client);

        client.RunUntil(() => vGameController.instance is { currentPlayer: not null } && client.ActiveScene == nameof(Scenes.CityStreets));
        var bots = client.Read(() => DataController.reBotsResponse!.bots.Select(b => b.nickname).ToList());
        // With the local player these make six soldiers, three a side.
        Assert.Equal(5, bots.Count);
        var driver = client.Read(() => vGameController.instance!);
        var scoreboard = client.Read(() => driver.GetTopTimerController()!);
        Assert.Equal(client.Read(() => driver.teamSpawnPoint[0].position), client.Read(() => driver.currentPlayer!.transform.position));
        Assert.True(client.Read(() => scoreboard.overlayPreround!.activeSelf));

        // The round is timed from the end of the pre-round, which may begin a moment before the soldier is placed;
        // from there the whole round runs on the frame clock and only the post waits for the server.
        client.RunUntil(() => !scoreboard.overlayPreround!.activeSelf, 30);
        Assert.False(client.Read(() => scoreboard.IsGameOver));
        var roster = client.Read(() => driver.GetPlayerList()!);
        var worn = client.Read(() => roster.RadiantSpawnProperties!.aiSpawnedList.Concat(roster.DireSpawnProperties!.aiSpawnedList)
            .Select(b => b.GetComponent<MobBehavior>()!.CurrentChar!.nickname).ToList());
        // Both lists are sorted because the soldiers are gathered side by side, in another order
        // than the server sent the bots.
        Assert.Equal(bots.OrderBy(n => n), worn.OrderBy(n => n));

        client.Host.RunSeconds(119);
        // Together with the check right after the pre-round, this shows that the round lasts at
        // least 119 s.
        Assert.False(client.Read(() => scoreboard.IsGameOver));
        client.RunUntil(() => scoreboard.ResultResponse is not null, 60);

        var (result, reply, radiant, dire) = client.Read(() => (scoreboard.FinalResult, scoreboard.ResultResponse!, scoreboard.radiantPTS, scoreboard.direPTS));
        // The bots' fight decides the score, so the expected result is worked out from the points
        // and not written down as a win or a loss.
        Assert.Equal(TopTimerController.Decide(radiant, dire), result);
        Assert.Equal(result.ToString(), reply.status);
        Assert.True(radiant + dire > 0, "the bots fought no one");
        // The end of the round also clears up: the bots' data is dropped and the soldiers are
        // switched off.
        Assert.Null(client.Read(() => DataController.reBotsResponse));
        Assert.False(client.Read(() => driver.currentPlayer!.activeSelf));
        Assert.All(client.Read(() => roster.DireSpawnProperties!.aiSpawnedList.ToList()), bot => Assert.False(client.Read(() => bot.gameObject.activeSelf)));
        Assert.Equal(nickname, client.Read(() => DataController.player!.nickname));
        Assert.Contains("finished_new_battle", client.Host.Analytics.EventNames);
    }

    [Fact]
    public async Task A_result_the_server_failed_to_take_is_sent_again_and_its_end_screen_comes()
    {
        ReturningPlayer.Create(Server, folder);
        using var client = new StartupRig(Server, folder);
        ReturningPlayer.RunUntilRetrying(client, () => LobbyController.instance is { IsInitialized: true } && !MySceneManager.instance!.isSceneLoading);
        StartTeamBattle(client);
        client.RunUntil(() => vGameController.instance is { currentPlayer: not null } && client.ActiveScene == nameof(Scenes.CityStreets));
        var scoreboard = client.Read(() => vGameController.instance!.GetTopTimerController()!);
        // With a count of 1 the sandbox fails only the first result post, so the one sent again
        // gets through. It is set once the battle has loaded and well before the round ends, so
        // that it meets this round's post.
        await StartupRig.Hook(fixture.Sandbox.BaseUrl, "/_sandbox/fail", ("path", "/api/games/get_reward"), ("status", "502"), ("count", "1"));

        // Carries the client through the pre-round and the round on the frame clock; the failed
        // post, the wait and the second post then have up to 60 more to bring the reply.
        client.Host.RunSeconds(126);
        client.RunUntil(() => scoreboard.ResultResponse is not null, 60);

        Assert.True(client.Host.Logs.Contains("The battle result was not taken: 502"));
        Assert.True(client.Host.Logs.Contains("the battle result is sent once more"));
        // The failed post must not throw the player out of the battle scene before the result is
        // in.
        Assert.Equal(nameof(Scenes.CityStreets), client.ActiveScene);
    }

    public void Dispose() => folder.Dispose();

    /// <summary>
    /// The mode and the side are set before StartBattle, so that they are in place when the battle
    /// begins to load. It all goes through client.Run in one step.
    /// </summary>
    private static void StartTeamBattle(StartupRig client) => client.Run(() =>
    {
        PlayerPrefsHelper.DropAllTutorialFlags(true);
        DataController.instance!.BattleType = BattleMode.triplePvp;
        DataController.TransactionPlayerSide = Side.attacker;
        GamePreparer.instance!.StartBattle(Scenes.CityStreets, true);
    });
}
