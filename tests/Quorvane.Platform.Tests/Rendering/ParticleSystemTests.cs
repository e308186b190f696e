using System.Numerics;
using Quorvane.Platform.Core;
using Quorvane.Platform.Rendering;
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
        _system.startSpeed = 0;
        _system.shapeRadius = 2;
        _system.startColor = Color.green;
        _child = new GameObject("Sparks", go.transform).AddComponent<ParticleSystem>();
    }

    [Fact]
    public void EmitsWithinTheShapeInTheStartColour()
    {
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
        Step(0.1f);

        Assert.False(_system.isEmitting);
        Assert.False(_child.isEmitting);
        Assert.InRange(_system.particleCount, 1, alive);
        Assert.True(_system.IsRunning());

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
        Step(0.2f);
        Assert.NotEqual(before, _system.particleCount);

        _system.Clear();

        Assert.Equal(0, _system.particleCount);
    }

    public void Dispose() => _world.Dispose();

    private void Step(float seconds)
    {
        for (var t = 0f; t < seconds - 1e-4f; t += 0.02f)
            _world.Step(0.02f);
    }
}
