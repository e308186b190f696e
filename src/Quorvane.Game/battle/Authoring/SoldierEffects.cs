/*
 * Creates the particle systems for soldiers, weapons and items, with System as the one factory
 * that sets their values. Build fills the effect fields of a soldier's component, then hangs
 * see-through spheres on two of the systems it has just made. MuzzleFlash and RaritySparks use the
 * same factory but attach directly to the transform they are given, so their sizes are not
 * corrected for a parent's scale. Nothing is played here; other code starts the systems through
 * the returned or stored references.
 */
using System.Numerics;
using Quorvane.Platform.Core;
using Quorvane.Platform.Rendering;
using Quorvane.Platform.UI;

namespace Quorvane.Game.Battle.Authoring;

/// <summary>The soldier's particle effects: each an idle system under the soldier, played on demand.</summary>
public static class SoldierEffects
{
    /// <summary>A stopped particle system at <paramref name="position"/> under <paramref name="parent"/>.</summary>
    public static ParticleSystem System(Transform parent, string name, Vector3 position, Color color, float size, float rate, float lifetime,
        float speed, float radius, float gravity = 0, int burst = 0, bool loop = true, float duration = 1)
    {
        var go = new GameObject(name, parent);
        go.transform.localPosition = position;
        var ps = go.AddComponent<ParticleSystem>();
        // Keeps the system silent when its object appears, so an effect shows only once it is
        // asked for.
        ps.playOnAwake = false;
        ps.startColor = color;
        ps.startSize = size;
        ps.rateOverTime = rate;
        ps.startLifetime = lifetime;
        ps.startSpeed = speed;
        ps.shapeRadius = radius;
        ps.gravityModifier = gravity;
        ps.burstCount = burst;
        ps.loop = loop;
        ps.duration = duration;
        // A ceiling well above what the settings here reach: the respawn effect, the densest,
        // emits 70 × 0.8 + 60 = 116 particles in one play.
        ps.maxParticles = 400;
        return ps;
    }

    /// <summary>Fills every effect of <paramref name="vfx"/> with a system of its own under <paramref name="soldier"/>.</summary>
    public static void Build(Transform soldier, SoldierParticlesVFX vfx)
    {
        // Effects are laid out in world units whatever the soldier's scale.
        var holder = new GameObject("Effects", soldier).transform;
        // Cancels the root's scale, so positions and sizes below read as world units from the
        // feet. The head bone rests at 1.0 × 1.6 = 1.6, which is why the head point is at 1.75 and
        // not near 1.
        holder.localScale = new Vector3(1 / EquipmentManager.WeaponScaleReference);
        var chest = new Vector3(0, 1.1f, 0);
        var head = new Vector3(0, 1.75f, 0);
        // The trailing arguments are gravity, burst, loop and duration. Negative gravity makes
        // particles rise. With loop false the effect ends by itself, here after 40 × 1 + 25 = 65
        // particles; the looping ones go on until they are stopped.
        vfx.medKitPSystem = System(holder, "MedKit", chest, new Color(0.2f, 1f, 0.45f), 0.09f, 40, 0.9f, 0.8f, 0.45f, -0.35f, 25, false);
        // A rate of 0 leaves the burst as the only source, so all 40 particles appear at once.
        vfx.headShotPSystem = System(holder, "HeadShot", head, new Color(1f, 0.85f, 0.2f), 0.07f, 0, 0.45f, 3.2f, 0.1f, 0.3f, 40, false, 0.2f);
        vfx.blurPSystem = System(holder, "Blur", chest, new Color(0.7f, 0.75f, 0.9f, 0.55f), 0.16f, 35, 0.8f, 0.5f, 0.6f, 0, 10, true);
        vfx.homingPSystem = System(holder, "Homing", chest, new Color(0.2f, 0.9f, 1f), 0.05f, 45, 0.5f, 1.6f, 0.35f);
        vfx.ignitionEnemyPSystem = System(holder, "Burn", new Vector3(0, 0.8f, 0), new Color(1f, 0.42f, 0.08f), 0.1f, 60, 0.7f, 0.7f, 0.4f, -0.6f);
        vfx.shieldPSystem = System(holder, "Shield", chest, new Color(0.25f, 0.6f, 1f, 0.7f), 0.07f, 90, 0.6f, 0.05f, 1.15f, 0, 60);
        vfx.regenerationPSystem = System(holder, "Regeneration", new Vector3(0, 0.3f, 0), new Color(0.35f, 1f, 0.55f), 0.06f, 25, 1.2f, 0.2f, 0.5f, -0.4f);
        vfx.vampirePSystem = System(holder, "Vampire", chest, new Color(0.75f, 0.02f, 0.2f), 0.08f, 30, 0.8f, 0.9f, 0.5f, -0.2f);
        vfx.ignitionWeaponPSystem = System(holder, "Ignition", new Vector3(0.35f, 1.15f, 0.4f), new Color(1f, 0.55f, 0.1f), 0.06f, 50, 0.4f, 0.6f, 0.12f, -0.8f);
        vfx.ragePSystem = System(holder, "Rage", new Vector3(0, 0.5f, 0), new Color(1f, 0.1f, 0.15f), 0.12f, 80, 0.8f, 0.6f, 0.55f, -0.9f);
        vfx.respawnEffect = System(holder, "Respawn", new Vector3(0, 0.15f, 0), new Color(0.1f, 0.95f, 1f), 0.1f, 70, 1.1f, 1.1f, 0.6f, -0.9f, 60, false, 0.8f);
        vfx.ddEffect = System(holder, "DoubleDamage", new Vector3(0, 1.0f, 0), new Color(1f, 0.25f, 0.1f), 0.07f, 40, 0.5f, 0.5f, 0.5f, -0.5f);
        vfx.invisEffect = System(holder, "Invisibility", chest, new Color(0.75f, 0.55f, 1f, 0.35f), 0.12f, 50, 0.7f, 0.15f, 0.6f);
        vfx.speedEffect = System(holder, "Speed", new Vector3(0, 0.5f, -0.3f), new Color(1f, 0.95f, 0.3f), 0.05f, 70, 0.35f, 2.5f, 0);
        // Turns the system to face backwards, so the streaks trail behind the soldier, where its
        // position at z −0.3 already puts it.
        vfx.speedEffect.transform.localRotation = Rotation.Euler(0, 180, 0);
        vfx.ultaEffect = System(holder, "Ultimate", new Vector3(0, 0.2f, 0), new Color(1f, 0.2f, 0.6f), 0.1f, 120, 0.6f, 0.1f, 4f);
        // Needs the two systems assigned above, because each sphere becomes a child of its effect.
        // The size is a diameter: 2.3 is twice the shield's particle radius of 1.15, so the
        // particles start within the shell.
        AddBubble(vfx.shieldPSystem, new Color(0.2f, 0.55f, 1f, 0.22f), 2.3f);
        AddBubble(vfx.invisEffect, new Color(0.8f, 0.7f, 1f, 0.12f), 2.1f);
    }

