using Quorvane.Platform.Core;
using Quorvane.Platform.Physics;

namespace Quorvane.Platform.Rendering;

/// <summary>Objects made of one primitive shape, with a matching collider.</summary>
public static class Primitives
{
    /// <summary>A new object with the primitive's mesh, a renderer and a collider of the same size.</summary>
    public static GameObject Create(PrimitiveType type, string? name = null, Transform? parent = null)
    {
        var go = new GameObject(name ?? type.ToString(), parent);
        go.AddComponent<MeshFilter>().sharedMesh = PrimitiveMeshes.Get(type);
        go.AddComponent<MeshRenderer>();
        switch (type)
        {
            case PrimitiveType.Sphere:
                go.AddComponent<SphereCollider>();
                break;
            case PrimitiveType.Capsule:
            case PrimitiveType.Cylinder:
                go.AddComponent<CapsuleCollider>();
                break;
            case PrimitiveType.Cube:
                go.AddComponent<BoxCollider>();
                break;
            case PrimitiveType.Plane:
                go.AddComponent<BoxCollider>().size = new(10, 0, 10);
                break;
            case PrimitiveType.Quad:
                go.AddComponent<BoxCollider>().size = new(1, 1, 0);
                break;
        }

        return go;
    }
}
