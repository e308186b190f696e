using System.Numerics;
using Quorvane.Platform.Core;
using Quorvane.Platform.Physics;
using Quorvane.Platform.UI;

namespace Quorvane.Platform.Rendering;

/// <summary>
/// A perspective view of the world. Screen points are pixels with the origin at the bottom left and y up;
/// the z of a screen point is its depth along the camera's forward (negative behind the camera).
/// </summary>
public sealed class Camera : Behaviour
{
    public const string MainCameraTag = "MainCamera";

    /// <summary>Vertical field of view in degrees.</summary>
    public float fieldOfView { get; set; } = 60;

    public float nearClipPlane { get; set; } = 0.3f;

    public float farClipPlane { get; set; } = 1000;

    /// <summary>Cameras draw in increasing depth.</summary>
    public float depth { get; set; }

    /// <summary>The part of the screen the camera draws to, in 0..1 of the screen's size.</summary>
    public Rect rect { get; set; } = new(0, 0, 1, 1);

    public CameraClearFlags clearFlags { get; set; } = CameraClearFlags.SolidColor;

    public Color backgroundColor { get; set; } = new(0.19f, 0.3f, 0.47f);

    /// <summary>Layers drawn: bit n = layer n.</summary>
    public int cullingMask { get; set; } = -1;

    /// <summary>The first enabled camera tagged "MainCamera", or null.</summary>
    public static Camera? main => Scene.Cameras.FirstOrDefault(c => c.CompareTag(MainCameraTag));

    /// <summary>Enabled cameras in drawing order.</summary>
    public static Camera[] allCameras => Scene.CamerasByDepth();

    public Rect pixelRect
    {
        get
        {
            var screen = RenderScene.Of(World).ScreenSize;
            return new Rect(rect.x * screen.X, rect.y * screen.Y, rect.width * screen.X, rect.height * screen.Y);
        }
    }

    public int pixelWidth => (int)pixelRect.width;

    public int pixelHeight => (int)pixelRect.height;

    public float aspect => pixelRect.height > 0 ? pixelRect.width / pixelRect.height : 1;

    /// <summary>World to camera space: x right, y up, z forward.</summary>
    public Matrix4x4 worldToCameraMatrix =>
        Matrix4x4.CreateTranslation(-transform.position) * Matrix4x4.CreateFromQuaternion(Quaternion.Conjugate(transform.rotation));

    private static RenderScene Scene => RenderScene.Of(World.Current);

    private float TanHalf => MathF.Tan(fieldOfView * MathF.PI / 360);

    public Vector3 WorldToScreenPoint(Vector3 position)
    {
        var c = Vector3.Transform(position, worldToCameraMatrix);
        var z = MathF.Abs(c.Z) < 1e-6f ? (c.Z < 0 ? -1e-6f : 1e-6f) : c.Z;
        var ndc = new Vector2(c.X / (z * TanHalf * aspect), c.Y / (z * TanHalf));
        var r = pixelRect;
        return new Vector3(r.x + (ndc.X * 0.5f + 0.5f) * r.width, r.y + (ndc.Y * 0.5f + 0.5f) * r.height, c.Z);
    }

    /// <summary>The position in 0..1 of the camera's rectangle, with depth.</summary>
    public Vector3 WorldToViewportPoint(Vector3 position) => ScreenToViewportPoint(WorldToScreenPoint(position));

    public Vector3 ScreenToViewportPoint(Vector3 position)
    {
        var r = pixelRect;
        return new Vector3((position.X - r.x) / r.width, (position.Y - r.y) / r.height, position.Z);
    }

    public Vector3 ViewportToScreenPoint(Vector3 position)
    {
        var r = pixelRect;
        return new Vector3(r.x + position.X * r.width, r.y + position.Y * r.height, position.Z);
    }

    /// <summary>The world point at depth <c>position.Z</c> in front of the camera under a screen point.</summary>
    public Vector3 ScreenToWorldPoint(Vector3 position) =>
        transform.position + Vector3.Transform(ViewDirection(position) * position.Z, transform.rotation);

    /// <summary>A ray from the near plane through a screen point.</summary>
    public Ray ScreenPointToRay(Vector3 position)
    {
        var local = ViewDirection(position);
        return new Ray(transform.position + Vector3.Transform(local * nearClipPlane, transform.rotation), Vector3.Transform(local, transform.rotation));
    }

    public Ray ScreenPointToRay(Vector2 position) => ScreenPointToRay(new Vector3(position, 0));

    public Ray ViewportPointToRay(Vector3 position) => ScreenPointToRay(ViewportToScreenPoint(position));

    protected override void OnEnable() => RenderScene.Of(World).Add(this);

    protected override void OnDisable() => RenderScene.Of(World).Remove(this);

    /// <summary>Camera-space direction with z = 1 under a screen point.</summary>
    private Vector3 ViewDirection(Vector3 screen)
    {
        var v = ScreenToViewportPoint(screen);
        return new Vector3((v.X * 2 - 1) * TanHalf * aspect, (v.Y * 2 - 1) * TanHalf, 1);
    }
}
