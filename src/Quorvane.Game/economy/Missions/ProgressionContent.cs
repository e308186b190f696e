/*
 * Gets the progression screens ready in two steps. Register installs the animation system and
 * registers the template groups with the world; AddToHome then builds the jobs and missions
 * screens under the lobby navigation through Park. Register has to come first, because Park makes
 * its copy by template path and leaves the screen null when no template is found there.
 */
using Quorvane.Game.Shell;
using Quorvane.Platform.Animation;
using Quorvane.Platform.Core;

namespace Quorvane.Game.Economy;

/// <summary>The progression screens' packaged templates, and their place in the Home scene.</summary>
public static class ProgressionContent
{
    public static void Register(World world)
    {
        ArgumentNullException.ThrowIfNull(world);
        AnimationSystem.Install(world);
        JobsTemplates.Register(world);
        CityScanTemplates.Register(world);
        MissionsTemplates.Register(world);
        SeasonTemplates.Register(world);
    }

    /// <summary>Puts the lobby's own tab screens under the home canvas, parked until the navigation shows them.</summary>
    public static void AddToHome(LobbyNavigationManager navigation)
    {
        ArgumentNullException.ThrowIfNull(navigation);
        // An existing screen is kept, so a repeated call adds no second copy, while one still null
        // is tried again.
        navigation.JobsScreen ??= Park(navigation, JobsTemplates.ScreenPath);
        navigation.MissionsScreen ??= Park(navigation, MissionsTemplates.ScreenPath);
        if (navigation.GetComponent<CityTabHook>() is null)
        {
            navigation.gameObject.AddComponent<CityTabHook>();
        }

        if (navigation._lobbyController is Home.LobbyController { seasonHallLobbyButton: { } seasonButton })
        {
            SeasonTemplates.DressLobbyButton(seasonButton).UpdateButton();
        }
    }

    private static ScreenPresenter? Park(LobbyNavigationManager navigation, string path)
    {
        if (ProgressionTemplates.Make(path, navigation.transform) is not { } screen)
        {
            return null;
        }

        // The copy is activated because a template may be dormant; the parked position must be set
        // before MoveToInitialPosition uses it.
        var presenter = screen.GetComponent<ScreenPresenter>() ?? screen.AddComponent<ScreenPresenter>();
        presenter.ChangeInitialPosition(LobbyNavigationManager.ParkedPosition);
        screen.SetActive(true);
        presenter.MoveToInitialPosition();
        return presenter;
    }
}
