/*
 * Drives a bot's reaction roll with a fixed random draw and listens on actionChooseSubject to see
 * what it asks for. The first test covers the borders between the draws; the second follows one
 * rage through its effect, its end and its cooldown.
 */
using Quorvane.Game.Battle;
using Quorvane.Game.Core;
using Quorvane.Game.Tests.Battle;
using R3;

namespace Quorvane.Game.Tests.Round;

/// <summary>A bot's answers to hits: now and then a roll, rarely its rage.</summary>
public sealed class BotReactionTests
{
    [Theory]
    [InlineData(0, null)]
    [InlineData(20, null)]
    [InlineData(21, false)]
    [InlineData(90, false)]
    [InlineData(91, true)]
    public void A_hit_asks_for_nothing_a_roll_or_the_rage(int draw, bool? request)
    {
        using var rig = new BattleRig();
        rig.RunSeconds(7);
        var bot = rig.Roster.DireSpawnProperties!.aiSpawnedList[0].GetComponent<MobBehavior>()!;
        bot.Random = new FixedRandom(draw);
        var requests = new List<bool>();
        using var _ = bot.actionChooseSubject.Subscribe(requests.Add);

        bot.TryToPerformAction();

        Assert.Equal(request is { } r ? [r] : [], requests);
    }

    [Fact]
    public void The_rage_halves_the_shot_interval_for_five_seconds_and_returns_thirty_seconds_after_it_began()
    {
        using var rig = new BattleRig();
        rig.RunSeconds(7);

        // A quiet arena: nobody fights while the clock runs.
        foreach (var other in rig.Roster.DireSpawnProperties!.aiSpawnedList.Concat(rig.Roster.RadiantSpawnProperties!.aiSpawnedList))
        {
            other.GetComponent<vAIController>()!.enabled = false;
            other.GetComponent<vAIShooterManager>()!.StopShooting();
        }

        var bot = rig.Roster.DireSpawnProperties!.aiSpawnedList[0].GetComponent<MobBehavior>()!;
        var weapon = bot.GetComponentInChildren<vShooterWeapon>(true)!;
        var interval = weapon.shootFrequency;
        // A draw of 95 would ask for the rage whenever it is allowed, so an empty request list
        // below can only come from the running rage or its cooldown.
        bot.Random = new FixedRandom(95);
        var requests = new List<bool>();
        using var _ = bot.actionChooseSubject.Subscribe(requests.Add);

        bot.PerformUltimate();
        Assert.Equal((true, interval / 2), (bot.isInRage, weapon.shootFrequency));
        bot.TryToPerformAction();
        Assert.Empty(requests);

        rig.RunSeconds(GlobalConstants.UltimateDuration + 0.1f);
        Assert.Equal((false, interval), (bot.isInRage, weapon.shootFrequency));
        // The rage is over but its cooldown is not, so the bot still asks for nothing.
        bot.TryToPerformAction();
        Assert.Empty(requests);

        // Both runs add up to UltimateCooldown + 0.1 seconds, which shows that the cooldown counts
        // from the rage's start and not from its end.
        rig.RunSeconds(GlobalConstants.UltimateCooldown - GlobalConstants.UltimateDuration);
        Assert.Equal(0, bot.UltimateCoolDownTimer);
        bot.TryToPerformAction();
        Assert.Equal([true], requests);
    }
}
