using System.Numerics;

namespace Quorvane.Platform.Rendering;

/// <summary>
/// The emitter and the live particles of a particle system, stepped on the CPU. Emission stops on request
/// while the particles already out live to their end.
/// </summary>
internal sealed class ParticleSimulation
{
    private readonly Random _random;
    private Particle[] _particles = new Particle[16];
    private float _emitDebt;
    private bool _burstDone;

    public ParticleSimulation(int seed) => _random = new Random(seed);

    public ReadOnlySpan<Particle> Particles => _particles.AsSpan(0, Count);

    public int Count { get; private set; }

    public bool Emitting { get; set; }

    /// <summary>Seconds since the current cycle started.</summary>
    public float Time { get; private set; }

    public void Restart()
    {
        Time = 0;
        _emitDebt = 0;
        _burstDone = false;
        Emitting = true;
    }

    public void Clear() => Count = 0;

    public void Step(ParticleSystem settings, float dt, Vector3 origin, Quaternion rotation, float density = 1)
    {
        var gravity = new Vector3(0, -9.81f * settings.gravityModifier, 0);
        for (var i = Count - 1; i >= 0; i--)
        {
            ref var p = ref _particles[i];
            p.age += dt;
            if (p.age >= p.lifetime)
            {
                _particles[i] = _particles[--Count];
                continue;
            }

            p.velocity += gravity * dt;
            p.position += p.velocity * dt;
        }

        if (!Emitting)
            return;
        if (!_burstDone)
        {
            _burstDone = true;
            Emit(settings, settings.burstCount == 0 ? 0 : Math.Max(1, (int)MathF.Round(settings.burstCount * density)), origin, rotation);
        }

        _emitDebt += settings.rateOverTime * density * dt;
        var whole = (int)_emitDebt;
        _emitDebt -= whole;
        Emit(settings, whole, origin, rotation);

        Time += dt;
        if (Time < settings.duration)
            return;
        if (settings.loop)
        {
            Time -= settings.duration;
            _burstDone = false;
        }
        else
        {
            Emitting = false;
        }
    }

    /// <summary>Spawns particles on a sphere of the shape radius, moving outward (or along the emitter's forward for radius 0).</summary>
    public void Emit(ParticleSystem settings, int count, Vector3 origin, Quaternion rotation)
    {
        for (var i = 0; i < count && Count < settings.maxParticles; i++)
        {
            var dir = RandomDirection();
            var offset = dir * settings.shapeRadius * MathF.Cbrt(_random.NextSingle());
            var heading = settings.shapeRadius > 0 ? dir : Vector3.Normalize(Vector3.Transform(Vector3.UnitZ, rotation) + dir * 0.2f);
            if (Count == _particles.Length)
                Array.Resize(ref _particles, Count * 2);
            _particles[Count++] = new Particle
            {
                position = origin + offset,
                velocity = heading * settings.startSpeed,
                lifetime = settings.startLifetime,
                size = settings.startSize,
                color = settings.startColor,
            };
        }
    }

    private Vector3 RandomDirection()
    {
        var z = _random.NextSingle() * 2 - 1;
        var theta = _random.NextSingle() * 2 * MathF.PI;
        var r = MathF.Sqrt(1 - z * z);
        return new Vector3(r * MathF.Cos(theta), r * MathF.Sin(theta), z);
    }
}
