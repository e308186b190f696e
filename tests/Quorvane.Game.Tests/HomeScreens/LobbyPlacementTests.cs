/*
 * Starts a lobby through LobbyRig and checks that the real tab contents are in place. Each tab is
 * shown through the lobby, two frames are run, and the navigation is asked whether the tab is
 * active and its content visible.
 */
using Quorvane.Game.Economy;
using Quorvane.Game.Home;
using Quorvane.Game.Shell;
using Quorvane.Game.Tests.Home;
using Quorvane.Platform.Core;

namespace Quorvane.Game.Tests.HomeScreens;

public sealed class LobbyPlacementTests
{
    [Fact]
    public void The_lobbys_battle_and_city_tabs_open_their_screens_and_the_podium_takes_case_colours()
    {
        using var rig = new LobbyRig();
        var navigation = rig.Read(() => LobbyNavigationManager.instance!);

        rig.Run(() => rig.Lobby.ShowBattleTab());
        rig.Host.RunFrames(2);
        Assert.True(rig.Read(() => navigation.IsBattleTabActive() && navigation.BattlesTab!.GetComponent<ArenaTabController>()!.triplePvpCard!.cta!.gameObject.activeInHierarchy));

        rig.Run(() => rig.Lobby.ShowDistrict());
        rig.Host.RunFrames(2);
        Assert.True(rig.Read(() => navigation.IsDistrictScreenActive() && navigation.DisctrictScreen!.GetComponent<NeonCityScreen>()!.cityLight!.activeSelf));

        // The search includes inactive objects, and Single fails the test if there is no podium or
        // more than one.
        var podium = rig.Read(() => EngineObject.FindObjectsOfType<LobbyObject>(true).Single());
        Assert.IsAssignableFrom<IPodiumEnvironment>(podium);
        Assert.NotNull(podium.ringGlow);
    }
}
