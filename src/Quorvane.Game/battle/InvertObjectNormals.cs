using System.Runtime.CompilerServices;
using Quorvane.Platform.Core;
using Quorvane.Platform.Logging;
using Quorvane.Platform.Rendering;

namespace Quorvane.Game.Battle;

/// <summary>Turns the panorama sphere's shared mesh inside out, once, so the panorama is seen from inside.</summary>
public sealed class InvertObjectNormals : Behaviour
{
    private static readonly ConditionalWeakTable<Mesh, object> Inverted = new();

    public GameObject? SferaPanoramica;

    /// <summary>Flips the mesh unless it was flipped before (another sphere sharing it, or a reloaded scene).</summary>
    public static void InsideOut(Mesh mesh)
    {
        ArgumentNullException.ThrowIfNull(mesh);
        lock (Inverted)
        {
            if (Inverted.TryGetValue(mesh, out _))
            {
                return;
            }

            Inverted.Add(mesh, new object());
        }

        mesh.normals = [.. mesh.normals.Select(n => -n)];
        var triangles = mesh.triangles.ToArray();
        for (var i = 0; i + 2 < triangles.Length; i += 3)
        {
            (triangles[i], triangles[i + 2]) = (triangles[i + 2], triangles[i]);
        }

        mesh.triangles = triangles;
    }

    protected override void Start()
    {
        Log.Info("invert sphere");
        if (SferaPanoramica?.GetComponent<MeshFilter>()?.sharedMesh is { } mesh)
        {
            InsideOut(mesh);
        }
    }
}
