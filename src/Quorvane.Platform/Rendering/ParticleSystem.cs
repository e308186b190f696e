using System.Numerics;
using Quorvane.Platform.Core;
using Quorvane.Platform.UI;

namespace Quorvane.Platform.Rendering;

/// <summary>
/// A small CPU particle system: particles start on a sphere of <see cref="shapeRadius"/> around the object
/// (or head along its forward when the radius is 0), fall with <see cref="gravityModifier"/>, and are drawn
/// as camera-facing squares. Play, Stop and Clear act on child systems too unless told otherwise.
/// </summary>
public sealed class ParticleSystem : Renderer
{
    private static int nextSeed = 1;
    private int _seed = Interlocked.Increment(ref nextSeed);

    // Made when the system wakes, so that its first emission makes nothing; its particles' storage is pooled.
    private ParticleSimulation? _simulation;
    private List<ParticleSystem>? _family;

    public bool playOnAwake { get; set; } = true;

    public bool loop { get; set; } = true;

    /// <summary>Seconds in one emission cycle.</summary>
    public float duration { get; set; } = 5;

    public float startLifetime { get; set; } = 1;

    public float startSpeed { get; set; } = 5;

    public float startSize { get; set; } = 0.1f;

    public Color startColor { get; set; } = Color.white;

    /// <summary>Particles per second while emitting.</summary>
    public float rateOverTime { get; set; } = 10;

    /// <summary>Particles emitted at once at the start of each cycle.</summary>
    public int burstCount { get; set; }

    public float gravityModifier { get; set; }

    public float shapeRadius { get; set; } = 1;

    public int maxParticles { get; set; } = 1000;

    public bool isPlaying { get; private set; }

    public bool isEmitting => isPlaying && _simulation is { Emitting: true };

    public bool isStopped => !isPlaying && particleCount == 0;

    public int particleCount => _simulation?.Count ?? 0;

    /// <summary>Seconds into the current cycle.</summary>
    public float time => _simulation?.Time ?? 0;

    /// <summary>The live particles, for drawing.</summary>
    public ReadOnlySpan<Particle> Particles => _simulation is { } simulation ? simulation.Particles : default;

    private ParticleSimulation Simulation => _simulation ??= new ParticleSimulation(_seed, RenderScene.Of(World).Particles);

    public void Play(bool withChildren = true)
    {
        foreach (var system in Systems(withChildren))
        {
            if (!system.isPlaying || !system.Simulation.Emitting)
                system.Simulation.Restart(system);
            system.isPlaying = true;
        }
    }

    public void Stop(bool withChildren = true, ParticleSystemStopBehavior stopBehavior = ParticleSystemStopBehavior.StopEmitting)
    {
        foreach (var system in Systems(withChildren))
        {
            system.isPlaying = false;
            if (system._simulation is not { } simulation)
                continue;
            simulation.Emitting = false;
            if (stopBehavior == ParticleSystemStopBehavior.StopEmittingAndClear)
            {
                simulation.Clear();
                simulation.Release();
            }
        }
    }

    public void Clear(bool withChildren = true)
    {
        foreach (var system in Systems(withChildren))
        {
            system._simulation?.Clear();
            if (!system.isPlaying)
                system._simulation?.Release();
        }
    }

    /// <summary>Emits particles now, playing or not.</summary>
    public void Emit(int count) => Simulation.Emit(this, count, transform.position, transform.rotation);

    /// <summary>True while emitting or while any particle lives.</summary>
    public bool IsRunning(bool withChildren = true)
    {
        foreach (var system in Systems(withChildren))
        {
            if (system.isEmitting || system.particleCount > 0)
                return true;
        }

        return false;
    }

    /// <summary>Advances the particles; runs while the object is active, even with the renderer hidden.</summary>
    internal void Simulate(float dt, float density = 1)
    {
        if (!isPlaying && particleCount == 0)
            return;
        var simulation = Simulation;
        simulation.Step(this, dt, transform.position, transform.rotation, density);
        if (!simulation.Emitting)
            isPlaying = false;
        if (!isPlaying)
            simulation.Release();
    }

    protected override void Awake()
    {
        // Storage is claimed as the system wakes, with its object, so its first play makes nothing.
        Simulation.Claim(this);
        _family = [];
        gameObject.GetComponentsInChildren(_family, true);
        RenderScene.Of(World).AddSimulated(this);
    }

    protected override void OnEnable()
    {
        base.OnEnable();
        if (playOnAwake)
            Play(false);
    }

    protected override void OnDestroy()
    {
        _simulation?.Clear();
        _simulation?.Release();
        _simulation?.Unclaim();
        RenderScene.Of(World).RemoveSimulated(this);
    }

    protected internal override void OnCloned(Component original)
    {
        base.OnCloned(original);
        _seed = Interlocked.Increment(ref nextSeed);
        _simulation = null;
        _family = null;
        isPlaying = false;
    }

    // Refilled on each call, so a muzzle flash played every shot allocates nothing.
    private List<ParticleSystem> Systems(bool withChildren)
    {
        var family = _family ??= [];
        family.Clear();
        if (withChildren)
            gameObject.GetComponentsInChildren(family, true);
        else
            family.Add(this);
        return family;
    }
}
