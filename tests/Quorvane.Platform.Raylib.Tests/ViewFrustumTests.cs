using System.Numerics;

namespace Quorvane.Platform.Raylib.Tests;

public sealed class ViewFrustumTests
{
    // A camera at the origin looking down +z, 90° vertically, square, seeing from 1 to 100.
    private static readonly ViewFrustum Frustum = new(Vector3.Zero, Quaternion.Identity, 90, 1, 1, 100);

    [Theory]
    [InlineData(0, 0, 10, 0.5f, true)] // straight ahead
    [InlineData(0, 0, -10, 0.5f, false)] // behind
    [InlineData(0, 0, 0.2f, 0.5f, false)] // wholly before the near plane
    [InlineData(0, 0, 0.2f, 1f, true)] // reaching past the near plane
    [InlineData(0, 0, 101, 0.5f, false)] // beyond the far plane
    [InlineData(0, 0, 100.2f, 0.5f, true)] // straddling the far plane
    [InlineData(12, 0, 10, 0.5f, false)] // right of the view
    [InlineData(-12, 0, 10, 0.5f, false)] // left of the view
    [InlineData(10.5f, 0, 10, 1f, true)] // just outside the right edge, its rim inside
    [InlineData(0, 12, 10, 0.5f, false)] // above
    [InlineData(0, -12, 10, 0.5f, false)] // below
    public void A_sphere_is_seen_unless_wholly_outside_a_plane(float x, float y, float z, float radius, bool seen) =>
        Assert.Equal(seen, Frustum.Sees(new Vector3(x, y, z), radius));

    [Fact]
    public void A_turned_camera_sees_what_is_in_front_of_it_now()
    {
        var turned = new ViewFrustum(new Vector3(5, 0, 0), Quaternion.CreateFromAxisAngle(Vector3.UnitY, MathF.PI / 2), 60, 16 / 9f, 0.3f, 1000);

        Assert.True(turned.Sees(new Vector3(20, 0, 0), 1));
        Assert.False(turned.Sees(new Vector3(5, 0, 20), 1));
    }

    [Fact]
    public void A_sphere_is_carried_by_a_world_matrix_and_grown_by_its_largest_scale()
    {
        var world = Matrix4x4.CreateScale(1, 3, 2) * Matrix4x4.CreateRotationY(1) * Matrix4x4.CreateTranslation(4, 5, 6);

        var (center, radius) = ViewFrustum.Transform(new Vector3(0, 1, 0), 2, world);

        Assert.Equal(new Vector3(4, 8, 6), center, new Vector3Comparer(1e-4f));
        Assert.Equal(6, radius, 4);
    }

    private sealed class Vector3Comparer(float tolerance) : IEqualityComparer<Vector3>
    {
        public bool Equals(Vector3 a, Vector3 b) => Vector3.Distance(a, b) <= tolerance;

        public int GetHashCode(Vector3 v) => 0;
    }
}
