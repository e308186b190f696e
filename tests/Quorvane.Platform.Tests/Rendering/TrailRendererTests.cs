/*
 * Checks that a moving trail keeps the points from its last 0.5 s and stops allocating once it has
 * reached that length. Move shifts the trail and steps the world, continuing from the same x on
 * each call, so the trail never jumps back or rests between the warm-up and the measured runs.
 */
using System.Numerics;
using Quorvane.Platform.Core;
using Quorvane.Platform.Rendering;
using Quorvane.Platform.Testing;

namespace Quorvane.Platform.Tests.Rendering;

public sealed class TrailRendererTests : IDisposable
{
    private readonly World _world = new();
    private readonly TrailRenderer _trail;

    public TrailRendererTests()
    {
        _trail = new GameObject("Tracer").AddComponent<TrailRenderer>();
        _trail.time = 0.5f;
        _trail.minVertexDistance = 0.1f;
    }

    [Fact]
    public void A_moving_trail_drops_its_old_points_and_allocates_nothing_once_its_length_is_steady()
    {
        var x = 0f;
        void Move(int frames)
        {
            for (var i = 0; i < frames; i++)
            {
                // A shift of 0.2 a frame exceeds the minimum vertex distance of 0.1, so each frame
                // is far enough to leave a point.
                _trail.transform.position = new Vector3(x += 0.2f, 0, 0);
                _world.Step(0.05f);
            }
        }

        Move(40);
        // 0.5 s of points at 0.05 s a frame: the newest ten or eleven, oldest first.
        Assert.InRange(_trail.positionCount, 10, 11);
        Assert.Equal(x, _trail.GetPosition(_trail.positionCount - 1).X, 3);
        // Eleven points span 10 * 0.2 = 2 units, so 2.4 leaves room for two more frames.
        Assert.True(_trail.GetPosition(0).X > x - 2.4f);

        Assert.Equal(0, SteadyAllocation.Least(() => Move(20)));
    }

    public void Dispose() => _world.Dispose();
}
