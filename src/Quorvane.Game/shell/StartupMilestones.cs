using Quorvane.Game.Core;

namespace Quorvane.Game.Shell;

/// <summary>What a launcher may want to time in a start: the first moment the lobby is shown with its cover lifted.</summary>
public sealed class StartupMilestones
{
    private bool lobbyShown;

    /// <summary>Raised once, when the cover over <see cref="Scenes.Home"/> has faded away for the first time.</summary>
    public event Action? LobbyShown;

    internal void CoverLifted(string activeScene)
    {
        if (lobbyShown || activeScene != nameof(Scenes.Home))
        {
            return;
        }

        lobbyShown = true;
        LobbyShown?.Invoke();
    }
}
