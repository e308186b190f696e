/*
 * Describes a box in local space and builds its world shape from the transform whenever Shape is
 * called.
 */
using System.Numerics;
using Quorvane.Platform.Physics.Geometry;

namespace Quorvane.Platform.Physics;

public sealed class BoxCollider : Collider
{
    private Vector3 _center;
    private Vector3 _size = Vector3.One;

    /// <summary>Centre in the object's local space.</summary>
    public Vector3 center
    {
        get => _center;
        set => Reshape(ref _center, value);
    }

    /// <summary>Size in the object's local space.</summary>
    public Vector3 size
    {
        get => _size;
        set => Reshape(ref _size, value);
    }

    /// <summary>
    /// The last argument is half the scaled size: size 2 at scale 3 passes 3 on that axis.
    /// </summary>
    internal override WorldShape Shape() =>
        WorldShape.Box(transform.TransformPoint(center), transform.rotation, size * 0.5f * transform.lossyScale);
}
