/*
 * Checks the third-person camera that follows a soldier: locking on to targets, swiping, switching
 * states, staying out of walls and hiding soldiers in its way. The constructor gives each test a
 * soldier at the origin and a started camera aimed at it. Tests of placement and hiding run a few
 * frames first, because the results show up in transforms and renderers after the camera has
 * updated; the locking and state tests read the camera right after the call.
 */
using System.Numerics;
using Quorvane.Game.Battle;
using Quorvane.Game.Devtools;
using Quorvane.Platform.Core;
using Quorvane.Platform.Physics;
using Quorvane.Platform.Rendering;

namespace Quorvane.Game.Tests.Battle.Control;

public sealed class BattleCameraTests : IDisposable
{
    /// <summary>
    /// Field initialisers run from top to bottom, so the world exists before the soldier below is
    /// created as a game object.
    /// </summary>
    private readonly ControlWorld _world = new();
    private readonly Transform _soldier = new GameObject("Soldier").transform;
    private readonly vThirdPersonCamera _camera;

    public BattleCameraTests()
    {
        var holder = new GameObject("Camera");
        holder.AddComponent<Camera>();
        _camera = holder.AddComponent<vThirdPersonCamera>();
        _world.Host.Step();
        _camera.SetMainTarget(_soldier);
    }

    [Fact]
    public void Locking_keeps_the_last_target_after_release_until_the_assist_target_is_lost()
    {
        var first = new GameObject("First").transform;
        var second = new GameObject("Second").transform;

        _camera.SetLockTarget(first, 0);
        Assert.True(_camera.isNewTarget);
        _camera.isNewTarget = false;
        // Locking on to the target already held changes nothing: it is not reported as new, and
        // the height offset stays 0 although 2 is passed.
        _camera.SetLockTarget(first, 2);
        Assert.Equal((false, 0f), (_camera.isNewTarget, _camera.heightOffset));

        _camera.SetLockTarget(second, 1);
        _camera.RemoveLockTarget();
        // Releasing clears the lock but remembers its target; AssistTargetLost is what forgets it
        // and resets the lock angles.
        Assert.Equal((null, second), (_camera.lockTarget, _camera.lastLockTarget));

        _camera.AssistTargetLost();
        Assert.Null(_camera.lastLockTarget);
        Assert.Equal((0f, 0f), _camera.LockAngles);
        Assert.False(_camera.FakeSpeedBigger);
    }

    [Fact]
    public void A_locked_camera_faces_its_point_and_the_swipe_turns_only_the_fake_angles()
    {
        var point = new GameObject("Point").transform;
        point.position = new Vector3(20, 2.7f, 0);
        _camera.SetLockTarget(point, 0);
        _camera.isNewTarget = false;
        _world.Host.RunFrames(2);

        var (yaw, _) = _camera.Angles;
        // The point lies towards +X, which is a yaw of 90 when 0 looks along +Z. The range allows
        // for the camera standing beside the soldier and not exactly on the line.
        Assert.InRange(yaw, 80, 100);
        var forward = _camera.transform.forward;
        Assert.True(forward.X > 0.9f, $"forward {forward}");

        _camera.RotateCamera(10, 0);
        // While locked, the real yaw belongs to the target, so the swipe may show up in the fake
        // angles alone.
        Assert.Equal(yaw, _camera.Angles.Yaw);
        Assert.NotEqual(_camera.Angles.Yaw, _camera.FakeAngles.Yaw);

        // A player who out-turns a lock that does not move is faster than it.
        _camera.RotateCamera(10, 0);
        Assert.True(_camera.FakeSpeedBigger);

        _camera.RemoveLockTarget();
        _camera.RotateCamera(10, 0);
        // With the lock gone, the next swipe has to bring the real and the fake angles together
        // again.
        Assert.Equal(_camera.Angles, _camera.FakeAngles);
    }

    [Fact]
    public void Switching_to_a_listed_state_hands_it_to_the_live_tuning()
    {
        var tuning = new GameObject("Tuning", _camera.transform).AddComponent<CameraDesignExtension>();
        var aiming = new vThirdPersonCameraState("Aiming") { fov = 40, defaultDistance = 3 };
        _camera.CameraStateList.Add(aiming);

        // A name that is not in the list must hand nothing to the tuning, which therefore still
        // has no state.
        _camera.ChangeState("Missing");
        Assert.Null(tuning.State);
        _camera.ChangeState("Aiming");

        Assert.Same(aiming, tuning.State);
        Assert.Same(aiming, _camera.currentState);
    }

