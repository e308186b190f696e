/*
 * Checks rays, sphere sweeps and line casts against a fixed scene whose distances can be worked
 * out by hand. The constructor places four colliders around the origin, and the Rays and Sweeps
 * tables list casts with the collider and distance expected of each. The remaining tests cover
 * sorting, end points, the transform reported for a body's part and colliders that are switched
 * off; some add objects of their own to the scene. Changing a shape or position in the constructor
 * means reworking the numbers in both tables.
 */
using System.Numerics;
using Quorvane.Platform.Core;
using Quorvane.Platform.Physics;
using Cast = Quorvane.Platform.Physics.Physics;

namespace Quorvane.Platform.Tests.Physics;

public sealed class CollisionTableTests : IDisposable
{
    /// <summary>
    /// 256 + 512, so bits 8 and 9 are set. Masks hold one bit per layer, at 1 &lt;&lt; layer.
    /// </summary>
    private const int PlayerAndEnemy = 768;
    private readonly World _world = new();

    public CollisionTableTests()
    {
        // Along x at z = 10: a capsule (Player), a box (Default), a sphere (Enemy); a turned box behind the origin.
        Add<CapsuleCollider>("Capsule", new(-5, 0, 10), LayerMask.Player).height = 4;
        // Half the size is 1, so the face towards the origin is at z = 9.
        Add<BoxCollider>("Box", new(0, 0, 10), LayerMask.Default).size = new(2, 2, 2);
        Add<SphereCollider>("Sphere", new(5, 0, 10), LayerMask.Enemy).radius = 1;
        var turned = Add<BoxCollider>("Turned", new(0, 0, -10), LayerMask.Default);
        turned.size = new(2, 2, 2);
        // After an eighth of a turn the box points an edge at the origin. That edge is √2 from the
        // centre, so a ray meets it at about 8.586 instead of 9.
        turned.transform.rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, MathF.PI / 4);
    }

    /// <summary>
    /// Columns are label, origin, direction, maximum distance, mask, collider expected and
    /// distance; a null name means a miss, and its distance is not read. The capsule is hit from
    /// the side at 10 - 0.5 = 9.5 and from above at 10 - 2 = 8, half its height of 4. A ray that
    /// starts in the box ignores it and meets the sphere at 5 - 1 = 4. With a direction of length 7
    /// the distance is still 9, measured in world units.
    /// </summary>
    public static TheoryData<string, Vector3, Vector3, float, int, string?, float> Rays => new()
    {
        { "box face", Vector3.Zero, Vector3.UnitZ, float.PositiveInfinity, Cast.DefaultRaycastLayers, "Box", 9 },
        { "sphere", new(5, 0, 0), Vector3.UnitZ, float.PositiveInfinity, Cast.DefaultRaycastLayers, "Sphere", 9 },
        { "capsule side", new(-5, 1, 0), Vector3.UnitZ, float.PositiveInfinity, Cast.DefaultRaycastLayers, "Capsule", 9.5f },
        { "capsule cap", new(-5, 10, 10), -Vector3.UnitY, float.PositiveInfinity, Cast.DefaultRaycastLayers, "Capsule", 8 },
        { "turned box edge", Vector3.Zero, -Vector3.UnitZ, float.PositiveInfinity, Cast.DefaultRaycastLayers, "Turned", 10 - MathF.Sqrt(2) },
        { "passes over everything", new(0, 5, 0), Vector3.UnitZ, float.PositiveInfinity, Cast.DefaultRaycastLayers, null, 0 },
        { "beyond max distance", Vector3.Zero, Vector3.UnitZ, 8.9f, Cast.DefaultRaycastLayers, null, 0 },
        { "within max distance", Vector3.Zero, Vector3.UnitZ, 9.1f, Cast.DefaultRaycastLayers, "Box", 9 },
        { "mask 768 skips Default", Vector3.Zero, Vector3.UnitZ, float.PositiveInfinity, PlayerAndEnemy, null, 0 },
        { "mask 768 keeps Enemy", new(5, 0, 0), Vector3.UnitZ, float.PositiveInfinity, PlayerAndEnemy, "Sphere", 9 },
        { "Player-only mask skips Enemy", new(5, 0, 0), Vector3.UnitZ, float.PositiveInfinity, 1 << LayerMask.Player, null, 0 },
        { "starting inside passes out of it", new(0, 0, 10), Vector3.UnitX, float.PositiveInfinity, Cast.DefaultRaycastLayers, "Sphere", 4 },
        { "unnormalised direction", Vector3.Zero, new(0, 0, 7), float.PositiveInfinity, Cast.DefaultRaycastLayers, "Box", 9 },
    };

    [Theory]
    [MemberData(nameof(Rays))]
    public void Raycast(string because, Vector3 origin, Vector3 direction, float maxDistance, int mask, string? expected, float distance)
    {
        var hit = Cast.Raycast(origin, direction, out var info, maxDistance, mask);

        Assert.True(hit == (expected is not null), because);
        // On a miss there is no collider to look at, so the checks on info are skipped.
        if (expected is null)
            return;
        Assert.Equal(expected, info.collider.name);
        Assert.Equal(distance, info.distance, 3);
        Assert.Equal(origin + Vector3.Normalize(direction) * distance, info.point, new VectorComparer(1e-3f));
    }

    /// <summary>
    /// Distances are how far the centre of the 0.5 sphere travels before contact: 9 - 0.5 = 8.5 for
    /// the box face and 10 - 0.5 - 0.5 = 9 for the capsule's side. A limit of 8.4 therefore just
    /// misses the box. The sweep that starts touching the box passes it and reaches the sphere
    /// after 5 - 1 - 0.5 = 3.5.
    /// </summary>
    public static TheoryData<string, Vector3, Vector3, float, int, string?, float> Sweeps => new()
    {
        { "box face", Vector3.Zero, Vector3.UnitZ, 50, Cast.AllLayers, "Box", 8.5f },
        { "box edge a ray would pass", new(1.3f, 0, 0), Vector3.UnitZ, 50, Cast.AllLayers, "Box", 8.5f },
        { "sphere", new(5, 0, 0), Vector3.UnitZ, 50, Cast.AllLayers, "Sphere", 8.5f },
        { "capsule side", new(-5, 1, 0), Vector3.UnitZ, 50, Cast.AllLayers, "Capsule", 9 },
        { "beyond max distance", Vector3.Zero, Vector3.UnitZ, 8.4f, Cast.AllLayers, null, 0 },
        { "a collider touched at the start is passed", new(0, 0, 10), Vector3.UnitX, 50, Cast.AllLayers, "Sphere", 3.5f },
        { "mask 768 skips Default", Vector3.Zero, Vector3.UnitZ, 50, PlayerAndEnemy, null, 0 },
    };

    [Theory]
    [MemberData(nameof(Sweeps))]
    public void SphereCast(string because, Vector3 origin, Vector3 direction, float maxDistance, int mask, string? expected, float distance)
    {
        var hit = PhysicsSweep.SphereCast(origin, 0.5f, direction, out var info, maxDistance, mask);

        Assert.True(hit == (expected is not null), because);
        if (expected is null)
            return;
        Assert.Equal(expected, info.collider.name);
        Assert.Equal(distance, info.distance, 3);
    }

    [Fact]
    public void RaycastAllIsSortedByDistance()
    {
        var hits = Cast.RaycastAll(new Vector3(-10, 0, 10), Vector3.UnitX);

        Assert.Equal(["Capsule", "Box", "Sphere"], hits.Select(h => h.collider.name));
        // Measured from x = -10: the capsule's side is at -5.5, the box face at -1 and the
        // sphere's near point at 4.
        Assert.Equal([4.5f, 9, 14], hits.Select(h => MathF.Round(h.distance, 3)));
        // The inverted mask keeps every layer except Player, which removes the capsule and leaves
        // the order of the others.
        Assert.Equal(["Box", "Sphere"], Cast.RaycastAll(new Vector3(-10, 0, 10), Vector3.UnitX, 20, ~(1 << LayerMask.Player)).Select(h => h.collider.name));
    }

    [Theory]
    [InlineData(5f, null)]
    [InlineData(20f, "Box")]
    public void LinecastStopsAtItsEnd(float length, string? expected)
    {
        // The second argument is an end point, not a direction. The box face is at z = 9, so a
        // line to 5 stops short of it and a line to 20 crosses it.
        var hit = Cast.Linecast(Vector3.Zero, new Vector3(0, 0, length), out var info);

        Assert.Equal(expected, hit ? info.collider.name : null);
    }

    /// <summary>
    /// The collider sits on a child while the Rigidbody is on its parent: the hit's collider leads
    /// to the child, but its transform is the parent's. The ray starts at z = 20, past the other
    /// shapes, so only this object lies ahead.
    /// </summary>
    [Fact]
    public void HitTransformIsTheRigidBodysObject()
    {
        var body = new GameObject("Soldier");
        body.transform.position = new Vector3(0, 0, 30);
        body.AddComponent<Rigidbody>().isKinematic = true;
        var part = new GameObject("Hips", body.transform);
        part.AddComponent<SphereCollider>();

        Assert.True(Cast.Raycast(new Vector3(0, 0, 20), Vector3.UnitZ, out var hit));

        Assert.Same(part, hit.collider.gameObject);
        Assert.Same(body.transform, hit.transform);
    }

    [Fact]
    public void DisabledCollidersAndInactiveObjectsAreNotHit()
    {
        // Both extra boxes stand on the ray in front of "Box", so if either still counted, its
        // name would come back. One has only its collider disabled, the other its whole object
        // made inactive.
        var box = Add<BoxCollider>("Near", new(0, 0, 3), LayerMask.Default);
        box.enabled = false;
        var other = Add<BoxCollider>("Nearer", new(0, 0, 2), LayerMask.Default);
        other.gameObject.SetActive(false);

        Assert.True(Cast.Raycast(Vector3.Zero, Vector3.UnitZ, out var hit));
        Assert.Equal("Box", hit.collider.name);
    }

    public void Dispose() => _world.Dispose();

    /// <summary>
    /// Returns the collider so that the caller can set its size, radius or height, which differ by
    /// type.
    /// </summary>
    private static T Add<T>(string name, Vector3 position, int layer) where T : Collider, new()
    {
        var go = new GameObject(name) { layer = layer };
        go.transform.position = position;
        return go.AddComponent<T>();
    }
}
