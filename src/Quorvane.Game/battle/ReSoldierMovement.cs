using Quorvane.Platform.Core;

namespace Quorvane.Game.Battle;

/// <summary>The local soldier's control, as the soldier and the round use it.</summary>
public class ReSoldierMovement : Behaviour
{
    /// <summary>Master fire switch; off while the connection is being re-established.</summary>
    public bool allowShoot = true;

    public virtual void OnDamageReceiver(vDamage damage)
    {
    }

    public virtual void StopBooster() => GetComponent<SoldierBoosterConsumer>()?.StopBoosterEffect();

    public virtual void OnRespawn()
    {
    }

    public virtual void Dash()
    {
    }

    public virtual void PlayKillSound()
    {
    }

    public virtual void HandleStreak(int streakCount)
    {
    }

    public virtual void SuccessHit()
    {
    }
}
