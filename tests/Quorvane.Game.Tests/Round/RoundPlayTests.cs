/*
 * Lets one battle play unattended for 70 seconds and checks that two radiant and three dire bots
 * are listed after the first ten, and that at least one side has points by the end.
 */
using Quorvane.Game.Battle;
using Quorvane.Game.Core;
using Quorvane.Game.Net.Rest.Models;

namespace Quorvane.Game.Tests.Round;

/// <summary>A whole battle on the headless frame clock.</summary>
public sealed class RoundPlayTests
{
    [Fact]
    public void Smoke()
    {
        using var rig = new BattleRig();
        rig.RunSeconds(10);
        var bots = (rig.Roster.RadiantSpawnProperties!.aiSpawnedList.Count, rig.Roster.DireSpawnProperties!.aiSpawnedList.Count);
        Assert.Equal((2, 3), bots);
        rig.RunSeconds(60);
        Assert.True(rig.Scoreboard.radiantPTS + rig.Scoreboard.direPTS > 0, $"{rig.Scoreboard.radiantPTS}:{rig.Scoreboard.direPTS}");
    }
}
