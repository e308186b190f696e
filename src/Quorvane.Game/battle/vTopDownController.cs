using Quorvane.Platform.Core;

namespace Quorvane.Game.Battle;

/// <summary>The local soldier's movement, as the round uses it: whether it may move.</summary>
public class vTopDownController : Behaviour
{
    public bool CanMove;
}
