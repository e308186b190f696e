using System.Numerics;
using BenchmarkDotNet.Attributes;
using Quorvane.Platform.Core;
using Quorvane.Platform.Physics;

namespace Quorvane.Bench.Physics;

/// <summary>
/// Collision queries in an arena of N still boxes (a city block every 4 m) with ten walking character movers
/// and ten falling bodies: one 20 m ray, the same ray reporting every hit (into a new array and into a buffer), a ground probe, and one fixed step.
/// Each query runs <see cref="Rays"/> times from spread-out origins; a flat cost across N is the goal.
/// </summary>
[MemoryDiagnoser]
public class CollisionQueryBenchmark
{
    public const int Rays = 64;
    private const float Spacing = 4;

    private readonly RaycastHit[] buffer = new RaycastHit[16];
    private World world = null!;
    private Vector3[] origins = [];
    private Vector3[] corner = [];
    private float side;

    [Params(100, 1000)]
    public int StaticColliders { get; set; }

    [GlobalSetup]
    public void Setup()
    {
        world = new World();
        var perRow = (int)MathF.Ceiling(MathF.Sqrt(StaticColliders));
        side = perRow * Spacing;
        for (var i = 0; i < StaticColliders; i++)
        {
            var box = new GameObject($"Block {i}").AddComponent<BoxCollider>();
            box.size = new Vector3(2, 3 + i % 4, 2);
            box.transform.position = new Vector3(i % perRow * Spacing, 1.5f, i / perRow * Spacing);
        }

        var random = new Random(7);
        for (var i = 0; i < 10; i++)
        {
            var mover = new GameObject($"Mover {i}").AddComponent<CharacterController>();
            mover.transform.position = new Vector3(random.NextSingle() * side, 1, random.NextSingle() * side);
            var body = new GameObject($"Body {i}");
            body.AddComponent<Rigidbody>();
            body.AddComponent<SphereCollider>().radius = 0.3f;
            body.transform.position = new Vector3(random.NextSingle() * side, 30, random.NextSingle() * side);
        }

        origins = Enumerable.Range(0, Rays).Select(_ => new Vector3(random.NextSingle() * side, 1, random.NextSingle() * side)).ToArray();
        corner = Enumerable.Range(0, Rays).Select(_ => new Vector3(random.NextSingle() * 16, 1, random.NextSingle() * 30)).ToArray();
        for (var i = 0; i < 60; i++)
            world.Step(1 / 50f);
    }

    private static int FirstHits(Vector3[] from)
    {
        var hits = 0;
        foreach (var origin in from)
        {
            if (Quorvane.Platform.Physics.Physics.Raycast(origin, new Vector3(1, 0, 0.3f), out _, 20))
                hits++;
        }

        return hits;
    }

    [GlobalCleanup]
    public void Cleanup() => world.Dispose();

    [Benchmark(OperationsPerInvoke = Rays)]
    public int Raycast() => FirstHits(origins);

    /// <summary>
    /// The same ray from origins in one corner of the arena whatever its size, so every ray stays inside and meets
    /// the same neighbourhood at 100 and 1,000 colliders: any difference is the broad phase's own growth.
    /// </summary>
    [Benchmark(OperationsPerInvoke = Rays)]
    public int RaycastSameNeighbourhood() => FirstHits(corner);

    [Benchmark(OperationsPerInvoke = Rays)]
    public int RaycastAll()
    {
        var hits = 0;
        foreach (var origin in origins)
            hits += Quorvane.Platform.Physics.Physics.RaycastAll(origin, new Vector3(1, 0, 0.3f), 20).Length;
        return hits;
    }

    [Benchmark(OperationsPerInvoke = Rays)]
    public int RaycastNonAlloc()
    {
        var hits = 0;
        foreach (var origin in origins)
            hits += Quorvane.Platform.Physics.Physics.RaycastNonAlloc(origin, new Vector3(1, 0, 0.3f), buffer, 20);
        return hits;
    }

    [Benchmark(OperationsPerInvoke = Rays)]
    public int GroundProbe()
    {
        var hits = 0;
        foreach (var origin in origins)
            hits += Quorvane.Platform.Physics.Physics.RaycastAll(origin + new Vector3(0, 10, 0), -Vector3.UnitY, 40).Length;
        return hits;
    }

    [Benchmark]
    public void FixedStep() => world.Step(1 / 50f);
}
