/*
 * Guards the reuse of hit objects: Renew must hand back the same instance, with nothing left over
 * from the hit it carried before. The test fills a hit with values, renews it, and compares it
 * field by field with a newly constructed one.
 */
using System.Numerics;
using System.Reflection;
using Quorvane.Game.Battle;
using Quorvane.Game.Net.Rest.Models;
using Quorvane.Platform.Core;
using Quorvane.Platform.Testing;

namespace Quorvane.Game.Tests.Battle;

public sealed class DamageTests
{
    [Fact]
    public void A_renewed_hit_has_every_field_of_a_new_one()
    {
        using var host = new HeadlessHost();
        // The game objects created below need an entered world.
        using var entered = host.World.Enter();
        var used = new vDamage(40)
        {
            staminaBlockCost = 9,
            staminaRecoveryDelay = 3,
            ignoreDefense = true,
            activeRagdoll = true,
            sender = new GameObject("Shooter").transform,
            receiver = new GameObject("Hit").transform,
            hitPosition = new Vector3(1, 2, 3),
            hitReaction = false,
            recoil_id = 4,
            reaction_id = 5,
            damageType = nameof(DamageType.critical),
            weaponType = WeaponType.sniper_rifle,
        };

        var renewed = used.Renew(12);

        Assert.Same(used, renewed);
        var fresh = new vDamage(12);
        // Reflection picks up fields added later, private ones included. Such a field is truly
        // tested only if the used hit above gives it a value other than its default, since an
        // untouched field matches anyway.
        foreach (var field in typeof(vDamage).GetFields(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic))
        {
            Assert.True(Equals(field.GetValue(fresh), field.GetValue(renewed)), $"{field.Name} is {field.GetValue(renewed)}, new it is {field.GetValue(fresh)}");
        }
    }
}
