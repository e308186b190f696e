using Quorvane.Platform.Core;

namespace Quorvane.Game.Battle;

/// <summary>The local soldier's control, as the soldier uses it: its damage handler and its booster stop.</summary>
public class ReSoldierMovement : Behaviour
{
    public virtual void OnDamageReceiver(vDamage damage)
    {
    }

    public virtual void StopBooster() => GetComponent<SoldierBoosterConsumer>()?.StopBoosterEffect();
}
