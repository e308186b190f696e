/*
 * Runs the home screen's camera components on a headless host, where time passes only as the test
 * steps frames. Each test places a camera, starts a movement or lets the clock run, and then
 * compares the transform or the enabled flags. Movements are checked a little after their nominal
 * end, so the result does not hang on the exact last frame.
 */
using System.Numerics;
using Quorvane.Game.Home;
using Quorvane.Game.Net.Rest.Models;
using Quorvane.Platform.Core;
using Quorvane.Platform.Rendering;
using Quorvane.Platform.Testing;

namespace Quorvane.Game.Tests.Cameras;

public sealed class HomeCameraTests
{
    [Fact]
    public void A_shake_ends_where_it_started_and_then_reports()
    {
        using var host = new HeadlessHost();
        var camera = new GameObject("Camera").AddComponent<CameraController>();
        camera.transform.position = new Vector3(1, 2, 3);
        host.RunFrames(1);
        var done = 0;
        var moved = false;

        camera.CameraShake(35, 0.5f, () => done++);
        for (var i = 0; i < 20; i++)
        {
            host.Step();
            // Any single displaced frame is enough. Without this flag a shake that did nothing
            // would also end at its starting point and pass.
            moved |= camera.transform.position != new Vector3(1, 2, 3);
        }

        host.RunSeconds(0.5f);
        Assert.True(moved);
        // The position is compared exactly, so the shake has to put back the stored start rather
        // than come close to it. The count of 1 shows that the callback ran once.
        Assert.Equal((new Vector3(1, 2, 3), 1), (camera.transform.position, done));
    }

    [Fact]
    public void The_drone_camera_is_on_from_five_to_ten_seconds_and_again_from_fifteen()
    {
        using var host = new HeadlessHost();
        var own = new GameObject("Main").AddComponent<Camera>();
        var drone = new GameObject("Drone").AddComponent<Camera>();
        own.gameObject.AddComponent<CameraController>().drone = drone;
        var states = new List<bool>();

        foreach (var at in (float[])[1, 6, 11, 16, 30])
        {
            // Sample times are absolute, so the time already run is taken off first: for the
            // sample at 6, one second has passed and five more are run.
            host.RunSeconds(at - (host.Frame * host.FrameDelta));
            states.Add(drone.enabled && !own.enabled);
        }

        Assert.Equal([false, true, false, true, true], states);
    }

    [Theory]
    [InlineData(EquipmentSlotsType.head, 0, 0.75f, -2)]
    [InlineData(EquipmentSlotsType.feet, 0, -1.2f, -2)]
    [InlineData(EquipmentSlotsType.chipset, 0, 0, 0)]
    public void The_equipment_camera_moves_in_three_seconds_to_a_slots_framing(EquipmentSlotsType slot, float x, float y, float z)
    {
        using var host = new HeadlessHost();
        // The parent matters because the framing is asserted in local position, relative to the
        // rig.
        var camera = new GameObject("Camera", new GameObject("Rig").transform).AddComponent<CameraEquiped>();
        host.RunFrames(1);

        camera.MoveCameraToClothes(slot);
        host.RunSeconds(3.1f);

        Assert.True(Vector3.Distance(new Vector3(x, y, z), camera.transform.localPosition) < 1e-3, camera.transform.localPosition.ToString());
    }

    [Fact]
    public void The_pistol_framing_ends_turned_towards_the_pistol()
    {
        using var host = new HeadlessHost();
        var camera = new GameObject("Camera").AddComponent<CameraEquiped>();
        host.RunFrames(1);

        camera.MoveCameraToWeapon(WeaponType.pistol);
        host.RunSeconds(3.1f);

        // The dot product of two unit quaternions is the cosine of half the angle between them, so
        // 0.9999 allows about 1.6 degrees of error.
        Assert.True(Quaternion.Dot(Rotation.Euler(11.84f, 60, 0), camera.transform.localRotation) > 0.9999f);
        Assert.True(Vector3.Distance(new Vector3(-2.03f, -0.3f, -1.04f), camera.transform.localPosition) < 1e-3);
    }
}
