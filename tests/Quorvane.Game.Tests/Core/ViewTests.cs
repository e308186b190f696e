/*
 * Checks two screen helpers in Utils that depend on a camera: whether a target can be seen, and
 * where the arrow for an off-screen target goes. Each test builds a small scene in its own World
 * with a default Camera left at the origin, so expected values follow from the positions alone.
 */
using System.Numerics;
using Quorvane.Game.Core;
using Quorvane.Platform.Core;
using Quorvane.Platform.Physics;
using Quorvane.Platform.Rendering;

namespace Quorvane.Game.Tests.Core;

public class ViewTests
{
    private static GameObject Box(string name, Vector3 position)
    {
        var box = new GameObject(name);
        box.transform.position = position;
        // The collider lets physics queries meet the box, both as the target and as the wall that
        // hides it.
        box.AddComponent<BoxCollider>();
        return box;
    }

    // The camera stands at the origin looking along +z.
    [Theory]
    [InlineData(0, 0, 10, false, true)]
    [InlineData(0, 0, 10, true, false)]
    [InlineData(0, 0, -10, false, false)]
    [InlineData(40, 0, 10, false, false)]
    public void A_target_is_in_view_when_on_screen_in_front_and_unhidden(float x, float y, float z, bool wall, bool inView)
    {
        using var world = new World();
        var camera = new GameObject("camera").AddComponent<Camera>();
        var target = Box("enemy", new Vector3(x, y, z));
        if (wall)
        {
            // Halfway between the camera and the target at z = 10, so it blocks the straight line
            // between them.
            Box("wall", new Vector3(0, 0, 5));
        }

        Assert.Equal(inView, Utils.IsInView(camera, target, Vector3.Zero, -1));
        // Without a camera nothing is in view, even in the row where the target is visible.
        Assert.False(Utils.IsInView(null, target, Vector3.Zero, -1));
    }

    [Fact]
    public void The_indicator_points_to_a_target_off_to_the_right()
    {
        using var world = new World();
        RenderScene.Of(world).ScreenSize = new Vector2(1000, 500);
        var camera = new GameObject("camera").AddComponent<Camera>();
        var target = new GameObject("enemy").transform;
        target.position = new Vector3(100, 0, 10);
        var indicator = new GameObject("indicator").transform;
        var rotator = new GameObject("arrow").transform;

        Utils.SetIndicatorPosition(target, indicator, camera, rotator, 10);

        // The target lies far to the right, so the indicator stops at the edge less the margin:
        // 1000 - 10 = 990. Level with the camera, it stays at half the height, 250.
        Assert.Equal(990, indicator.position.X, 2);
        Assert.Equal(250, indicator.position.Y, 2);
        // Turning 270 degrees about z takes an arrow that points up to one that points right.
        Assert.Equal(270, rotator.eulerAngles.Z, 2);
    }
}