    /// <summary>
    /// The faces matter more than the centres: the wall behind starts at z = -3.25, the one at the
    /// shoulder at x = 0.9, and the one above has its underside at y = 3.4. The far wall starts at
    /// z = -29.75 and should not affect the camera.
    /// </summary>
    public static TheoryData<string, Vector3, Vector3> Walls => new()
    {
        // where, wall centre, wall size; the soldier stands at the origin and the camera looks along +z
        { "far away", new Vector3(0, 2.7f, -30), new Vector3(10, 10, 0.5f) },
        { "behind", new Vector3(0, 2.7f, -3.5f), new Vector3(10, 10, 0.5f) },
        { "at the shoulder", new Vector3(1.4f, 2.7f, -3), new Vector3(1, 10, 10) },
        { "just above", new Vector3(0, 3.6f, -3), new Vector3(10, 0.4f, 10) },
    };

    [Theory]
    [MemberData(nameof(Walls))]
    public void The_camera_keeps_its_ball_out_of_walls_and_comes_no_closer_than_they_make_it(string where, Vector3 centre, Vector3 size)
    {
        var wall = new GameObject("Wall").AddComponent<BoxCollider>();
        wall.transform.position = centre;
        wall.size = size;
        _world.Host.RunFrames(2);

        var camera = _camera.transform.position;
        var gap = Vector3.Distance(camera, wall.ClosestPoint(camera));
        Assert.True(gap >= vThirdPersonCamera.CameraRadius - 0.01f, $"{where}: the camera at {camera} is {gap} from the wall");
        var pivot = new Vector3(0, _camera.currentState.height, 0);
        // The unhindered camera sits back by the default distance and sideways by the right
        // offset, so its distance from the pivot is the hypotenuse of the two; 4 back and 3 aside
        // would give 5.
        var free = new Vector2(_camera.currentState.defaultDistance, _camera.currentState.right).Length();
        // The other walls may pull the camera in by an amount this test does not fix, so the exact
        // distance is required just for the far one.
        if (where == "far away")
        {
            Assert.Equal(free, Vector3.Distance(pivot, camera), 2);
        }
    }

    [Fact]
    public void A_soldier_between_the_camera_and_its_own_is_not_drawn_until_it_steps_aside()
    {
        // The camera's own soldier has the same layer and a collider like the mate's, so the test
        // also shows that it is not hidden along with soldiers in the way.
        _soldier.gameObject.layer = LayerMask.Player;
        var own = new GameObject("Own look", _soldier).AddComponent<MeshRenderer>();
        _soldier.gameObject.AddComponent<CapsuleCollider>().center = new Vector3(0, 1, 0);
        var mate = new GameObject("Mate") { layer = LayerMask.Player };
        mate.AddComponent<CapsuleCollider>().center = new Vector3(0, 1, 0);
        var look = new GameObject("Look", mate.transform).AddComponent<MeshRenderer>();
        // With the camera looking along +z from behind the origin, this spot lies between it and
        // its own soldier.
        mate.transform.position = new Vector3(0.2f, 0, -1);
        _world.Host.RunFrames(2);
        Assert.False(look.enabled);
        Assert.True(own.enabled);

        mate.transform.position = new Vector3(8, 0, -1);
        _world.Host.RunFrames(2);

        Assert.True(look.enabled);
    }

    /// <summary>
    /// 400 loses one full turn and becomes 40, and -400 becomes -40; 80 needs no turn and is cut to
    /// the maximum of 55.
    /// </summary>
    [Theory]
    // angle, min, max => clamped (wrapped once into -360..360)
    [InlineData(400f, -360f, 360f, 40f)]
    [InlineData(-400f, -360f, 360f, -40f)]
    [InlineData(80f, -25f, 55f, 55f)]
    public void Angles_wrap_once_and_clamp(float angle, float min, float max, float expected) =>
        Assert.Equal(expected, vThirdPersonCamera.ClampAngle(angle, min, max), 3);

    public void Dispose() => _world.Dispose();
}
