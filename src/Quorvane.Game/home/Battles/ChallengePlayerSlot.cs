using Quorvane.Platform.Core;
using Quorvane.Platform.UI;

namespace Quorvane.Game.Home;

/// <summary>One participant row of a challenge.</summary>
public sealed class ChallengePlayerSlot : Behaviour
{
    public Label? level;
    public Label? nickname;
    public Label? gearscore;
}
