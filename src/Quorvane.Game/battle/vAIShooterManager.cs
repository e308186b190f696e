using System.Numerics;
using Quorvane.Platform.Animation;

namespace Quorvane.Game.Battle;

/// <summary>A bot's shooting part: fires its right-hand weapon at the soldier its combat brain fights.</summary>
public class vAIShooterManager : vShooterBase
{
    private SoldierController? _target;

    public SoldierController? Target => _target;

    /// <summary>Fires at <paramref name="target"/>'s body at the weapon's rate until told to stop.</summary>
    public void ShootAt(SoldierController target) => _target = target;

    public void StopShooting() => _target = null;

    protected override void Update()
    {
        base.Update();
        if (_target is not { } target || !target.IsAlive || GetComponent<vHealthController>() is { isDead: true })
        {
            return;
        }

        var aim = target.GetAimTransform()?.position ?? target.transform.position + new Vector3(0, 0.9f, 0);
        if (TryFire(aim))
        {
            GetComponent<Animator>()?.Play(SoldierMotions.Shoot);
        }
    }
}
