/*
 * Selects a primitive shape; values index the PrimitiveMeshes caches, so they must run from 0
 * without gaps.
 */
namespace Quorvane.Platform.Rendering;

public enum PrimitiveType
{
    Sphere,
    Capsule,
    Cylinder,
    Cube,
    Plane,
    Quad,
}
