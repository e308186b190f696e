/*
 * Checks the camera's projection, its inverse as a screen ray, and the choice of the main camera.
 * The constructor sets a 1000 by 500 screen and a tagged camera at z = -10 looking along +Z with a
 * 90 degree field of view, and the expected numbers depend on these values.
 */
using System.Numerics;
using Quorvane.Platform.Core;
using Quorvane.Platform.Physics;
using Quorvane.Platform.Rendering;
using Cast = Quorvane.Platform.Physics.Physics;

namespace Quorvane.Platform.Tests.Rendering;

public sealed class CameraTests : IDisposable
{
    private readonly World _world = new();
    private readonly Camera _camera;

    public CameraTests()
    {
        RenderScene.Of(_world).ScreenSize = new Vector2(1000, 500);
        var go = new GameObject("Main Camera") { tag = Camera.MainCameraTag };
        go.transform.position = new Vector3(0, 0, -10);
        _camera = go.AddComponent<Camera>();
        _camera.fieldOfView = 90;
    }

    /// <summary>
    /// Worked case: (5, 5, -5) has depth 5, so the view is 5 units high and 10 wide from its
    /// centre; x = 500 + 500 * 5 / 10 = 750 and y = 250 + 250 * 5 / 5 = 500.
    /// </summary>
    public static TheoryData<Vector3, Vector3> Projections => new()
    {
        // Vertical half-angle 45°: at depth 10 the screen's top edge is 10 units up; aspect 2.
        { new(0, 0, 0), new(500, 250, 10) },
        { new(0, 10, 0), new(500, 500, 10) },
        { new(20, -10, 0), new(1000, 0, 10) },
        { new(5, 5, -5), new(750, 500, 5) },
        // Behind the camera: depth is negative and the point comes out mirrored.
        { new(10, 10, -20), new(250, 0, -10) },
    };

    [Theory]
    [MemberData(nameof(Projections))]
    public void WorldToScreenPoint(Vector3 world, Vector3 screen)
    {
        var projected = _camera.WorldToScreenPoint(world);

        Assert.Equal(screen.X, projected.X, 2);
        Assert.Equal(screen.Y, projected.Y, 2);
        Assert.Equal(screen.Z, projected.Z, 3);
    }

    [Fact]
    public void ScreenRayPassesThroughTheProjectedPointAndHitsItsObject()
    {
        // Turning the camera on two axes makes the round trip depend on its rotation as well as
        // its position.
        _camera.transform.rotation = Quaternion.CreateFromYawPitchRoll(0.3f, 0.2f, 0);
        var target = new GameObject("Target");
        target.transform.position = new Vector3(3, -2, 4);
        target.AddComponent<SphereCollider>().radius = 0.25f;

        var screen = _camera.WorldToScreenPoint(target.transform.position);
        var ray = _camera.ScreenPointToRay(new Vector2(screen.X, screen.Y));

        Assert.True(Cast.Raycast(ray, out var hit));
        Assert.Equal("Target", hit.collider.name);
        var toTarget = Vector3.Normalize(target.transform.position - ray.origin);
        Assert.True(Vector3.Dot(toTarget, ray.direction) > 0.99999f);
        // In camera space Z is the depth, so this shows that the ray starts on the near plane and
        // not at the camera.
        Assert.Equal(_camera.nearClipPlane, Vector3.Transform(ray.origin, _camera.worldToCameraMatrix).Z, 4);
    }

    [Fact]
    public void MainIsTheFirstEnabledTaggedCamera()
    {
        var other = new GameObject("Other").AddComponent<Camera>();
        Assert.Same(_camera, Camera.main);

        // The other camera is enabled but has no tag, so there is no fallback to it and main is
        // null until it is tagged.
        _camera.enabled = false;
        Assert.Null(Camera.main);

        other.gameObject.tag = Camera.MainCameraTag;
        Assert.Same(other, Camera.main);
    }

    public void Dispose() => _world.Dispose();
}
