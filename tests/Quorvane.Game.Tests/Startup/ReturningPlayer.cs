using Quorvane.Game.Core;
using Quorvane.Game.Home;
using Quorvane.Game.Net.Rest;
using Quorvane.Game.Net.Rest.Models;
using Quorvane.Game.Shell;
using Quorvane.Game.Tests.Home;

namespace Quorvane.Game.Tests.Startup;

/// <summary>A player who has been here before: a first launch over the folder created the hero and finished the tutorial.</summary>
internal static class ReturningPlayer
{
    public static void Create(Uri server, ClientFolder folder)
    {
        using var first = new StartupRig(server, folder);
        RunUntilRetrying(first, () => GamePreparer.PlayerNotCreated && LobbyController.instance is not null);
        var done = 0;
        first.Run(() => ApiInterface.instance!.CreateHero(HeadType.calm, SandboxPlayer.UniqueNickname(), _ =>
            ApiInterface.instance!.FinishTutorial(_ => done = 1, _ => done = -1), _ => done = -1));
        first.RunUntil(() => done != 0);
        Assert.Equal(1, done);
    }

    /// <summary>Runs the client until <paramref name="done"/>; a start-up stopped by a slow answer is retried as its prompt offers.</summary>
    public static void RunUntilRetrying(StartupRig client, Func<bool> done)
    {
        for (var attempt = 0; ; attempt++)
        {
            var prompts = client.Prompts.Count;
            client.RunUntil(() => done() || client.Prompts.Count > prompts, 60);
            if (client.Read(done))
            {
                return;
            }

            Assert.True(attempt < 3, "the start-up kept failing: " + client.Prompts[^1].Reason);
            client.Run(client.Prompts[^1].Retry);
        }
    }
}
