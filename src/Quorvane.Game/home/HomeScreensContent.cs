using Quorvane.Game.Core;
using Quorvane.Game.Shell;
using Quorvane.Platform.Core;
using Quorvane.Platform.Resources;
using Quorvane.Platform.Scenes;

namespace Quorvane.Game.Home;

/// <summary>
/// The home screens of the tabs, abilities, stats, settings and battles: their templates, and the placing of
/// the battles and city tabs and the podium's hologram in each newly loaded lobby.
/// </summary>
public static class HomeScreensContent
{
    /// <summary>The lobby stage's podium, which gets the hologram effects.</summary>
    public const string PodiumName = "Podium";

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

    /// <summary>Registers the templates (those already there are kept) and places the tabs in every loaded lobby.</summary>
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

        world.Scenes.SceneLoaded += scene =>
        {
            if (scene.name == nameof(Scenes.Home))
            {
                PlaceInLobby(scene);
            }
        };
    }

    /// <summary>Puts the battles and city tabs under the lobby's navigation unless the scene brought its own.</summary>
    public static void PlaceInLobby(Scene scene)
    {
        ArgumentNullException.ThrowIfNull(scene);
        if (LobbyNavigationManager.instance is { } navigation)
        {
            navigation.BattlesTab ??= Place(navigation, BattleTemplates.BattlesTabPath);
            navigation.DisctrictScreen ??= Place(navigation, CityTemplates.DistrictScreenPath);
        }

        var podium = scene.RootObjects.FirstOrDefault(o => o.name == PodiumName);
        if (podium is not null && podium.GetComponent<LobbyObject>() is null)
        {
            CityTemplates.AddHologram(podium);
        }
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
