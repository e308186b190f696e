using Quorvane.Platform.Core;
using Quorvane.Platform.UI;

namespace Quorvane.Game.Home;

/// <summary>One challenge row: title, bet, levels, players and the win.</summary>
public sealed class ChallengeSlot : Behaviour
{
    public Label? challengeTitle;
    public Label? bet;
    public Label? playerLevels;
    public Label? playerNumber;
    public Label? winAmount;
}
