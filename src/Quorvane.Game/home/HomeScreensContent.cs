using Quorvane.Game.Shell;
using Quorvane.Platform.Core;
using Quorvane.Platform.Resources;
using Quorvane.Platform.Rendering;

namespace Quorvane.Game.Home;

/// <summary>
/// The home screens of the tabs, abilities, stats, settings and battles: their templates, and the battles and
/// city tabs and the podium's hologram in the lobby.
/// </summary>
public static class HomeScreensContent
{
    private static readonly (string Path, Func<GameObject> Build)[] Templates =
    [
        ("screens/" + ScreenAddress.SkillTree, AbilityTemplates.BuildSkillTree),
        ("screens/" + ScreenAddress.AbilityDetails, AbilityTemplates.BuildAbilityDetails),
        ("screens/" + ScreenAddress.Stats, StatsTemplates.BuildStats),
        ("screens/" + ScreenAddress.Settings, SettingsTemplates.BuildSettings),
        ("screens/" + ScreenAddress.SearchBattlePanel, BattleTemplates.BuildSearchPanel),
        ("screens/" + ScreenAddress.ChallengesScreen, BattleTemplates.BuildChallengesScreen),
        ("screens/" + ScreenAddress.NewLobbyScreen, BattleTemplates.BuildNewLobbyScreen),
        (BattleTemplates.BattlesTabPath, BattleTemplates.BuildBattlesTab),
        (BattleTemplates.LobbyBattleCardPath, BattleTemplates.BuildLobbyBattleCard),
        (CityTemplates.DistrictScreenPath, CityTemplates.BuildDistrictScreen),
    ];

    /// <summary>Registers the templates; those already there are kept.</summary>
    public static void Register(World world)
    {
        ArgumentNullException.ThrowIfNull(world);
        var resources = world.Resources;
        foreach (var (path, build) in Templates)
        {
            if (!resources.Contains(path))
            {
                resources.RegisterTemplate(path, build);
            }
        }
    }

    /// <summary>
    /// Puts the battles and city tabs under the lobby's navigation (unless it has its own) and the hologram on the
    /// podium, whose rings take the hologram's colour too.
    /// </summary>
    public static void AddToHome(LobbyNavigationManager navigation, GameObject? podium, Material? podiumGlow)
    {
        ArgumentNullException.ThrowIfNull(navigation);
        navigation.BattlesTab ??= Place(navigation, BattleTemplates.BattlesTabPath);
        navigation.DisctrictScreen ??= Place(navigation, CityTemplates.DistrictScreenPath);
        KeepUnderTopBar(navigation, navigation.BattlesTab);
        KeepUnderTopBar(navigation, navigation.DisctrictScreen);
        if (podium is not null && podium.GetComponent<LobbyObject>() is null)
        {
            CityTemplates.AddHologram(podium).ringGlow = podiumGlow;
        }
    }

    /// <summary>
    /// A tab covers the lobby with its opaque backdrop but lies under the lobby's top bar, whose tabs and money stay in
    /// reach while it is shown.
    /// </summary>
    private static void KeepUnderTopBar(LobbyNavigationManager navigation, ScreenPresenter? tab)
    {
        if (tab is null || navigation._lobbyController is not LobbyController { topElements: { } top } || top.transform.parent != tab.transform.parent)
        {
            return;
        }

        tab.transform.SetSiblingIndex(top.transform.GetSiblingIndex());
    }

    private static ScreenPresenter? Place(LobbyNavigationManager navigation, string path)
    {
        if (Assets.LoadTemplate(path) is not { } template)
        {
            return null;
        }

        var screen = EngineObject.Instantiate(template, navigation.transform);
        screen.transform.position = LobbyNavigationManager.ParkedPosition;
        var presenter = screen.GetComponent<ScreenPresenter>()!;
        presenter.ChangeInitialPosition(LobbyNavigationManager.ParkedPosition);
        screen.SetActive(true);
        return presenter;
    }
}
