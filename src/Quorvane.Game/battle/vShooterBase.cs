using System.Numerics;
using Quorvane.Platform.Core;
using Quorvane.Platform.Physics;

namespace Quorvane.Game.Battle;

/// <summary>
/// What the local soldier's and the bots' shooting parts share: the weapon in the right hand, whom it may hurt,
/// and the fire rate.
/// </summary>
public abstract class vShooterBase : Behaviour
{
    public vShooterWeapon? rWeapon;

    /// <summary>Soldiers with these tags are never hurt by this soldier's weapon.</summary>
    public List<string> ignoreTags = [];

    /// <summary>Layers whose soldiers this soldier's weapon hurts.</summary>
    public int damageLayers = (1 << LayerMask.Player) | (1 << LayerMask.Enemy);

    /// <summary>Seconds since the last shot.</summary>
    protected float _timeSinceShot;

    private Action<Vector3, Vector3, bool>? _showTracer;

    /// <summary>The weapon becomes the right-hand weapon, takes this soldier's tags, layers and body, and the shot timer restarts.</summary>
    public virtual void SetRightWeapon(vShooterWeapon weapon)
    {
        ArgumentNullException.ThrowIfNull(weapon);
        rWeapon = weapon;
        weapon.ignoreTags = ignoreTags;
        weapon.hitLayer = damageLayers;
        weapon.root = transform;
        weapon.isPrimary = true;
        if (GetComponent<EquipmentManager>() is { } equipment)
        {
            weapon._weaponType = equipment.WeaponType;
        }

        // The same tracer's hook each time, so setting the weapon up again at a respawn makes no new delegate.
        var tracer = GetComponent<ShotTracer>();
        if (tracer is not null && _showTracer?.Target != tracer)
        {
            _showTracer = tracer.Show;
        }

        weapon.onProjectile = tracer is null ? null : _showTracer;
        _timeSinceShot = 0;
    }

    /// <summary>Fires the right-hand weapon at <paramref name="aimPoint"/> when its shot interval has passed; true when it fired.</summary>
    protected bool TryFire(Vector3 aimPoint)
    {
        if (rWeapon is not { } weapon || !weapon.IsAlive || !weapon.gameObject.activeInHierarchy || _timeSinceShot < weapon.shootFrequency)
        {
            return false;
        }

        // The layers and tags may have changed since the weapon was taken (a deathmatch bot fights everyone).
        weapon.ignoreTags = ignoreTags;
        weapon.hitLayer = damageLayers;
        _timeSinceShot = 0;
        weapon.Shoot(aimPoint);
        return true;
    }

    protected override void Update() => _timeSinceShot += GameTime.Delta;
}