    /// <summary>The muzzle flash of a weapon: a short burst at the muzzle with a flicker light.</summary>
    public static ParticleSystem MuzzleFlash(Transform weapon, Vector3 muzzle)
    {
        // With no steady rate, the 14 particles of the burst are gone 0.08 seconds after the shot,
        // inside the 0.1 second duration.
        var flash = System(weapon, "MuzzleFlash", muzzle, new Color(1f, 0.85f, 0.45f), 0.06f, 0, 0.08f, 2.5f, 0, 0, 14, false, 0.1f);
        var light = new GameObject("FlashLight", flash.transform);
        var lamp = light.AddComponent<Light>();
        lamp.type = LightType.Point;
        lamp.color = new Color(1f, 0.8f, 0.4f);
        lamp.range = 3;
        // The lamp starts dark, so creating a weapon does not light its surroundings.
        lamp.enabled = false;
        light.AddComponent<LightFlicker>();
        return flash;
    }

    /// <summary>Slow sparks around an item in its rarity colour; switched on by the rarity tint for the higher rarities.</summary>
    public static void RaritySparks(Transform model, Vector3 position, float radius)
    {
        // White is only a starting colour. Loop is left at its default of true, and 14 × 0.9 keeps
        // about 13 sparks alive at a time.
        var sparks = System(model, "RaritySparks", position, Color.white, 0.03f, 14, 0.9f, 0.15f, radius, -0.15f);
        sparks.gameObject.AddComponent<RarityGlow>();
    }

    /// <summary>A see-through sphere shown while its effect plays.</summary>
    private static void AddBubble(ParticleSystem effect, Color color, float size)
    {
        // The sphere hangs on the effect's own transform at its centre, so it moves with the
        // effect. Its transparency comes from the alpha in the colour passed in, and Attach adds
        // no collider, so the bubble does not block hits.
        var bubble = new MeshBuilder().Add(PrimitiveType.Sphere, Vector3.Zero, new Vector3(size))
            .Attach(effect.transform, "Bubble", new Material("bubble") { color = color, renderQueue = 3000 });
        bubble.AddComponent<EffectBubble>();
    }
}
