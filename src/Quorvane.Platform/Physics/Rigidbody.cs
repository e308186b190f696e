/*
 * Turns forces and torques into motion, one Integrate call per step. Depending on the mode,
 * AddForce and AddTorque either add to _force and _torque, which wait for the next Integrate, or
 * change the velocities at once. Integrate spends and clears both sums, then moves the transform,
 * which holds the pose that position and rotation read and write. Enabling adds the body to its
 * world's PhysicsWorld and disabling removes it.
 */
using System.Numerics;
using Quorvane.Platform.Core;

namespace Quorvane.Platform.Physics;

/// <summary>
/// Moves its object on the fixed step: gravity, forces and velocity. A kinematic body is moved by code only,
/// but still pushes dynamic bodies and reports triggers.
/// </summary>
public sealed class Rigidbody : Behaviour
{
    private Vector3 _force;
    private Vector3 _torque;

    public Vector3 velocity { get; set; }

    /// <summary>Radians per second about each world axis.</summary>
    public Vector3 angularVelocity { get; set; }

    public float mass { get; set; } = 1;

    /// <summary>Linear damping per second.</summary>
    public float drag { get; set; }

    public float angularDrag { get; set; } = 0.05f;

    public bool useGravity { get; set; } = true;

    public bool isKinematic { get; set; }

    public bool freezeRotation { get; set; }

    public Vector3 position
    {
        get => transform.position;
        set => transform.position = value;
    }

    public Quaternion rotation
    {
        get => transform.rotation;
        set => transform.rotation = value;
    }

    public void AddForce(Vector3 force, ForceMode mode = ForceMode.Force)
    {
        switch (mode)
        {
            case ForceMode.Force: _force += force; break;
            // Integrate divides the mass out again: 3 at mass 2 is stored as 6 and gives 3, if
            // mass is unchanged by then.
            case ForceMode.Acceleration: _force += force * mass; break;
            case ForceMode.Impulse: velocity += force / mass; break;
            case ForceMode.VelocityChange: velocity += force; break;
        }
    }

    /// <summary>Torque about the world axes; the body is treated as having unit inertia per unit mass.</summary>
    public void AddTorque(Vector3 torque, ForceMode mode = ForceMode.Force)
    {
        switch (mode)
        {
            case ForceMode.Force: _torque += torque; break;
            case ForceMode.Acceleration: _torque += torque * mass; break;
            case ForceMode.Impulse: angularVelocity += torque / mass; break;
            case ForceMode.VelocityChange: angularVelocity += torque; break;
        }
    }

    public void MovePosition(Vector3 target) => transform.position = target;

    public void MoveRotation(Quaternion target) => transform.rotation = target;

    internal void Integrate(float dt, Vector3 gravity)
    {
        if (isKinematic)
        {
            // Dropped so that forces added while kinematic don't act in one burst once the body
            // turns dynamic; velocity is kept but not applied.
            _force = _torque = Vector3.Zero;
            return;
        }

        var acceleration = _force / mass + (useGravity ? gravity : Vector3.Zero);
        // Dividing, unlike multiplying by 1 - drag * dt, keeps strong drag from reversing the
        // motion: 10 at drag 100 and dt 0.02 becomes 3.33, not -10.
        velocity = (velocity + acceleration * dt) / (1 + drag * dt);
        angularVelocity = freezeRotation ? Vector3.Zero : (angularVelocity + _torque / mass * dt) / (1 + angularDrag * dt);
        _force = _torque = Vector3.Zero;

        transform.position += velocity * dt;
        var spin = angularVelocity.Length();
        // A body at rest has no axis; dividing by a zero spin would put NaN into the rotation.
        if (spin > 1e-6f)
            transform.rotation = Quaternion.Normalize(Quaternion.CreateFromAxisAngle(angularVelocity / spin, spin * dt) * transform.rotation);
    }

    protected override void OnEnable() => PhysicsWorld.Of(World).Add(this);

    protected override void OnDisable() => PhysicsWorld.Of(World).Remove(this);
}
