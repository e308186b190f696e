/*
 * Lines up 80 boxes along +Z and casts a sphere through them in batches of 100 under
 * SteadyAllocation.Least. The results are folded into one flag, so a single miss fails the test
 * too.
 */
using System.Numerics;
using Quorvane.Platform.Core;
using Quorvane.Platform.Physics;
using Quorvane.Platform.Testing;

namespace Quorvane.Platform.Tests.Physics;

/// <summary>The battle camera sweeps a ball every frame; the sweep must not leave garbage, however many colliders it meets.</summary>
public sealed class SweepAllocationTests : IDisposable
{
    private readonly World _world = new();

    [Fact]
    public void A_sphere_cast_through_many_colliders_finds_the_nearest_and_allocates_nothing_once_warmed_up()
    {
        using var entered = _world.Enter();
        for (var i = 0; i < 80; i++)
        {
            var box = new GameObject("Box" + i);
            // Centres run from z = 10 to 49.5, within the cast length of 60. Box0's near face is
            // at 9.9, so it is the nearest.
            box.transform.position = new Vector3(0, 0, 10 + (i * 0.5f));
            box.AddComponent<BoxCollider>().size = new Vector3(0.2f);
        }

        bool Cast(out RaycastHit hit) => PhysicsSweep.SphereCast(Vector3.Zero, 0.5f, Vector3.UnitZ, out hit, 60, Quorvane.Platform.Physics.Physics.AllLayers);
        // The uncounted first cast does the warming up.
        Cast(out _);

        var found = true;
        var allocated = SteadyAllocation.Least(() =>
        {
            for (var i = 0; i < 100; i++)
                found &= Cast(out _);
        });

        Assert.True(found);
        Assert.True(Cast(out var nearest));
        Assert.Equal("Box0", nearest.collider.name);
        Assert.Equal(0, allocated);
    }

    public void Dispose() => _world.Dispose();
}
