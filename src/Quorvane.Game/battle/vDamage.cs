using System.Numerics;
using Quorvane.Game.Net.Rest.Models;
using Quorvane.Platform.Core;

namespace Quorvane.Game.Battle;

/// <summary>One hit: built by a weapon, adjusted by the hit soldier, applied by its health controller.</summary>
public class vDamage
{
    public int damageValue = 15;
    public float staminaBlockCost = 5;
    public float staminaRecoveryDelay = 1;
    public bool ignoreDefense;
    public bool activeRagdoll;
    public Transform? sender;
    public Transform? receiver;
    public Vector3 hitPosition;
    public bool hitReaction = true;
    public int recoil_id;
    public int reaction_id;

    /// <summary>A DamageType name.</summary>
    public string damageType = nameof(DamageType.normal);

    public WeaponType weaponType;

    public vDamage()
    {
    }

    public vDamage(int value) => damageValue = value;
}
