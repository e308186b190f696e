using System.Numerics;
using Quorvane.Game.Shell;
using Quorvane.Platform.Core;
using Quorvane.Platform.Rendering;
using Quorvane.Platform.UI;

namespace Quorvane.Game.Battle;

/// <summary>The aim display on the ground: the translucent aim sector in front of the soldier and the rage range ring.</summary>
public static class AimDisplayLayout
{
    /// <summary>Sector length, tip to far edge, and half its far width, in sprite units (see <see cref="AimCameraFollow.SetSize"/>).</summary>
    public const float SectorLength = 1 / AimCameraFollow.SectorScale;

    /// <summary>Ring radius in sprite units (see <see cref="AimCameraFollow.SetUltaSpriteSize"/>).</summary>
    public const float RingRadius = 1 / AimCameraFollow.UltaScale;

    public static AimCameraFollow Build()
    {
        var root = new GameObject("AimCameraFollow");
        var follow = root.AddComponent<AimCameraFollow>();
        follow.defaultAimSprite = Flat(root.transform, "AimSector", Sector(), ShellLook.Cyan.WithAlpha(0.22f));
        follow.UltaAnimSprite = Flat(root.transform, "UltaRange", Disc(), HudLook.Gold.WithAlpha(0.12f));
        follow.UltaAnimSprite.SetActive(false);
        follow.SetSize(30, 20);
        follow.SetUltaSpriteSize(15);
        return follow;
    }

    /// <summary>A sprite lying on the ground: its local xy plane turned onto the world's xz plane, y forward.</summary>
    private static GameObject Flat(Transform parent, string name, Mesh mesh, Color color)
    {
        var sprite = new GameObject(name, parent);
        sprite.transform.localRotation = Rotation.Euler(90, 0, 0);
        sprite.AddComponent<MeshFilter>().sharedMesh = mesh;
        var material = new Material(name) { color = color, renderQueue = 3000 };
        material.SetColor(Material.EmissionProperty, color.WithAlpha(1) * 0.6f);
        material.SetFloat(Material.CullProperty, 0);
        sprite.AddComponent<MeshRenderer>().sharedMaterial = material;
        return sprite;
    }

    private static Mesh Sector()
    {
        // Tip at the soldier; the far edge is a shallow arc.
        const int steps = 12;
        var halfWidth = AimCameraFollow.SectorWidth / (2 * AimCameraFollow.SectorScale);
        var vertices = new List<Vector3> { Vector3.Zero };
        var triangles = new List<int>();
        for (var i = 0; i <= steps; i++)
        {
            var t = (i / (float)steps * 2) - 1;
            vertices.Add(new Vector3(t * halfWidth, SectorLength * (1 - (0.06f * t * t)), 0));
            if (i > 0)
            {
                triangles.AddRange([0, i, i + 1]);
            }
        }

        return Build("aim_sector", vertices, triangles);
    }

    private static Mesh Disc()
    {
        const int steps = 48;
        var vertices = new List<Vector3> { Vector3.Zero };
        var triangles = new List<int>();
        for (var i = 0; i <= steps; i++)
        {
            var a = i / (float)steps * MathF.Tau;
            vertices.Add(new Vector3(MathF.Cos(a) * RingRadius, MathF.Sin(a) * RingRadius, 0));
            if (i > 0)
            {
                triangles.AddRange([0, i, i + 1]);
            }
        }

        return Build("ulta_range", vertices, triangles);
    }

    private static Mesh Build(string name, List<Vector3> vertices, List<int> triangles)
    {
        var mesh = new Mesh(name) { vertices = [.. vertices], triangles = [.. triangles] };
        mesh.normals = [.. vertices.Select(_ => -Vector3.UnitZ)];
        return mesh;
    }
}
