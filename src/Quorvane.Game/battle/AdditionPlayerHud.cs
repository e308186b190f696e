using Quorvane.Game.Net.Rest.Models;
using Quorvane.Platform.Core;

namespace Quorvane.Game.Battle;

/// <summary>The local player's fixed HUD: health, ammunition, weapon icon and MVP crown. Its outline as the soldier uses it.</summary>
public class AdditionPlayerHud : Behaviour
{
    public virtual void SetHpPercent(float percent)
    {
    }

    public virtual void SetAmmoValue(int current, int clipSize)
    {
    }

    public virtual void SetActiveMVP(bool active)
    {
    }

    public virtual void ConfigureWeaponType(WeaponType weaponType)
    {
    }
}
