using Quorvane.Game.Battle;
using Quorvane.Game.Tests.Round;

namespace Quorvane.Game.Tests.Battle;

/// <summary>The banner over the fight shows a streak or a booster for a moment and then gets out of the way.</summary>
public sealed class BattleBannerTests
{
    [Theory]
    [InlineData("booster")]
    [InlineData("streak")]
    public void A_banner_shows_and_then_fades_away(string kind)
    {
        void show(TopTimerController scoreboard)
        {
            if (kind == "booster")
            {
                scoreboard.ShowBoosterSpawn();
            }
            else
            {
                scoreboard.ShowStreak("DOUBLE KILL");
            }
        }

        using var rig = new BattleRig();
        rig.RunSeconds(1);
        var banner = rig.Scoreboard.victoryText!;

        show(rig.Scoreboard);
        rig.RunSeconds(1);
        Assert.True(banner.gameObject.activeInHierarchy && banner.color.a > 0.9f, $"the {kind} banner is not in view a second after it was shown");

        rig.RunSeconds(BattleHudLayout.BannerSeconds);
        Assert.True(banner.color.a < 0.01f, $"the {kind} banner still shows (alpha {banner.color.a}) after its time");

        show(rig.Scoreboard);
        rig.RunSeconds(1);
        Assert.True(banner.color.a > 0.9f, $"a second {kind} banner does not show again");
    }
}
