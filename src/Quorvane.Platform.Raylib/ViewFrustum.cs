using System.Numerics;
using Quorvane.Platform.Rendering;

namespace Quorvane.Platform.Raylib;

/// <summary>
/// What a perspective camera can see, in the game's world space: spheres wholly outside its near, far or side
/// planes are not drawn.
/// </summary>
internal readonly struct ViewFrustum
{
    private readonly Vector3 _eye;
    private readonly Vector3 _forward;
    private readonly Vector3 _right;
    private readonly Vector3 _up;
    private readonly float _near;
    private readonly float _far;

    // Side planes in camera space, as (cos, sin) of each half angle: x cos - z sin <= r is inside the right plane.
    private readonly Vector2 _horizontal;
    private readonly Vector2 _vertical;

    public ViewFrustum(Vector3 eye, Quaternion rotation, float verticalFovDegrees, float aspect, float near, float far)
    {
        _eye = eye;
        _forward = Vector3.Transform(Vector3.UnitZ, rotation);
        _right = Vector3.Transform(Vector3.UnitX, rotation);
        _up = Vector3.Transform(Vector3.UnitY, rotation);
        _near = near;
        _far = far;
        var tanV = MathF.Tan(verticalFovDegrees * MathF.PI / 360);
        var halfV = MathF.Atan(tanV);
        var halfH = MathF.Atan(tanV * aspect);
        _vertical = new Vector2(MathF.Cos(halfV), MathF.Sin(halfV));
        _horizontal = new Vector2(MathF.Cos(halfH), MathF.Sin(halfH));
    }

    public static ViewFrustum Of(Camera camera, float aspect) =>
        new(camera.transform.position, camera.transform.rotation, camera.fieldOfView, aspect, camera.nearClipPlane, camera.farClipPlane);

    /// <summary>False only when the sphere lies wholly outside one of the planes.</summary>
    public bool Sees(Vector3 center, float radius)
    {
        var d = center - _eye;
        var z = Vector3.Dot(d, _forward);
        if (z + radius < _near || z - radius > _far)
            return false;
        var x = MathF.Abs(Vector3.Dot(d, _right));
        if (x * _horizontal.X - z * _horizontal.Y > radius)
            return false;
        var y = MathF.Abs(Vector3.Dot(d, _up));
        return y * _vertical.X - z * _vertical.Y <= radius;
    }

    /// <summary>A bounding sphere carried by a world matrix (row vectors): its centre moved, its radius grown by the largest axis scale.</summary>
    public static (Vector3 Center, float Radius) Transform(Vector3 center, float radius, in Matrix4x4 world)
    {
        var scale = MathF.Max(new Vector3(world.M11, world.M12, world.M13).LengthSquared(),
            MathF.Max(new Vector3(world.M21, world.M22, world.M23).LengthSquared(), new Vector3(world.M31, world.M32, world.M33).LengthSquared()));
        return (Vector3.Transform(center, world), radius * MathF.Sqrt(scale));
    }
}
