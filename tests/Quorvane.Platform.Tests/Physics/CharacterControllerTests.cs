/*
 * Moves a CharacterController through a small scene of boxes and checks where it ends, which
 * collision flags Move returns and whether it counts as grounded. The constructor sets up ground,
 * a wall and a soldier standing at height 1, and each test then places the soldier and calls Move
 * directly. No test steps the world, so all motion comes from those calls.
 */
using System.Numerics;
using Quorvane.Platform.Core;
using Quorvane.Platform.Physics;

namespace Quorvane.Platform.Tests.Physics;

public sealed class CharacterControllerTests : IDisposable
{
    private readonly World _world = new();
    private readonly CharacterController _mover;

    public CharacterControllerTests()
    {
        // The ground's top is at y = 0 and the wall's near face at x = 2, each being the centre
        // plus or minus half the size.
        Box("Ground", new(0, -0.5f, 0), new(40, 1, 40));
        Box("Wall", new(2.5f, 2, 0), new(1, 4, 40));
        var soldier = new GameObject("Soldier");
        soldier.transform.position = new Vector3(0, 1, 0);
        _mover = soldier.AddComponent<CharacterController>();
        // The soldier's own hit box overlaps its capsule and must not push it around.
        new GameObject("Hitbox", soldier.transform).AddComponent<BoxCollider>().size = new Vector3(1, 2, 1);
    }

    [Fact]
    public void SlidesAlongAWall()
    {
        var flags = _mover.Move(new Vector3(3, -0.05f, 3));

        var end = _mover.transform.position;
        // The wall stops the capsule half a unit before its face, 2 - 0.5 = 1.5, while the full 3
        // units along z are kept. The small downward part of the move is what produces the Below
        // flag.
        Assert.Equal(1.5f, end.X, 2);
        Assert.Equal(3f, end.Z, 2);
        Assert.Equal(1f, end.Y, 2);
        Assert.Equal(CollisionFlags.Sides | CollisionFlags.Below, flags);
        Assert.True(_mover.isGrounded);
    }

    [Fact]
    public void FallsUntilItLands()
    {
        _mover.transform.position = new Vector3(-5, 3, 0);

        // From height 3 to 2 nothing is touched. The next move asks for 5 down but is stopped
        // after 1, at the standing height.
        Assert.Equal(CollisionFlags.None, _mover.Move(new Vector3(0, -1, 0)));
        Assert.False(_mover.isGrounded);

        _mover.Move(new Vector3(0, -5, 0));
        Assert.True(_mover.isGrounded);
        Assert.Equal(1f, _mover.transform.position.Y, 2);
    }

    [Fact]
    public void ClimbsAGentleRampButNotASteepOne()
    {
        var ramp = Box("Ramp", new(-10, 0, 0), new(4, 0.2f, 8));
        ramp.transform.rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, -20 * MathF.PI / 180);
        _mover.transform.position = new Vector3(-10, 2, 0);
        _mover.Move(new Vector3(0, -2, 0));
        Assert.True(_mover.isGrounded);

        ramp.transform.rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, -60 * MathF.PI / 180);
        _mover.transform.position = new Vector3(-10, 3, 0);
        // Even the whole move would end at height 1.5, above the standing height of 1, so the flat
        // ground cannot be what is touched. The 60 degree slope counts as a side, not as a floor.
        Assert.Equal(CollisionFlags.Sides, _mover.Move(new Vector3(0, -1.5f, 0)));
        Assert.False(_mover.isGrounded);
    }

    public void Dispose() => _world.Dispose();

    private static BoxCollider Box(string name, Vector3 center, Vector3 size)
    {
        var go = new GameObject(name);
        go.transform.position = center;
        var box = go.AddComponent<BoxCollider>();
        box.size = size;
        return box;
    }
}
