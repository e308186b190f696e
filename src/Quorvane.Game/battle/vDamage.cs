using System.Numerics;
using Quorvane.Game.Net.Rest.Models;
using Quorvane.Platform.Core;

namespace Quorvane.Game.Battle;

/// <summary>One hit: built by a weapon, adjusted by the hit soldier, applied by its health controller.</summary>
public class vDamage
{
    private static readonly vDamage Fresh = new();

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

    /// <summary>Makes this hit a new one of <paramref name="value"/>, as a new instance would be.</summary>
    public vDamage Renew(int value)
    {
        damageValue = value;
        staminaBlockCost = Fresh.staminaBlockCost;
        staminaRecoveryDelay = Fresh.staminaRecoveryDelay;
        ignoreDefense = Fresh.ignoreDefense;
        activeRagdoll = Fresh.activeRagdoll;
        sender = null;
        receiver = null;
        hitPosition = default;
        hitReaction = Fresh.hitReaction;
        recoil_id = Fresh.recoil_id;
        reaction_id = Fresh.reaction_id;
        damageType = Fresh.damageType;
        weaponType = Fresh.weaponType;
        return this;
    }
}
