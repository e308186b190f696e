using System.Numerics;
using Quorvane.Platform.Physics.Geometry;

namespace Quorvane.Platform.Physics;

public sealed class BoxCollider : Collider
{
    /// <summary>Centre in the object's local space.</summary>
    public Vector3 center { get; set; }

    /// <summary>Size in the object's local space.</summary>
    public Vector3 size { get; set; } = Vector3.One;

    internal override WorldShape Shape() =>
        WorldShape.Box(transform.TransformPoint(center), transform.rotation, size * 0.5f * transform.lossyScale);
}
