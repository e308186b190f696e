using Quorvane.Game.Battle;
using Quorvane.Game.Core;
using Quorvane.Platform.Testing;

namespace Quorvane.Game.Tests.Round;

/// <summary>The battle's events that come again and again (deaths, kills) leave no garbage once each has been seen.</summary>
public sealed class BattleEventAllocationTests
{
    [Fact]
    public void The_death_screen_showing_the_same_killer_again_allocates_nothing()
    {
        using var rig = BattleRig.Quiet();
        var killer = rig.Roster.DireSpawnProperties!.aiSpawnedList[0].GetComponent<SoldierController>()!;
        var popup = rig.Scoreboard.GameOverPopup!;
        var shown = 0;
        void DeathScreen()
        {
            rig.Scoreboard.currentPlayerKiller = killer;
            rig.Scoreboard.StartRespawnText();
            rig.RunSeconds(TopTimerController.DeathScreenDelay + 0.1f);
            var named = popup.gameObject.activeSelf && popup.killerPresentationHud!.enemyNickname!.text == killer.CurrentPlayerModel!.nickname;
            rig.RunSeconds(GlobalConstants.RespawnTimer + 0.1f);
            shown += named && !popup.gameObject.activeSelf ? 1 : 0;
        }

        DeathScreen();
        shown = 0;
        var allocated = SteadyAllocation.Least(DeathScreen);

        Assert.True(shown > 0, "the death screen named the killer, then gave the battle back");
        Assert.Equal(0, allocated);
    }
}
