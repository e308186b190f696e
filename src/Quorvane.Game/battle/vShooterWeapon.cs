using System.Numerics;
using Quorvane.Game.Net.Rest.Models;
using Quorvane.Platform.Audio;
using Quorvane.Platform.Core;
using Quorvane.Platform.Physics;
using Quorvane.Platform.Rooms;

namespace Quorvane.Game.Battle;

/// <summary>
/// A battle weapon model's shooter settings and its shot: the shot notification, a random spread across the aim,
/// and hit-scan projectiles from the muzzle that hurt the first soldier they reach (walls and cover stop them).
/// </summary>
public class vShooterWeapon : Behaviour
{
    public const string CriticalDamageType = nameof(DamageType.critical);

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

    /// <summary>How far a projectile flies.</summary>
    public float DropOffEnd = 60f;

    public int projectilesPerShot = 1;

    /// <summary>Where the hand's anchor takes its rotation and position from when this weapon is held.</summary>
    public Transform? defaultHandlerRotationRef;

    /// <summary>Where projectiles leave; the weapon's muzzle flash, else the weapon itself.</summary>
    public Transform? muzzle;

    /// <summary>The soldier holding the weapon: the sender of its hits, never hit by them.</summary>
    public Transform? root;

    /// <summary>Soldiers with these tags are not hurt (the shooter's own side).</summary>
    public List<string> ignoreTags = [];

    /// <summary>Layers whose soldiers are hurt; anything else a projectile meets stops it.</summary>
    public int hitLayer = (1 << LayerMask.Player) | (1 << LayerMask.Enemy);

    public bool isPrimary = true;

    public WeaponType _weaponType = WeaponType.rifle;

    public AudioClip? fireClip;

    public WeaponShotEvent onShot = new();

    /// <summary>Hears the spread of every shot, for the shot stream of a room.</summary>
    public Action<Vector3>? onNetworkShot;

    /// <summary>Hears where each projectile ended: the muzzle, the end point and whether it hurt a soldier.</summary>
    public Action<Vector3, Vector3, bool>? onProjectile;

    private vDamage? _hit;
    private bool _hitInFlight;

    public int ammoCount { get; protected set; }

    /// <summary>The random source of spread, damage and critical rolls; a test fixes it.</summary>
    public Random Random { get; set; } = Random.Shared;

    public Vector3 MuzzlePosition => (muzzle ?? GetComponent<Weapon>()?.MuzzleFlash?.transform ?? transform).position;

    /// <summary>A copy of a weapon hears its own shots only.</summary>
    protected override void OnCloned(Component original)
    {
        onShot = new WeaponShotEvent();
        onNetworkShot = null;
        onProjectile = null;
        // Made with the weapon, so a new soldier's first hit allocates nothing.
        _hit = new vDamage();
        _hitInFlight = false;
    }

    public virtual void AddAmmo(int amount) => ammoCount = (int)Math.Min(int.MaxValue, (long)ammoCount + amount);

    /// <summary>
    /// One shot toward <paramref name="aimPosition"/>. <paramref name="givenOffset"/>, when not zero, is the spread
    /// of a shot replayed from another player; such a copy's shot is only shown, its hits arrive as reports.
    /// </summary>
    public void Shoot(Vector3 aimPosition, Vector3 givenOffset = default)
    {
        onShot.Invoke(givenOffset);
        if (fireClip is not null && GetComponentInParent<AudioSource>() is { } source)
        {
            source.PlayOneShot(fireClip, 2);
        }

        GetComponent<Weapon>()?.PlayMuzzleFlash();
        var origin = MuzzlePosition;
        var aim = aimPosition - origin;
        if (aim.LengthSquared() < 1e-6f)
        {
            return;
        }

        aim = Vector3.Normalize(aim);
        var hurts = root?.GetComponent<RoomView>() is not { } view || view.IsMine;
        if (dispersion <= 0)
        {
            onNetworkShot?.Invoke(Vector3.Zero);
            Projectile(origin, aim * DropOffEnd, minDamage, maxDamage, nameof(DamageType.normal), hurts);
            return;
        }

        var offset = givenOffset != Vector3.Zero ? givenOffset : Spread(aim);
        onNetworkShot?.Invoke(offset);
        var count = Math.Max(1, projectilesPerShot);
        for (var i = 0; i < count; i++)
        {
            var spread = i == 0 || _weaponType != WeaponType.shotgun ? offset : Spread(aim);
            float low = minDamage / count, high = maxDamage / count;
            var type = nameof(DamageType.normal);
            if (Random.Next(0, 100) > 99 - critChance)
            {
                type = CriticalDamageType;
                (low, high) = (low * 1.5f, high * 1.5f);
            }

            Projectile(origin, (aim * DropOffEnd) + spread, (int)low, (int)high, type, hurts);
        }
    }

    private Vector3 Spread(Vector3 aim)
    {
        Vector3 side;
        do
        {
            side = Vector3.Cross(RandomInUnitBall(), aim);
        }
        while (side.LengthSquared() < 1e-6f);

        return side * (float)(Random.NextDouble() * dispersion);
    }

    private Vector3 RandomInUnitBall()
    {
        while (true)
        {
            var v = new Vector3((float)(Random.NextDouble() * 2) - 1, (float)(Random.NextDouble() * 2) - 1, (float)(Random.NextDouble() * 2) - 1);
            if (v.LengthSquared() <= 1)
            {
                return v;
            }
        }
    }

    private void Projectile(Vector3 origin, Vector3 path, int low, int high, string damageType, bool hurts)
    {
        var length = path.Length();
        var direction = path / length;
        var hits = RayBuffer.Hits;
        var count = Physics.RaycastNonAlloc(origin, direction, hits, length);
        for (var i = 0; i < count; i++)
        {
            var hit = hits[i];
            var target = hit.transform;
            if (hit.collider.isTrigger || (root is not null && (target == root || target.IsChildOf(root))))
            {
                continue;
            }

            var health = target.GetComponentInParent<vHealthController>();
            var isSoldier = health is not null && (hitLayer & (1 << health.gameObject.layer)) != 0 && !ignoreTags.Contains(health.tag);
            if (isSoldier && hurts)
            {
                Hurt(health!, hit.point, Random.Next(Math.Min(low, high), Math.Max(low, high) + 1), damageType);
            }

            onProjectile?.Invoke(origin, hit.point, isSoldier);
            return;
        }

        onProjectile?.Invoke(origin, origin + path, false);
    }

    private void Hurt(vHealthController health, Vector3 point, int value, string damageType)
    {
        if (health.isDead)
        {
            return;
        }

        // One hit object per weapon, renewed each hit: its listeners use it only while they are told. A hit
        // made while one is being told (a listener firing this weapon) gets its own.
        var damage = _hitInFlight ? new vDamage(value) : (_hit ??= new vDamage()).Renew(value);
        damage.sender = root;
        damage.receiver = health.transform;
        damage.hitPosition = point;
        damage.damageType = damageType;
        damage.weaponType = _weaponType;
        var outer = _hitInFlight;
        _hitInFlight = true;
        try
        {
            health.GetComponent<IDamageResistor>()?.ResistDamage(damage);
            health.TakeDamage(damage);
        }
        finally
        {
            _hitInFlight = outer;
        }
    }
}
