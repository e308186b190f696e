/*
 * Checks Euler angles, world and local poses, reparenting, sibling order and lookup by name path,
 * in a frame with y up, z forward and angles in degrees. Expected vectors are worked out by hand
 * and compared by distance, because rotations leave rounding errors. Each test makes its objects
 * in the world of its own HeadlessHost, which Dispose ends.
 */
using System.Numerics;
using Quorvane.Platform.Core;
using Quorvane.Platform.Testing;

namespace Quorvane.Platform.Tests.Core;

public sealed class TransformTests : IDisposable
{
    private const float Tolerance = 1e-4f;

    private readonly HeadlessHost host = new();

    public void Dispose() => host.Dispose();

    /// <summary>
    /// Without rotation forward is +Z. A turn of 90 about y gives +X, and 90 about x gives -Y, so a
    /// positive x angle looks down.
    /// </summary>
    [Theory]
    [InlineData(0, 90, 0, 1, 0, 0)]
    [InlineData(0, -90, 0, -1, 0, 0)]
    [InlineData(90, 0, 0, 0, -1, 0)]
    [InlineData(-90, 0, 0, 0, 1, 0)]
    [InlineData(0, 180, 0, 0, 0, -1)]
    public void Euler_angles_turn_forward_as_a_y_up_z_forward_frame_expects(float x, float y, float z, float fx, float fy, float fz)
    {
        var t = new GameObject().transform;
        t.eulerAngles = new Vector3(x, y, z);

        AssertClose(new Vector3(fx, fy, fz), t.forward);
    }

    /// <summary>
    /// The angles lie from 0 up to 360, the range they read back in. The x values keep away from 90
    /// and 270, where different angles describe the same rotation.
    /// </summary>
    [Theory]
    [InlineData(10, 20, 30)]
    [InlineData(80, 200, 350)]
    [InlineData(0, 45, 0)]
    [InlineData(300, 10, 90)]
    public void Euler_angles_read_back_as_written(float x, float y, float z)
    {
        var t = new GameObject().transform;
        t.localEulerAngles = new Vector3(x, y, z);

        // The tolerance is wider here because the values are degrees that went through a rotation
        // and back.
        AssertClose(new Vector3(x, y, z), t.localEulerAngles, 1e-2f);
    }

    [Fact]
    public void Children_follow_their_parent_and_keep_their_world_pose_when_reparented()
    {
        var parent = new GameObject("parent").transform;
        parent.position = new Vector3(10, 0, 0);
        parent.eulerAngles = new Vector3(0, 90, 0);
        parent.localScale = new Vector3(2, 2, 2);
        var child = new GameObject("child", parent).transform;
        child.localPosition = new Vector3(0, 0, 1);

        // The local (0, 0, 1) is scaled to (0, 0, 2), turned to (2, 0, 0) and moved by (10, 0, 0),
        // which gives (12, 0, 0).
        AssertClose(new Vector3(12, 0, 0), child.position);
        AssertClose(child.position, Vector3.Transform(Vector3.Zero, child.localToWorldMatrix));
        AssertClose(new Vector3(0, 0, 1), parent.InverseTransformPoint(child.position));

        // Leaving the parent keeps the world pose, so the parent's turn and its scale of 2 pass
        // into the child's own values.
        child.SetParent(null);
        AssertClose(new Vector3(12, 0, 0), child.position);
        AssertClose(new Vector3(1, 0, 0), child.forward);
        AssertClose(new Vector3(2, 2, 2), child.localScale);

        // Now the local values are kept instead. (12, 0, 0) is scaled to (24, 0, 0), turned to (0,
        // 0, -24) and moved by (10, 0, 0).
        child.SetParent(parent, worldPositionStays: false);
        AssertClose(new Vector3(12, 0, 0), child.localPosition);
        AssertClose(new Vector3(10, 0, -24), child.position);
    }

    [Fact]
    public void LookAt_points_forward_at_the_target()
    {
        var t = new GameObject().transform;
        t.position = new Vector3(1, 1, 1);

        t.LookAt(new Vector3(1, 1, -5));

        AssertClose(new Vector3(0, 0, -1), t.forward);
        AssertClose(Vector3.UnitY, t.up);
    }

    [Fact]
    public void Sibling_order_moves_and_find_walks_names()
    {
        var root = new GameObject("root").transform;
        var a = new GameObject("a", root).transform;
        var b = new GameObject("b", root).transform;
        new GameObject("deep", b);

        a.SetAsLastSibling();

        Assert.Equal([b, a], Enumerable.Range(0, root.childCount).Select(root.GetChild));
        Assert.Equal(1, a.GetSiblingIndex());
        Assert.Equal("deep", root.Find("b/deep")?.name);
        // Find follows the path step by step from the root, so a "deep" under b is not found
        // through a.
        Assert.Null(root.Find("a/deep"));
    }

    [Fact]
    public void A_parent_cannot_become_its_own_descendant()
    {
        var root = new GameObject("root").transform;
        var child = new GameObject("child", root).transform;

        Assert.Throws<InvalidOperationException>(() => root.SetParent(child));
    }

    [Fact]
    public void Moving_under_an_inactive_parent_deactivates()
    {
        // The log has to be registered before the probe is made, since Awake writes to it at once.
        ProbeLog.In(host.World);
        var off = new GameObject("off");
        off.SetActive(false);
        var probe = new GameObject("p").AddComponent<Probe>();

        // The move itself runs OnDisable: no frame is stepped, and the hook is logged in frame 0.
        probe.transform.SetParent(off.transform);

        Assert.False(probe.gameObject.activeInHierarchy);
        Assert.Equal(["0 p.Awake", "0 p.OnEnable", "0 p.OnDisable"], host.World.Services.Get<ProbeLog>());
    }

    private static void AssertClose(Vector3 expected, Vector3 actual, float tolerance = Tolerance) =>
        Assert.True(Vector3.Distance(expected, actual) <= tolerance, $"expected {expected}, got {actual}");
}
