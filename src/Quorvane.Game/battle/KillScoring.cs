using Quorvane.Game.Core;
using Quorvane.Game.Shell;
using Quorvane.Platform.Core;

namespace Quorvane.Game.Battle;

/// <summary>
/// What the damage handlers of bots and of room copies do with a hit: the local player's hit feedback on a living
/// enemy, and the one kill report of a death, to the side that made it.
/// </summary>
internal static class KillScoring
{
    /// <summary>
    /// Handles <paramref name="damage"/> on its receiver; returns true when the receiver is still alive.
    /// <paramref name="killProcessed"/> keeps a death from being scored twice.
    /// </summary>
    public static bool Handle(vDamage damage, ref bool killProcessed, TopTimerController? scoring, Action successHit)
    {
        if (damage.receiver?.GetComponent<vHealthController>() is not { } health)
        {
            return false;
        }

        var receiver = damage.receiver.gameObject;
        var byPlayer = damage.sender is { } sender && sender.CompareTag(GlobalConstants.PlayerTag);
        if (!health.isDead)
        {
            if (receiver.CompareTag(GlobalConstants.EnemyTag) && byPlayer)
            {
                SoundManager.instance?.PlayBullet2BodySound();
                successHit();
                if (receiver.GetComponent<SoldierController>() is { } hit)
                {
                    hit.DamagedByPlayer = true;
                }

                receiver.GetComponent<HeadController>()?.DisplayDamageText(NumberTexts.Of(damage.damageValue), damage.damageType);
            }

            return true;
        }

        if (killProcessed || scoring is null)
        {
            return false;
        }

        var killer = damage.sender?.GetComponent<SoldierController>();
        var prey = receiver.GetComponent<SoldierController>();
        if (receiver.CompareTag(GlobalConstants.AlieTag))
        {
            scoring.IncrementDireCheckIsLost(damage.weaponType, killer, prey, false);
        }
        else if (receiver.CompareTag(GlobalConstants.EnemyTag))
        {
            if (byPlayer)
            {
                receiver.GetComponent<HeadController>()?.DisplayDamageText(NumberTexts.Of(damage.damageValue), "");
                successHit();
                vGameController.instance?.GetPlayerList()?.PlayerKilledEnemy();
            }

            scoring.IncrementRadiant(damage.weaponType, killer, prey, byPlayer);
        }

        killProcessed = true;
        return false;
    }
}
