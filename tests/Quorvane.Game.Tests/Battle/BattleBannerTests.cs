/*
 * Exercises the scoreboard's banner label, which ShowStreak and ShowBoosterSpawn both write to.
 * The timing test runs a whole battle and reads the label's alpha after set waits; the allocation
 * test builds a bare scoreboard in a small HUD world and measures the first use of the banner
 * texts.
 */
using Quorvane.Game.Battle;
using Quorvane.Game.Core;
using Quorvane.Game.Tests.Battle.Hud;
using Quorvane.Game.Tests.Round;
using Quorvane.Platform.Core;
using Quorvane.Platform.Testing;
using Quorvane.Platform.UI;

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

        // One second has already passed since the banner was shown, so this wait ends a second
        // after BannerSeconds and leaves room for the fade.
        rig.RunSeconds(BattleHudLayout.BannerSeconds);
        Assert.True(banner.color.a < 0.01f, $"the {kind} banner still shows (alpha {banner.color.a}) after its time");

        // Showing it again catches a fade that leaves the label transparent for the next banner.
        show(rig.Scoreboard);
        rig.RunSeconds(1);
        Assert.True(banner.color.a > 0.9f, $"a second {kind} banner does not show again");
    }

    [Fact]
    public void The_first_banners_of_a_round_show_without_allocating()
    {
        using var world = new HudWorld();
        TopTimerController? scoreboard = null;
        // Copied into an array beforehand, so that reading BannerTexts adds nothing to the
        // measured part.
        string[] texts = [.. TopTimerController.BannerTexts];

        void Load()
        {
            scoreboard = world.Add<TopTimerController>("Scoreboard");
            scoreboard.victoryText = world.Add<Label>("Banner");
            scoreboard.victoryText.rectTransform.sizeDelta = new System.Numerics.Vector2(1200, 90);
            // The label starts inactive, so the first banner also has to switch it on within the
            // measured part.
            scoreboard.victoryText.gameObject.SetActive(false);
            world.Host.Step();
        }

        void Banners()
        {
            foreach (var text in texts)
            {
                scoreboard!.ShowStreak(text);
                // Asking for the layout here brings the work of laying out the text into the
                // measurement.
                scoreboard.victoryText!.GetLayout();
            }

            scoreboard!.ShowBoosterSpawn();
            scoreboard.victoryText!.GetLayout();
        }

        Assert.Equal(0, SteadyAllocation.Least(Load, Banners));
        // The booster banner came last, so its text on the label proves that the measured part
        // really ran.
        Assert.Equal(I18n.Get(GlobalConstants.booster_spawned), scoreboard!.victoryText!.text);
    }
}
