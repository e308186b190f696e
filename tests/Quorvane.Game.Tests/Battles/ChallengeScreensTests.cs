/*
 * Walks the challenges flow through a rig: open the screen, click into the new lobby, then cancel
 * out of both, with the navigation stack showing after each stage which screens are open.
 */
using Quorvane.Game.Home;
using Quorvane.Game.Tests.HomeScreens;

namespace Quorvane.Game.Tests.Battles;

public sealed class ChallengeScreensTests
{
    [Fact]
    public void The_challenges_screen_opens_the_new_lobby_screen_and_each_closes_with_its_cancel_button()
    {
        using var rig = new HomeScreensRig();
        var challenges = rig.Open<ChallengeScreen>(n => n.ShowChallengesScreen());

        rig.Click(challenges.createChallengeButton!);
        // Screen changes need host time to finish, so each click is followed by 0.6 seconds before
        // the stack is read or the next button clicked.
        rig.Host.RunSeconds(0.6f);
        var lobby = rig.Run(() => rig.Navigation.navigationStack[^1].GetComponent<NewLobbyScreen>()!);
        Assert.Equal(2, rig.Navigation.navigationStack.Count);

        rig.Click(lobby.cancelButton!);
        rig.Host.RunSeconds(0.6f);
        rig.Click(challenges.cancelButton!);
        rig.Host.RunSeconds(0.6f);

        Assert.Empty(rig.Navigation.navigationStack);
    }
}
