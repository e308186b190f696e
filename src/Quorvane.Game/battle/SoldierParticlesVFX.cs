using Quorvane.Game.Core;
using Quorvane.Game.Net.Rest.Models;
using Quorvane.Game.Shell;
using Quorvane.Platform.Core;
using Quorvane.Platform.Rendering;

namespace Quorvane.Game.Battle;

/// <summary>The soldier's particle effects, one per ability action, booster and battle event, some with a sound.</summary>
public sealed class SoldierParticlesVFX : Behaviour
{
    // The effects the table names, so filling it at the soldier's first frame grows nothing.
    private const int EffectCount = 15;

    public ParticleSystem? medKitPSystem;
    public ParticleSystem? headShotPSystem;
    public ParticleSystem? blurPSystem;
    public ParticleSystem? homingPSystem;
    public ParticleSystem? ignitionEnemyPSystem;
    public ParticleSystem? shieldPSystem;
    public ParticleSystem? regenerationPSystem;
    public ParticleSystem? vampirePSystem;
    public ParticleSystem? ignitionWeaponPSystem;
    public ParticleSystem? ragePSystem;
    public ParticleSystem? respawnEffect;
    public ParticleSystem? ddEffect;
    public ParticleSystem? invisEffect;
    public ParticleSystem? speedEffect;
    public ParticleSystem? ultaEffect;

    private Dictionary<string, ParticleSystem?> _particleSystems = new(EffectCount, StringComparer.Ordinal);

    // Refilled for each call: showing an effect's renderers comes with every invisibility.
    private readonly List<Renderer> _renderers = [];

    /// <summary>Plays the action's effect, then its sound.</summary>
    public void PlayEffect(AbilityAction action)
    {
        Find(action)?.Play(true);
        if (SoundOf(action) is { } sound)
        {
            SoundManager.instance?.PlaySound(sound);
        }
    }

    /// <summary>Only <see cref="EffectType.burn"/> has an effect: its sound, then its particles.</summary>
    public void PlayEffect(EffectType effect)
    {
        if (effect != EffectType.burn)
        {
            return;
        }

        SoundManager.instance?.PlaySound(Audio.ignition_enemy);
        Find(nameof(EffectType.burn))?.Play(true);
    }

    /// <summary>The effect without its sound (a bot's rage).</summary>
    public void PlayEffectMob(AbilityAction action) => Find(action)?.Play(true);

    /// <summary>The effect stops emitting; what it emitted lives on.</summary>
    public void StopEffect(AbilityAction action) => Find(action)?.Stop(true);

    public void StopAllEffects()
    {
        Fill();
        foreach (var system in _particleSystems.Values)
        {
            system?.Stop(true);
        }
    }

    /// <summary>The end of a rage or an ultimate: those two stop, a booster's effect still in force goes on.</summary>
    public void StopRageEffects()
    {
        StopEffect(AbilityAction.rage);
        StopEffect(AbilityAction.ulta);
    }

    public void ShowRenderers(AbilityAction action)
    {
        if (Find(action) is not { } system)
        {
            return;
        }

        system.gameObject.GetComponentsInChildren(_renderers, true);
        foreach (var renderer in _renderers)
        {
            renderer.enabled = true;
        }

        _renderers.Clear();
    }

    public void SetUltaRange(int range)
    {
        if (Find(nameof(AbilityAction.ulta)) is { } ulta)
        {
            ulta.shapeRadius = range;
        }
    }

    /// <summary>The sound <see cref="PlayEffect(AbilityAction)"/> adds, or null.</summary>
    public static Audio? SoundOf(AbilityAction action) => action switch
    {
        AbilityAction.headshot => Audio.headshot,
        AbilityAction.blur => Audio.blur,
        AbilityAction.homing => Audio.homing,
        AbilityAction.vampire => Audio.vampire,
        AbilityAction.ignition => Audio.ignition_activate,
        AbilityAction.rage => Utils.RandomBool() ? Audio.rage_skill2 : Audio.rage_skill1,
        AbilityAction.respawn => Audio.respawn,
        _ => null,
    };

    // Room for an effect's renderers, made as the soldier wakes rather than at its first invisibility (a copy's
    // list is its own, made empty).
    protected override void Awake() => _renderers.EnsureCapacity(8);

    protected override void Start() => Fill();

    /// <summary>Each soldier finds its own effects: a copy shares no table with the soldier it was made from.</summary>
    protected override void OnCloned(Component original)
    {
        base.OnCloned(original);
        _particleSystems = new(EffectCount, StringComparer.Ordinal);
    }

    // By the kept name: ToString would box the action and make its name anew on every roll and hit effect.
    private ParticleSystem? Find(AbilityAction action) => EnumNames<AbilityAction>.Of(action) is { } key ? Find(key) : null;

    private ParticleSystem? Find(string key)
    {
        Fill();
        return _particleSystems.TryGetValue(key, out var system) && system.IsAlive() ? system : null;
    }

    private void Fill()
    {
        if (_particleSystems.Count > 0)
        {
            return;
        }

        _particleSystems["med_kit"] = medKitPSystem;
        _particleSystems["headshot"] = headShotPSystem;
        _particleSystems["blur"] = blurPSystem;
        _particleSystems["homing"] = homingPSystem;
        _particleSystems["burn"] = ignitionEnemyPSystem;
        _particleSystems["shield"] = shieldPSystem;
        _particleSystems["regeneration"] = regenerationPSystem;
        _particleSystems["vampire"] = vampirePSystem;
        _particleSystems["ignition"] = ignitionWeaponPSystem;
        _particleSystems["rage"] = ragePSystem;
        _particleSystems["respawn"] = respawnEffect;
        _particleSystems["dd"] = ddEffect;
        _particleSystems["invis"] = invisEffect;
        _particleSystems["speed"] = speedEffect;
        _particleSystems["ulta"] = ultaEffect;
    }
}
