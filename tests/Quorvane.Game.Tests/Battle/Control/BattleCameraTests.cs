using System.Numerics;
using Quorvane.Game.Battle;
using Quorvane.Game.Devtools;
using Quorvane.Platform.Core;
using Quorvane.Platform.Rendering;

namespace Quorvane.Game.Tests.Battle.Control;

public sealed class BattleCameraTests : IDisposable
{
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
        _camera.SetLockTarget(first, 2);
        Assert.Equal((false, 0f), (_camera.isNewTarget, _camera.heightOffset));

        _camera.SetLockTarget(second, 1);
        _camera.RemoveLockTarget();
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
        Assert.InRange(yaw, 80, 100);
        var forward = _camera.transform.forward;
        Assert.True(forward.X > 0.9f, $"forward {forward}");

        _camera.RotateCamera(10, 0);
        Assert.Equal(yaw, _camera.Angles.Yaw);
        Assert.NotEqual(_camera.Angles.Yaw, _camera.FakeAngles.Yaw);

        // A player who out-turns a lock that does not move is faster than it.
        _camera.RotateCamera(10, 0);
        Assert.True(_camera.FakeSpeedBigger);

        _camera.RemoveLockTarget();
        _camera.RotateCamera(10, 0);
        Assert.Equal(_camera.Angles, _camera.FakeAngles);
    }

    [Fact]
    public void Switching_to_a_listed_state_hands_it_to_the_live_tuning()
    {
        var tuning = new GameObject("Tuning", _camera.transform).AddComponent<CameraDesignExtension>();
        var aiming = new vThirdPersonCameraState("Aiming") { fov = 40, defaultDistance = 3 };
        _camera.CameraStateList.Add(aiming);

        _camera.ChangeState("Missing");
        Assert.Null(tuning.State);
        _camera.ChangeState("Aiming");

        Assert.Same(aiming, tuning.State);
        Assert.Same(aiming, _camera.currentState);
    }

    [Theory]
    // angle, min, max => clamped (wrapped once into -360..360)
    [InlineData(400f, -360f, 360f, 40f)]
    [InlineData(-400f, -360f, 360f, -40f)]
    [InlineData(80f, -25f, 55f, 55f)]
    public void Angles_wrap_once_and_clamp(float angle, float min, float max, float expected) =>
        Assert.Equal(expected, vThirdPersonCamera.ClampAngle(angle, min, max), 3);

    public void Dispose() => _world.Dispose();
}
