/*
 * Drives particle systems through a world stepped by hand and checks counts, flags and allocations
 * against what rate, burst and lifetime predict. The constructor builds a parent system, Shield,
 * with a child, Sparks, and the tests change settings before or between calls to Step, which moves
 * the shared world on in frames of 0.02 s. Expected counts are rate times elapsed time, mostly
 * with a margin for frame rounding. The last two tests build their own soldier templates and
 * measure allocation through SteadyAllocation.
 */
using System.Numerics;
using Quorvane.Platform.Core;
using Quorvane.Platform.Rendering;
using Quorvane.Platform.Testing;
using Quorvane.Platform.UI;

namespace Quorvane.Platform.Tests.Rendering;

public sealed class ParticleSystemTests : IDisposable
{
    private readonly World _world = new();
    private readonly ParticleSystem _system;
    private readonly ParticleSystem _child;

    public ParticleSystemTests()
    {
        var go = new GameObject("Shield");
        go.transform.position = new Vector3(0, 10, 0);
        _system = go.AddComponent<ParticleSystem>();
        _system.rateOverTime = 50;
        _system.startLifetime = 0.5f;
        // With no speed a particle stays where it was born, so the distance test against the
        // radius holds at whatever age it is read.
        _system.startSpeed = 0;
        _system.shapeRadius = 2;
        _system.startColor = Color.green;
        _child = new GameObject("Sparks", go.transform).AddComponent<ParticleSystem>();
    }

    [Fact]
    public void EmitsWithinTheShapeInTheStartColour()
    {
        // Ten frames at 50 a second should give about 10 particles, none older than the 0.5 s
        // lifetime yet.
        Step(0.2f);

        Assert.True(_system.isEmitting);
        Assert.InRange(_system.particleCount, 8, 11);
        foreach (var p in _system.Particles.ToArray())
        {
            Assert.True(Vector3.Distance(p.position, new Vector3(0, 10, 0)) <= 2.0001f);
            Assert.Equal(Color.green, p.color);
        }
    }

    [Fact]
    public void StopLetsLiveParticlesFinishAndStopsChildren()
    {
        Step(0.3f);
        var alive = _system.particleCount;

        _system.Stop();
        // The oldest particle is now about 0.4 s old and lives 0.5 s, so some must remain although
        // nothing new is emitted.
        Step(0.1f);

        Assert.False(_system.isEmitting);
        Assert.False(_child.isEmitting);
        Assert.InRange(_system.particleCount, 1, alive);
        Assert.True(_system.IsRunning());

        // By now even the youngest particle has outlived its 0.5 s, and a system with neither
        // emission nor particles counts as stopped.
        Step(0.5f);
        Assert.Equal(0, _system.particleCount);
        Assert.True(_system.isStopped);
    }

    [Fact]
    public void ClearRemovesParticlesAtOnceAndHiddenSystemsKeepSimulating()
    {
        Step(0.2f);
        _system.enabled = false;
        var before = _system.particleCount;
        // Still short of the first death at 0.5 s, so the count should climb from about 10 to
        // about 20; an equal count would mean the disabled system had frozen.
        Step(0.2f);
        Assert.NotEqual(before, _system.particleCount);

        _system.Clear();

        Assert.Equal(0, _system.particleCount);
    }

    [Fact]
    public void A_copy_shares_no_particles_and_stays_idle_until_played()
    {
        _system.playOnAwake = false;
        _child.playOnAwake = false;
        Step(0.2f);
        var copy = EngineObject.Instantiate(_system.gameObject).GetComponent<ParticleSystem>()!;

        // Stopping and clearing a copy that has never played must leave it idle and must not reach
        // into the particles of the system it was copied from.
        copy.Stop(true, ParticleSystemStopBehavior.StopEmittingAndClear);
        copy.Clear();
        Step(0.1f);

        Assert.True(copy.isStopped);
        Assert.False(copy.IsRunning());
        Assert.Equal((0, 0f, 0), (copy.particleCount, copy.time, copy.Particles.Length));
        Assert.True(_system.particleCount > 0, "the original keeps its particles");

        copy.Play();
        Step(0.2f);
        Assert.InRange(copy.particleCount, 8, 11);
    }

    /// <summary>
    /// The share is a quarter, a half, three quarters and then the whole from level 3 up. For level
    /// 1 the burst of 40 gives 20, and 50 a second over 0.2 s gives 10, halved to 5.
    /// </summary>
    [Theory]
    // quality level => share of the burst and of the rate
    [InlineData(0, 10, 2)]
    [InlineData(1, 20, 5)]
    [InlineData(2, 30, 7)]
    [InlineData(3, 40, 10)]
    [InlineData(5, 40, 10)]
    public void Lower_quality_levels_emit_fewer_particles(int level, int burst, int rated)
    {
        _world.Services.Set(new Quorvane.Platform.App.AppInfo { QualityLevel = level });
        _system.rateOverTime = 0;
        _system.burstCount = 40;
        // Long enough for the burst to outlive the whole test, so its known count can be
        // subtracted from the second reading.
        _system.startLifetime = 5;
        Step(0.02f);
        Assert.Equal(burst, _system.particleCount);

        _system.burstCount = 0;
        _system.rateOverTime = 50;
        // Restarts the emission with the burst now at zero, so what is added from here comes from
        // the rate alone.
        _system.Stop(true);
        _system.Play(true);
        Step(0.2f);

        Assert.InRange(_system.particleCount - burst, rated - 1, rated + 1);
    }

