using Quorvane.Platform.Core;

namespace Quorvane.Game.Battle;

/// <summary>The shooter controller's weapon settings on a battle weapon model, as the equipment writes them.</summary>
public class vShooterWeapon : Behaviour
{
    public float dispersion;
    public float rageDistance;
    public int minDamage;
    public int maxDamage;

    /// <summary>Seconds between shots.</summary>
    public float shootFrequency;

    public int clipSize;

    /// <summary>Seconds.</summary>
    public float reloadTime;

    public float critChance;

    /// <summary>Where the hand's anchor takes its rotation and position from when this weapon is held.</summary>
    public Transform? defaultHandlerRotationRef;

    public WeaponShotEvent onShot = new();

    public int ammoCount { get; protected set; }

    public virtual void AddAmmo(int amount) => ammoCount = (int)Math.Min(int.MaxValue, (long)ammoCount + amount);
}
