using Quorvane.Platform.Core;

namespace Quorvane.Game.Battle;

/// <summary>A bot's shooting manager, as the equipment uses it: the weapon in the right hand.</summary>
public class vAIShooterManager : Behaviour
{
    public vShooterWeapon? rWeapon;

    public virtual void SetRightWeapon(vShooterWeapon weapon) => rWeapon = weapon;
}
