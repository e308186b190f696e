using System.Numerics;

namespace Quorvane.Platform.Rendering;

/// <summary>
/// The emitter and the live particles of a particle system, stepped on the CPU. Emission stops on request
/// while the particles already out live to their end. The particles are kept in the scene's
/// <see cref="ParticleStorage"/> while any may live, in an array of the size the system claimed, and handed back
/// when the last one is gone.
/// </summary>
internal sealed class ParticleSimulation
{
    private readonly Random _random;
    private readonly ParticleStorage _storage;
    private Particle[] _particles = [];
    private int _claimed;
    private float _emitDebt;
    private bool _burstDone;

    public ParticleSimulation(int seed, ParticleStorage storage)
    {
        _random = new Random(seed);
        _storage = storage;
    }

    public ReadOnlySpan<Particle> Particles => _particles.AsSpan(0, Count);

    public int Count { get; private set; }

    public bool Emitting { get; set; }

    /// <summary>Seconds since the current cycle started.</summary>
    public float Time { get; private set; }

    /// <summary>
    /// Claims storage for as many particles as the system may keep alive at once: the bursts of the cycles one
    /// lifetime spans and the stream of one lifetime, twice over for a start while the last cycle's particles live.
    /// </summary>
    public void Claim(ParticleSystem settings)
    {
        var lifetime = Math.Max(0, settings.startLifetime);
        var cycles = settings.duration > 0 ? (int)Math.Min(int.MaxValue / 4, MathF.Ceiling(lifetime / settings.duration)) + 1 : 2;
        var stream = (long)MathF.Ceiling(Math.Max(0, settings.rateOverTime) * lifetime) + 1;
        var room = (int)Math.Clamp((long)cycles * Math.Max(0, settings.burstCount) + 2 * stream, 1, Math.Max(1, settings.maxParticles));
        var size = ParticleStorage.SizeFor(room);
        if (size == _claimed)
            return;
        Unclaim();
        _storage.Claim(size);
        _claimed = size;
    }

    /// <summary>Gives up the claim, with the storage when no particle lives.</summary>
    public void Unclaim()
    {
        if (_claimed == 0)
            return;
        _storage.Unclaim(_claimed);
        _claimed = 0;
    }

    /// <summary>Starts a cycle, with the room the system claims.</summary>
    public void Restart(ParticleSystem settings)
    {
        Claim(settings);
        Reserve(_claimed);
        Time = 0;
        _emitDebt = 0;
        _burstDone = false;
        Emitting = true;
    }

    public void Clear() => Count = 0;

    /// <summary>Hands the storage back to the pool when no particle lives.</summary>
    public void Release()
    {
        if (Count > 0 || _particles.Length == 0)
        {
            return;
        }

        _storage.Give(_particles);
        _particles = [];
    }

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
                Reserve(Count * 2);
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

    private void Reserve(int room)
    {
        if (_particles.Length >= room && _particles.Length > 0)
        {
            return;
        }

        var larger = _storage.Take(room);
        _particles.AsSpan(0, Count).CopyTo(larger);
        if (_particles.Length > 0)
        {
            _storage.Give(_particles);
        }

        _particles = larger;
    }

    private Vector3 RandomDirection()
    {
        var z = _random.NextSingle() * 2 - 1;
        var theta = _random.NextSingle() * 2 * MathF.PI;
        var r = MathF.Sqrt(1 - z * z);
        return new Vector3(r * MathF.Cos(theta), r * MathF.Sin(theta), z);
    }
}
