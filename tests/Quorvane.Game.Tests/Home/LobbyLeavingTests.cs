using Quorvane.Game.Core;
using Quorvane.Game.Home;
using Quorvane.Game.Net.Rest.Models;
using Quorvane.Game.Shell;
using Quorvane.Game.State;
using Quorvane.Game.Tests.Startup;

namespace Quorvane.Game.Tests.Home;

/// <summary>Leaving the lobby for a battle against the sandbox while the lobby still refreshes its hero.</summary>
public sealed class LobbyLeavingTests(SandboxFixture fixture) : IClassFixture<SandboxFixture>, IDisposable
{
    private readonly ClientFolder folder = new();

    private Uri Server => new(fixture.Sandbox.BaseUrl.GetLeftPart(UriPartial.Authority));

    [Fact]
    public void A_hero_refresh_while_the_cover_comes_up_for_a_battle_leaves_the_battle_loading()
    {
        ReturningPlayer.Create(Server, folder);
        using var client = new StartupRig(Server, folder);
        ReturningPlayer.RunUntilRetrying(client, () => LobbyController.instance is { IsInitialized: true } && !MySceneManager.instance!.IsSceneFaded());
        client.Run(() =>
        {
            PlayerPrefsHelper.DropAllTutorialFlags(true);
            DataController.instance!.BattleType = BattleMode.triplePvp;
            DataController.TransactionPlayerSide = Side.attacker;
            GamePreparer.instance!.StartBattle(Scenes.CityStreets, true);
        });
        client.RunUntil(() => MySceneManager.instance!.IsSceneFaded(), 30);

        // A hero update reaches the lobby (a push, a finished request) while the battle's cover comes up.
        client.Run(() => LobbyController.instance!.UpdatePlayerScreen());

        client.RunUntil(() => client.ActiveScene == nameof(Scenes.CityStreets), 30);
    }

    public void Dispose() => folder.Dispose();
}
