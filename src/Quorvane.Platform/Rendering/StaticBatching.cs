using System.Numerics;
using Quorvane.Platform.Core;
using Quorvane.Platform.UI;

namespace Quorvane.Platform.Rendering;

/// <summary>
/// Joins the still, opaque meshes under a root into one mesh per look (colour, emission, faces, queue and layer),
/// so a city of hundreds of blocks is drawn in a few calls. The joined meshes hang under the root in its own
/// space; the originals' renderers are switched off. For objects that will not move or change colour again.
/// </summary>
public static class StaticBatching
{
    /// <summary>Joins what can be joined; returns the objects holding the joined meshes.</summary>
    public static IReadOnlyList<GameObject> Combine(GameObject root)
    {
        ArgumentNullException.ThrowIfNull(root);
        var toRoot = Matrix4x4.Invert(root.transform.localToWorldMatrix, out var inverse) ? inverse : Matrix4x4.Identity;
        var groups = new Dictionary<Look, List<(MeshRenderer Renderer, Mesh Mesh)>>();
        foreach (var renderer in root.GetComponentsInChildren<MeshRenderer>())
        {
            if (!renderer.isActiveAndEnabled || renderer.Current is not [{ } material] || renderer.GetComponent<MeshFilter>()?.sharedMesh is not { } mesh
                || mesh.boneIndices.Length > 0 || material.renderQueue >= 3000 || material.color.a < 1)
                continue;
            var look = new Look(material.color, material.GetColor(Material.EmissionProperty), material.DoubleSided, material.renderQueue, renderer.layer);
            if (!groups.TryGetValue(look, out var members))
                groups[look] = members = [];
            members.Add((renderer, mesh));
        }

        var joined = new List<GameObject>();
        foreach (var (look, members) in groups)
        {
            if (members.Count < 2)
                continue;
            var go = new GameObject("Joined " + members[0].Renderer.Current[0]!.name, root.transform) { layer = look.Layer };
            go.AddComponent<MeshFilter>().sharedMesh = Join(members, toRoot, go.name);
            go.AddComponent<MeshRenderer>().sharedMaterial = members[0].Renderer.Current[0];
            foreach (var (renderer, _) in members)
                renderer.enabled = false;
            joined.Add(go);
        }

        return joined;
    }

    /// <summary>One mesh of all members, each carried into the root's space; mirrored members are rewound.</summary>
    internal static Mesh Join(IReadOnlyList<(MeshRenderer Renderer, Mesh Mesh)> members, Matrix4x4 toRoot, string name)
    {
        var vertices = new List<Vector3>();
        var normals = new List<Vector3>();
        var triangles = new List<int>();
        foreach (var (renderer, mesh) in members)
        {
            var matrix = renderer.transform.localToWorldMatrix * toRoot;
            var normalMatrix = Matrix4x4.Invert(matrix, out var inverse) ? Matrix4x4.Transpose(inverse) : Matrix4x4.Identity;
            var mirrored = matrix.GetDeterminant() < 0;
            var start = vertices.Count;
            var hasNormals = mesh.normals.Length == mesh.vertexCount;
            for (var v = 0; v < mesh.vertexCount; v++)
            {
                vertices.Add(Vector3.Transform(mesh.vertices[v], matrix));
                var n = hasNormals ? Vector3.TransformNormal(mesh.normals[v], normalMatrix) : Vector3.UnitY;
                normals.Add(n.LengthSquared() > 0 ? Vector3.Normalize(n) : Vector3.UnitY);
            }

            var t = mesh.triangles;
            for (var i = 0; i + 2 < t.Length; i += 3)
            {
                triangles.Add(start + t[i]);
                triangles.Add(start + (mirrored ? t[i + 2] : t[i + 1]));
                triangles.Add(start + (mirrored ? t[i + 1] : t[i + 2]));
            }
        }

        return new Mesh(name) { vertices = [.. vertices], normals = [.. normals], triangles = [.. triangles] };
    }

    private readonly record struct Look(Color Color, Color Emission, bool DoubleSided, int Queue, int Layer);
}
