using System.Numerics;
using Quorvane.Platform.Core;
using Quorvane.Platform.UI;

namespace Quorvane.Platform.Rendering;

/// <summary>
/// A picture of a 3D model: its meshes seen from <see cref="ViewFrom"/> (a direction in the model's space, from
/// the model towards the eye), framed to fill the picture, lit, on a clear background, with a rim of
/// <see cref="Rim"/>. The parts are gathered only when the picture is first drawn, so a headless run never builds
/// the model.
/// </summary>
public sealed class ModelPicture(Func<IReadOnlyList<ModelPart>> parts, Vector3 viewFrom, Color rim)
{
    private IReadOnlyList<ModelPart>? _parts;

    public Vector3 ViewFrom { get; } = viewFrom;

    public Color Rim { get; } = rim;

    public IReadOnlyList<ModelPart> Parts => _parts ??= parts();

    /// <summary>
    /// The meshes of an object's tree that a mesh renderer or skinned mesh renderer shows, placed relative to the object. The object itself
    /// may be inactive (a template); a child switched off stays out.
    /// </summary>
    public static IReadOnlyList<ModelPart> PartsOf(GameObject model)
    {
        ArgumentNullException.ThrowIfNull(model);
        Matrix4x4.Invert(model.transform.localToWorldMatrix, out var toModel);
        var parts = new List<ModelPart>();
        foreach (var renderer in model.GetComponentsInChildren<Renderer>(true))
        {
            // A skinned mesh's vertices are already in the model's space at rest.
            var shown = renderer switch
            {
                MeshRenderer => renderer.GetComponent<MeshFilter>()?.sharedMesh,
                SkinnedMeshRenderer skinned => skinned.sharedMesh,
                _ => null,
            };
            if (!renderer.enabled || !ShownUnder(renderer.transform, model.transform) || shown is not { vertexCount: > 0 } mesh)
            {
                continue;
            }

            var material = renderer.sharedMaterial;
            parts.Add(new ModelPart(
                mesh,
                renderer.transform.localToWorldMatrix * toModel,
                material?.color ?? Color.white,
                material?.GetColor(Material.EmissionProperty) ?? Color.clear));
        }

        return parts;
    }

    private static bool ShownUnder(Transform node, Transform root)
    {
        for (var t = node; t is not null && t != root; t = t.parent)
        {
            if (!t.gameObject.activeSelf)
            {
                return false;
            }
        }

        return true;
    }
}
