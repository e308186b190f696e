using Quorvane.Platform.Core;

namespace Quorvane.Game.Shell;

/// <summary>
/// Stands in for the lobby until it exists: once the player is known (or is in onboarding) it takes the
/// loading cover away, as the lobby does when it is ready.
/// </summary>
public sealed class HomeSceneStandIn : Behaviour
{
    protected override void Start()
    {
        if (GamePreparer.IsGameReady || GamePreparer.PlayerNotCreated)
        {
            Reveal();
        }
        else
        {
            GamePreparer.instance?.OnGameCreateActions.Push(Reveal);
        }
    }

    private static void Reveal()
    {
        GamePreparer.instance?.EnableLoader(false);
        MySceneManager.instance?.FadeOutScene(null);
    }
}
