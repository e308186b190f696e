using Quorvane.Platform.Core;

namespace Quorvane.Game.Battle;

/// <summary>The round's timer and scoring, as the soldier uses it: health shares for the leaderboard and the MVP's nickname.</summary>
public class TopTimerController : Behaviour
{
    /// <summary>The leaderboard row of <paramref name="nickname"/> shows <paramref name="share"/> (0..1) of full health.</summary>
    public virtual void ChangeHealth(string nickname, float share)
    {
    }

    /// <summary>The current most valuable player's nickname, or null while there is none.</summary>
    public virtual string? CheckMPV() => null;
}