    [Fact]
    public void Effects_of_objects_made_and_gone_play_their_first_particles_without_allocating()
    {
        // A soldier's effects: a burst and a thick stream, idle until played; soldiers come and go all round.
        var soldier = new GameObject("Soldier");
        soldier.SetActive(false);
        var burst = new GameObject("Hit", soldier.transform).AddComponent<ParticleSystem>();
        (burst.playOnAwake, burst.loop, burst.burstCount, burst.rateOverTime, burst.duration) = (false, false, 40, 0, 0.2f);
        var stream = new GameObject("Rage", soldier.transform).AddComponent<ParticleSystem>();
        (stream.playOnAwake, stream.rateOverTime, stream.startLifetime) = (false, 120, 0.6f);
        var soldiers = new Queue<GameObject>();
        // Each run of Life uses up one soldier and the warm-up takes the first, so nine are left
        // for the measured runs; Dequeue throws on an empty queue.
        for (var i = 0; i < 10; i++)
        {
            var copy = EngineObject.Instantiate(soldier);
            copy.SetActive(true);
            soldiers.Enqueue(copy);
        }

        var most = 0;
        var systems = new List<ParticleSystem>(2);
        void Life()
        {
            var copy = soldiers.Dequeue();
            systems.Clear();
            copy.GetComponentsInChildren(systems);
            foreach (var system in systems)
            {
                system.Play(false);
            }

            // The burst of 40 plus 120 a second for 0.5 s makes about 100, and the stream's 0.6 s
            // lifetime means none of its particles has died yet.
            Step(0.5f);
            most = Math.Max(most, systems[0].particleCount + systems[1].particleCount);
            systems[1].Stop();
            // Longer than the stream's 0.6 s lifetime, so its last particles are gone before the
            // soldier is destroyed.
            Step(1);
            EngineObject.Destroy(copy);
            Step(0.1f);
        }

        Life();
        var allocated = SteadyAllocation.Least(Life);

        Assert.InRange(most, 90, 120);
        Assert.Equal(0, allocated);
    }

    [Fact]
    public void More_soldiers_than_ever_play_their_effects_at_once_and_again_while_the_last_particles_live_without_allocating()
    {
        // A flash burst at every shot and a stream for a dash; each wave of soldiers outnumbers all before it.
        var soldier = new GameObject("Soldier");
        soldier.SetActive(false);
        var flash = new GameObject("Flash", soldier.transform).AddComponent<ParticleSystem>();
        (flash.playOnAwake, flash.loop, flash.burstCount, flash.rateOverTime, flash.startLifetime, flash.duration) = (false, false, 14, 0, 0.5f, 0.1f);
        var dash = new GameObject("Dash", soldier.transform).AddComponent<ParticleSystem>();
        (dash.playOnAwake, dash.rateOverTime, dash.startLifetime) = (false, 70, 0.35f);
        var systems = new List<ParticleSystem>(64);
        var flashes = 0;
        // Adds 32 soldiers and destroys none, so the number in the world grows with each call.
        void Wave()
        {
            systems.Clear();
            for (var i = 0; i < systems.Capacity / 2; i++)
            {
                var copy = EngineObject.Instantiate(soldier);
                copy.SetActive(true);
                copy.GetComponentsInChildren(systems);
            }
        }

        // The second Play comes 0.3 s after the first, while the first flash still has 0.2 s to
        // live. Both bursts are therefore alive at the count, 0.1 s later, which gives 2 * 14.
        void PlayTwice()
        {
            foreach (var system in systems)
                system.Play(false);
            Step(0.2f);
            foreach (var system in systems)
                system.Stop();
            Step(0.1f);
            foreach (var system in systems)
                system.Play(false);
            Step(0.1f);
            flashes = systems[0].particleCount;
        }

        // Wave creates objects and must allocate, so a result of zero can hold only because the
        // figure covers PlayTwice alone.
        var allocated = SteadyAllocation.Least(Wave, PlayTwice);

        Assert.Equal(2 * 14, flashes);
        Assert.Equal(0, allocated);
    }

    public void Dispose() => _world.Dispose();

    /// <summary>
    /// Runs whole frames of 0.02 s. The 1e-4 margin absorbs float drift: ten additions may land
    /// just under 0.2 and would otherwise cause an eleventh frame.
    /// </summary>
    private void Step(float seconds)
    {
        for (var t = 0f; t < seconds - 1e-4f; t += 0.02f)
            _world.Step(0.02f);
    }
}
