using Quorvane.Platform.Core;

namespace Quorvane.Game.Battle;

/// <summary>The damage handler of the copy of another player in a room, as the soldier uses it.</summary>
public class RoommateController : Behaviour
{
    /// <summary>The copy's death was scored; cleared when it respawns.</summary>
    public bool killProcessed;

    public virtual void OnDamageReceiver(vDamage damage)
    {
    }
}
