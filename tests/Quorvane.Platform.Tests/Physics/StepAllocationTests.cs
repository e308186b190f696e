using System.Numerics;
using Quorvane.Platform.Core;
using Quorvane.Platform.Physics;
using Quorvane.Platform.Testing;

namespace Quorvane.Platform.Tests.Physics;

/// <summary>
/// A world learns of its colliders when they come (a spawn); the steps after must make no garbage, whatever they
/// do with them: many move at once for the first time, settle into the grid, leave it again, and enter triggers.
/// </summary>
public sealed class StepAllocationTests : IDisposable
{
    private World? _world;

    [Fact]
    public void Steps_after_a_spawn_allocate_nothing_while_colliders_move_settle_wake_and_touch()
    {
        var entries = 0;
        GameObject[] crates = [];
        void Spawn()
        {
            _world?.Dispose();
            _world = new World();
            using var entered = _world.Enter();
            var ground = new GameObject("Ground");
            ground.transform.position = new Vector3(0, -0.5f, 0);
            ground.AddComponent<BoxCollider>().size = new Vector3(200, 1, 200);
            crates = new GameObject[70];
            for (var i = 0; i < crates.Length; i++)
            {
                crates[i] = new GameObject("Crate" + i);
                crates[i].transform.position = new Vector3((i % 10) * 3, 0.5f, (i / 10) * 3);
                crates[i].AddComponent<BoxCollider>();
            }

            for (var i = 0; i < 40; i++)
            {
                var zone = new GameObject("Zone" + i);
                zone.transform.position = new Vector3(i * 4, 3, 60);
                zone.AddComponent<BoxCollider>().isTrigger = true;
                zone.AddComponent<EntryCounter>().Entered = () => entries++;
                var bullet = new GameObject("Bullet" + i);
                bullet.transform.position = new Vector3(i * 4, 3, 57);
                bullet.AddComponent<SphereCollider>().radius = 0.1f;
                var body = bullet.AddComponent<Rigidbody>();
                body.useGravity = false;
                body.velocity = new Vector3(0, 0, 10);
                bullet.AddComponent<EntryCounter>();
            }
        }

        void Play()
        {
            Steps(ColliderSteps);
            // Settled crates all wake at once, so more colliders move than ever before in this world.
            foreach (var crate in crates)
                crate.transform.position += new Vector3(0, 0, 0.25f);
            Steps(ColliderSteps);
        }

        var allocated = SteadyAllocation.Least(Spawn, Play);

        Assert.True(entries >= 40, $"the bullets did not all enter their zones ({entries})");
        Assert.Equal(0, allocated);
    }

    [Fact]
    public void A_crowds_overhead_bodies_showing_together_for_the_first_time_allocate_nothing()
    {
        GameObject[] bodies = [];
        void Build()
        {
            _world?.Dispose();
            _world = new World();

            // Copies of one template, as each soldier's HUD is; each has shown alone before, then waits hidden.
            var template = new GameObject("Template");
            template.SetActive(false);
            template.AddComponent<PolygonCollider2D>().points = [new(0, 10), new(0, 20), new(10, 20), new(10, 10)];
            bodies = new GameObject[20];
            for (var i = 0; i < bodies.Length; i++)
            {
                bodies[i] = EngineObject.Instantiate(template);
                bodies[i].transform.position = new Vector3(i * 20, 0, 0);
                bodies[i].SetActive(true);
                Steps(1);
                bodies[i].SetActive(false);
            }
        }

        // Every soldier of a round in view at once: more bodies than ever before in this world.
        void Show()
        {
            foreach (var body in bodies)
                body.SetActive(true);
        }

        var allocated = SteadyAllocation.Least(Build, Show);

        Assert.Equal(bodies.Length, Physics2D.LinecastNonAlloc(new Vector2(-5, 15), new Vector2(500, 15), new RaycastHit2D[32]));
        Assert.Equal(0, allocated);
    }

    public void Dispose() => _world?.Dispose();

    // Longer than a collider takes to settle into the grid.
    private const int ColliderSteps = 40;

    private void Steps(int count)
    {
        for (var i = 0; i < count; i++)
            _world!.Step(0.02f);
    }

    private sealed class EntryCounter : Behaviour, ITriggerEnterHandler
    {
        public Action? Entered { get; set; }

        public void OnTriggerEnter(Collider other) => Entered?.Invoke();
    }
}
