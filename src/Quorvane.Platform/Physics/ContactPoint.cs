using System.Numerics;

namespace Quorvane.Platform.Physics;

/// <summary>A point where two colliders touch; the normal points toward the collider that receives the report.</summary>
public readonly record struct ContactPoint(Vector3 point, Vector3 normal, Collider thisCollider, Collider otherCollider);
