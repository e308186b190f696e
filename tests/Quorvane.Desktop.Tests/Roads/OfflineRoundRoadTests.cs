using Quorvane.Game.Battle;
using Quorvane.Game.Core;
using Quorvane.Game.State;
using Quorvane.Platform.App;

namespace Quorvane.Desktop.Tests.Roads;

/// <summary>
/// A team battle whose round runs out while the backend cannot be reached: the end waits behind the lost-connection
/// popup, and once the backend is back the player's retry ends the round, posts its result and shows the game over.
/// </summary>
[Collection(WindowCollection.Name)]
public sealed class OfflineRoundRoadTests
{
    [Fact]
    public void A_round_that_ends_offline_is_finished_once_the_backend_is_back()
    {
        using var road = new RoadHost(returningPlayer: true, shotPrefix: "offline-round");
        PlayerRoads.WaitForLobby(road, RoadHost.ReturningNickname);
        var credits = Credits(road);
        PlayerRoads.Open(road, "PlayButton", "TEAM_BATTLE");
        road.ClickOn("FightButton");
        road.WaitUntil(() => road.ActiveScene != nameof(Scenes.Home) && road.Shown("TopTimerTable") && RoundTimer(road) < 120, "the team battle's round to run");

        road.StopBackend();
        road.Game.App.ReachabilityOverride = NetworkReachability.NotReachable;
        InRealTime(road, () => road.Shown("DISCONNECTED"), "the lost-connection popup in the battle");
        road.Shot("offline-in-battle");

        road.WaitUntil(() => RoundTimer(road) < 0, "the round time to run out", 200);
        road.Wait(2);
        Assert.True(road.Shown("DISCONNECTED") && !GameOverShown(road), $"The round did not wait behind the lost-connection popup.\n{road.Describe()}");
        Assert.NotNull(road.Read(() => NetworkConnection.instance?.DelayedAction));

        // A retry while still offline leaves the popup and the round as they are.
        road.ClickOn("CTA");
        road.Wait(4);
        Assert.True(road.Shown("DISCONNECTED") && !GameOverShown(road), $"A retry offline let the round end.\n{road.Describe()}");
        road.Shot("round-waits");

        road.StartBackend();
        road.Game.App.ReachabilityOverride = null;
        road.ClickOn("CTA");
        road.WaitUntil(() => !road.Shown("DISCONNECTED") && GameOverShown(road), "the retry to end the round and show its result", 30);
        road.Wait(3);
        road.Shot("game-over");
        Assert.True(Credits(road) > credits, "The battle's result did not reach the backend.");
    }

    /// <summary>
    /// Steps about as fast as real time passes until <paramref name="condition"/> holds: the watch samples the
    /// network on real time, and a round stepped faster could run out before its first offline sample.
    /// </summary>
    private static void InRealTime(RoadHost road, Func<bool> condition, string what, double seconds = 30)
    {
        var real = System.Diagnostics.Stopwatch.StartNew();
        while (!road.Read(condition))
        {
            if (real.Elapsed.TotalSeconds > seconds)
            {
                throw new RoadFailedException($"Waited {seconds} s of real time for {what}.\n{road.Describe()}");
            }

            Thread.Sleep(15);
            road.Step();
        }
    }

    private static int RoundTimer(RoadHost road) => road.Read(() => vGameController.instance?.RoundTimer ?? int.MaxValue);

    private static bool GameOverShown(RoadHost road) => road.Clickable("CTAButton") && road.Shown("CONTINUE");

    private static int Credits(RoadHost road) => road.StoredHero().GetProperty("credits").GetInt32();
}
