using System.Numerics;
using Quorvane.Game.Battle.Authoring;
using Quorvane.Game.Core;
using Quorvane.Game.Shell;
using Quorvane.Game.State;
using Quorvane.Platform.Core;
using Quorvane.Platform.Rendering;
using Quorvane.Platform.UI;

namespace Quorvane.Game.Battle;

/// <summary>The booster kinds a battle scatters: a glowing pick-up of the kind's colour, turning over the ground, and its HUD icon.</summary>
public static class BoosterContent
{
    public const string TemplatePrefix = "Battle/Booster/";

    /// <summary>Each kind's colour and the icon drawing the HUD shows while it is in force.</summary>
    private static readonly (BoosterType Type, Color Color, string Icon)[] Kinds =
    [
        (BoosterType.heal, new Color(0.2f, 1f, 0.45f), "med_kit"),
        (BoosterType.damage, new Color(1f, 0.25f, 0.2f), "rage"),
        (BoosterType.invisibility, new Color(0.65f, 0.45f, 1f), "blur"),
        (BoosterType.shield, new Color(0.2f, 0.8f, 1f), "shield"),
        (BoosterType.speed, new Color(1f, 0.8f, 0.15f), "speed"),
    ];

    public static void Register(World world)
    {
        ArgumentNullException.ThrowIfNull(world);
        foreach (var (type, color, _) in Kinds)
        {
            world.Resources.RegisterTemplate(TemplatePrefix + type, () => BuildPickup(type, color));
        }
    }

    /// <summary>One of each kind, with its pick-up template and icon.</summary>
    public static BoosterSO[] Create(World world)
    {
        ArgumentNullException.ThrowIfNull(world);
        return [.. Kinds.Select(k => new BoosterSO(k.Type, 1, world.Resources.LoadTemplate(TemplatePrefix + k.Type), IconArt.Icon(k.Icon)))];
    }

    private static GameObject BuildPickup(BoosterType type, Color color)
    {
        var root = new GameObject("Booster_" + type);
        root.SetActive(false);

        // The manager lays a pick-up down turned a quarter about x; the spinner sits inside, so it turns about the ground's up.
        var spinner = new GameObject("Spinner", root.transform);
        spinner.transform.localRotation = Rotation.Euler(90, 0, 0);
        spinner.AddComponent<AutoRotatingBehavior>().RotatingSpeed = 90;
        new MeshBuilder()
            .Add(PrimitiveType.Sphere, new Vector3(0, 0.55f, 0), new Vector3(0.5f))
            .Attach(spinner.transform, "Core", SoldierMaterials.Glowing("booster_" + type, color, 1.6f));
        new MeshBuilder()
            .Add(PrimitiveType.Cube, new Vector3(0, 0.55f, 0), new Vector3(0.75f, 0.08f, 0.75f), new Vector3(0, 45, 0))
            .Add(PrimitiveType.Cylinder, new Vector3(0, 0.02f, 0), new Vector3(1.4f, 0.01f, 1.4f))
            .Attach(spinner.transform, "Ring", SoldierMaterials.Glowing("booster_ring_" + type, color * 0.7f, 1.1f));
        return root;
    }
}
