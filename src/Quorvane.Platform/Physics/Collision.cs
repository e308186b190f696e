using System.Numerics;
using Quorvane.Platform.Core;

namespace Quorvane.Platform.Physics;

/// <summary>A new contact, as seen by one of the two colliders.</summary>
public sealed class Collision
{
    internal Collision(Collider other, ContactPoint contact, Vector3 relativeVelocity)
    {
        collider = other;
        this.contact = contact;
        this.relativeVelocity = relativeVelocity;
    }

    /// <summary>The other collider.</summary>
    public Collider collider { get; }

    public GameObject gameObject => collider.gameObject;

    public Transform transform => collider.transform;

    public Rigidbody? rigidbody => collider.attachedRigidbody;

    public ContactPoint contact { get; }

    public IReadOnlyList<ContactPoint> contacts => [contact];

    /// <summary>Velocity of the other body relative to this one at the moment of contact.</summary>
    public Vector3 relativeVelocity { get; }
}
