using System.Collections;
using BenchmarkDotNet.Attributes;
using Quorvane.Platform.Core;
using Quorvane.Platform.Sequences;

namespace Quorvane.Bench.Platform;

/// <summary>One frame of a world holding 1,000 objects, each with an updating behaviour and a running sequence.</summary>
[MemoryDiagnoser]
public class WorldStepBenchmark
{
    private const float FrameDelta = 1f / 60f;

    private World world = null!;

    [GlobalSetup]
    public void Setup()
    {
        world = new World();
        for (var i = 0; i < 1000; i++)
        {
            new GameObject($"Mover {i}").AddComponent<Mover>();
        }

        // Past Start and the first waits: what is measured is the steady state.
        for (var i = 0; i < 120; i++)
        {
            world.Step(FrameDelta);
        }
    }

    [GlobalCleanup]
    public void Cleanup() => world.Dispose();

    [Benchmark]
    public void Step() => world.Step(FrameDelta);

    private sealed class Mover : Behaviour
    {
        private static readonly WaitInstruction Pause = Wait.Seconds(0.1f);
        private float travelled;
        private int pulses;

        protected override void Start() => StartSequence(Pulse());

        protected override void Update()
        {
            travelled += GameTime.Delta;
            transform.localPosition = new System.Numerics.Vector3(travelled, pulses, 0);
        }

        private IEnumerator Pulse()
        {
            while (true)
            {
                yield return null;
                pulses++;
                yield return Pause;
            }
        }
    }
}
