/*
 * Builds the armour models from primitive shapes, plus two plain props, the chipset and the
 * stand-by crate. For armour, Build looks up the model's bone order, lets Shape fill one mesh
 * builder for the dark shell and one for the glowing trim, and puts the results on a root object
 * and its glow child. Both builders take the same order from BuiltInBoneOrders, so shell and trim
 * share their bone slots. Chipset and StandBy have no bones and attach ordinary meshes instead.
 */
using System.Numerics;
using Quorvane.Platform.Core;
using Quorvane.Platform.Rendering;
using static Quorvane.Platform.Rendering.PrimitiveType;

namespace Quorvane.Game.Battle.Authoring;

/// <summary>
/// The worn models of the three armour sets, each a dark shell with glowing trim skinned to the bones of its
/// bones-list entry: heavy (bulky plates), lucky (rounded street gear) and shadow (hood, wraps and straps).
/// </summary>
public static class ArmourModels
{
    /// <summary>
    /// Middle of the head relative to the head bone. HeadModels.Centre holds the same numbers, so
    /// masks fit the faces only while the two stay equal.
    /// </summary>
    private static readonly Vector3 Face = new(0, 0.1f, 0.01f);

    /// <summary>
    /// Each name needs an entry in BuiltInBoneOrders, or Build throws, and its part after the
    /// underscore selects the height of the sparks.
    /// </summary>
    public static readonly string[] Names =
    [
        "heavy_mask", "heavy_armor", "heavy_pants", "heavy_boots",
        "lucky_mask", "lucky_armor", "lucky_pants", "lucky_boots",
        "shadow_mask", "shadow_armor", "shadow_pants", "shadow_boots",
    ];

    /// <summary>
    /// Builds one armour model and returns its root, with the shell on the root itself and the trim
    /// and sparks below it. A name without a bone order throws an ArgumentException before any
    /// object is created.
    /// </summary>
    public static GameObject Build(string model)
    {
        var order = BuiltInBoneOrders.For(model) ?? throw new ArgumentException("No bone order for " + model, nameof(model));
        var shell = new SkinnedMeshBuilder(order);
        var trim = new SkinnedMeshBuilder(order);
        // Shape has to run before either Build call below, since it supplies the parts of both
        // meshes.
        Shape(model, shell, trim);
        var root = new GameObject(model);
        root.AddComponent<SkinnedMeshRenderer>().sharedMesh = shell.Build(model);
        root.GetComponent<SkinnedMeshRenderer>()!.sharedMaterial = SoldierMaterials.Shell(model);
        // The trim is a separate skinned object because it uses another material; it hangs below
        // the root and so goes wherever the model goes.
        var glow = new GameObject(model + "_glow", root.transform);
        var glowSkin = glow.AddComponent<SkinnedMeshRenderer>();
        glowSkin.sharedMesh = trim.Build(model + "_glow");
        glowSkin.sharedMaterial = SoldierMaterials.Trim(model);
        SoldierEffects.RaritySparks(root.transform, SparkCentre(model), 0.3f);
        return root;
    }

    /// <summary>
    /// Picks the sparks' height from the text after the first underscore: "heavy_mask" gives "mask"
    /// and 1.1. Boots take the last arm, as would a name without an underscore, because IndexOf
    /// then returns -1 and the whole name is compared.
    /// </summary>
    private static Vector3 SparkCentre(string model) => model[(model.IndexOf('_') + 1)..] switch
    {
        "mask" => new Vector3(0, 1.1f, 0),
        "armor" => new Vector3(0, 0.85f, 0),
        "pants" => new Vector3(0, 0.45f, 0),
        _ => new Vector3(0, 0.08f, 0),
    };

    /// <summary>
    /// Adds the parts of one model, shell parts to s and trim parts to g. Offsets count from the
    /// named bone, so a part follows that bone, and the bone must be in the model's order. AddPair
    /// takes a bone name without Left or Right and serves both limbs with one call. Trim is set to
    /// stand slightly proud of the shell it decorates, as it would otherwise be hidden inside; when
    /// a shell part is resized, its trim has to be moved too.
    /// </summary>
    private static void Shape(string model, SkinnedMeshBuilder s, SkinnedMeshBuilder g)
    {
        switch (model)
        {
            case "heavy_mask":
                s.Add("Head", Sphere, Face + new Vector3(0, 0.035f, -0.01f), new Vector3(0.3f, 0.31f, 0.31f));
                s.Add("Head", Cube, Face + new Vector3(0, -0.075f, 0.09f), new Vector3(0.17f, 0.07f, 0.08f), new Vector3(-15, 0, 0));
                g.Add("Head", Cube, Face + new Vector3(0, 0.02f, 0.135f), new Vector3(0.21f, 0.05f, 0.05f));
                g.Add("Head", Cylinder, Face + new Vector3(0.155f, 0, 0), new Vector3(0.06f, 0.012f, 0.06f), new Vector3(0, 0, 90));
                g.Add("Head", Cylinder, Face + new Vector3(-0.155f, 0, 0), new Vector3(0.06f, 0.012f, 0.06f), new Vector3(0, 0, 90));
                // The helmet's top is at 0.035 + 0.155 = 0.19 above the face's middle, so this
                // crest is centred exactly on it and half of it shows.
                g.Add("Head", Cube, Face + new Vector3(0, 0.19f, 0), new Vector3(0.03f, 0.025f, 0.22f));
                break;
            case "lucky_mask":
                s.Add("Head", Sphere, Face + new Vector3(0, 0.075f, -0.005f), new Vector3(0.255f, 0.2f, 0.255f));
                s.Add("Head", Cube, Face + new Vector3(0, 0.11f, 0.12f), new Vector3(0.2f, 0.015f, 0.1f), new Vector3(-12, 0, 0));
                s.Add("Head", Cube, Face + new Vector3(0, 0.025f, 0.115f), new Vector3(0.2f, 0.03f, 0.02f));
                // The lenses use the same 0.045 spacing as the eyes in HeadModels.Face and sit in
                // front of them, at z 0.12 against 0.098.
                g.Add("Head", Sphere, Face + new Vector3(0.045f, 0.022f, 0.12f), new Vector3(0.06f, 0.045f, 0.03f));
                g.Add("Head", Sphere, Face + new Vector3(-0.045f, 0.022f, 0.12f), new Vector3(0.06f, 0.045f, 0.03f));
                g.Add("Head", Sphere, Face + new Vector3(0.12f, -0.005f, 0), new Vector3(0.045f, 0.06f, 0.06f));
                g.Add("Head", Sphere, Face + new Vector3(-0.12f, -0.005f, 0), new Vector3(0.045f, 0.06f, 0.06f));
                break;
            case "shadow_mask":
                s.Add("Head", Sphere, Face + new Vector3(0, -0.045f, 0.055f), new Vector3(0.215f, 0.13f, 0.16f));
                s.Add("Head", Cylinder, Face + new Vector3(0, 0.075f, 0), new Vector3(0.235f, 0.02f, 0.245f));
                // The two tails behind the band differ in length and angle, so they don't read as
                // one flat strip.
                s.Add("Head", Cube, Face + new Vector3(0.03f, 0.06f, -0.14f), new Vector3(0.025f, 0.1f, 0.012f), new Vector3(35, 0, 15));
                s.Add("Head", Cube, Face + new Vector3(-0.02f, 0.05f, -0.145f), new Vector3(0.025f, 0.12f, 0.012f), new Vector3(40, 0, -10));
                g.Add("Head", Cube, Face + new Vector3(0, -0.02f, 0.132f), new Vector3(0.14f, 0.012f, 0.01f));
                // This ring shares the band's centre but is a little wider, 0.24 against 0.235,
                // and much thinner, so only a glowing line shows around it.
                g.Add("Head", Cylinder, Face + new Vector3(0, 0.075f, 0), new Vector3(0.24f, 0.006f, 0.25f));
                break;
            // The torso is split over three spine bones so that the plates bend with the body. The
            // chest plate's front is at 0.005 + 0.1 = 0.105, and its glowing panel reaches 0.117.
            case "heavy_armor":
                s.Add("Spine2", Cube, new Vector3(0, 0.035f, 0.005f), new Vector3(0.3f, 0.18f, 0.2f));
                s.Add("Spine1", Cube, new Vector3(0, 0.02f, 0.01f), new Vector3(0.25f, 0.09f, 0.18f));
                s.Add("Spine", Cube, new Vector3(0, 0.02f, 0.012f), new Vector3(0.23f, 0.07f, 0.165f));
                s.AddPair("Arm", Sphere, new Vector3(0.005f, 0.005f, 0), new Vector3(0.14f, 0.11f, 0.14f));
                s.AddPair("ForeArm", Cylinder, new Vector3(0, -0.09f, 0), new Vector3(0.085f, 0.05f, 0.085f));
                g.Add("Spine2", Cube, new Vector3(0, 0.04f, 0.107f), new Vector3(0.12f, 0.08f, 0.02f));
                g.Add("Spine1", Cube, new Vector3(0, 0.02f, 0.101f), new Vector3(0.19f, 0.014f, 0.012f));
                g.Add("Spine", Cube, new Vector3(0, 0.02f, 0.096f), new Vector3(0.17f, 0.014f, 0.012f));
                g.AddPair("Arm", Cube, new Vector3(0.03f, 0.02f, 0), new Vector3(0.1f, 0.014f, 0.15f));
                g.AddPair("ForeArm", Cylinder, new Vector3(0, -0.13f, 0), new Vector3(0.09f, 0.006f, 0.09f));
                break;
            case "lucky_armor":
                s.Add("Spine2", Sphere, new Vector3(0, 0.03f, 0), new Vector3(0.28f, 0.21f, 0.19f));
                s.Add("Spine1", Cylinder, new Vector3(0, 0.01f, 0), new Vector3(0.24f, 0.06f, 0.17f));
                s.Add("Neck", Cylinder, new Vector3(0, 0.01f, -0.005f), new Vector3(0.11f, 0.025f, 0.11f));
                // Only the left forearm gets a guard, so the bone is named in full instead of
                // going through AddPair; its glowing plate below must name the same arm.
                s.Add("LeftForeArm", Cylinder, new Vector3(0, -0.12f, 0.005f), new Vector3(0.08f, 0.04f, 0.08f));
                s.Add("RightShoulder", Sphere, new Vector3(0.09f, 0.005f, 0), new Vector3(0.1f, 0.08f, 0.1f));
                s.Add("LeftShoulder", Sphere, new Vector3(-0.09f, 0.005f, 0), new Vector3(0.1f, 0.08f, 0.1f));
                // The two chest lines lean by equal and opposite angles, which keeps them mirrored
                // about the middle.
                g.Add("Spine2", Cube, new Vector3(0.055f, 0.03f, 0.095f), new Vector3(0.012f, 0.16f, 0.01f), new Vector3(0, 0, -12));
                g.Add("Spine2", Cube, new Vector3(-0.055f, 0.03f, 0.095f), new Vector3(0.012f, 0.16f, 0.01f), new Vector3(0, 0, 12));
                g.Add("Spine1", Cylinder, new Vector3(0, -0.02f, 0), new Vector3(0.245f, 0.008f, 0.175f));
                g.Add("LeftForeArm", Cube, new Vector3(0, -0.12f, 0.04f), new Vector3(0.04f, 0.05f, 0.012f));
                g.Add("Neck", Cylinder, new Vector3(0, 0.035f, -0.005f), new Vector3(0.115f, 0.005f, 0.115f));
                break;
            case "shadow_armor":
                // The hood belongs to the armour but hangs on the head bone, which is why this
                // model's bone order includes Head. Its front is at -0.05 + 0.135 = 0.085 while
                // the face reaches 0.115, so the face stays uncovered.
                s.Add("Head", Sphere, Face + new Vector3(0, 0.035f, -0.05f), new Vector3(0.3f, 0.32f, 0.27f));
                s.Add("Spine2", Cube, new Vector3(0, 0.02f, -0.01f), new Vector3(0.26f, 0.17f, 0.17f));
                // The cape is three overlapping sheets on Spine1, Spine and Hips, each further
                // back and more tilted than the one above, so it can bend with the back.
                s.Add("Spine1", Cube, new Vector3(0, 0, -0.075f), new Vector3(0.25f, 0.1f, 0.03f), new Vector3(-6, 0, 0));
                s.Add("Spine", Cube, new Vector3(0, -0.03f, -0.085f), new Vector3(0.26f, 0.14f, 0.03f), new Vector3(-10, 0, 0));
                s.Add("Hips", Cube, new Vector3(0, -0.12f, -0.09f), new Vector3(0.28f, 0.2f, 0.03f), new Vector3(-12, 0, 0));
                s.AddPair("ForeArm", Cylinder, new Vector3(0, -0.11f, 0), new Vector3(0.075f, 0.05f, 0.075f));
                g.Add("Head", Cube, Face + new Vector3(0, 0.19f, 0.04f), new Vector3(0.02f, 0.02f, 0.2f), new Vector3(-20, 0, 0));
                g.Add("Spine2", Cube, new Vector3(0.045f, 0.02f, 0.078f), new Vector3(0.012f, 0.17f, 0.01f), new Vector3(0, 0, 28));
                g.Add("Spine2", Cube, new Vector3(-0.045f, 0.02f, 0.078f), new Vector3(0.012f, 0.17f, 0.01f), new Vector3(0, 0, -28));
                // The hem lies just above the lowest sheet's bottom edge, which is 0.12 + 0.1 =
                // 0.22 below the hips.
                g.Add("Hips", Cube, new Vector3(0, -0.215f, -0.105f), new Vector3(0.28f, 0.012f, 0.012f));
                g.AddPair("ForeArm", Cylinder, new Vector3(0, -0.15f, 0), new Vector3(0.08f, 0.006f, 0.08f));
                break;
            case "heavy_pants":
                s.Add("Hips", Cube, new Vector3(0, -0.02f, 0), new Vector3(0.24f, 0.13f, 0.17f));
                s.AddPair("UpLeg", Cube, new Vector3(0.01f, -0.12f, 0.005f), new Vector3(0.125f, 0.2f, 0.13f));
                // Placed at the origin of the leg bone, the knee cap stays on the joint when the
                // leg bends.
                s.AddPair("Leg", Sphere, new Vector3(0, 0, 0.045f), new Vector3(0.1f, 0.1f, 0.07f));
                s.AddPair("Leg", Cylinder, new Vector3(0, -0.12f, 0), new Vector3(0.1f, 0.11f, 0.1f));
                g.AddPair("UpLeg", Cube, new Vector3(0.065f, -0.12f, 0), new Vector3(0.01f, 0.17f, 0.04f));
                g.AddPair("Leg", Sphere, new Vector3(0, 0, 0.08f), new Vector3(0.05f, 0.05f, 0.02f));
                g.Add("Hips", Cube, new Vector3(0, 0.04f, 0.087f), new Vector3(0.2f, 0.015f, 0.01f));
                break;
            case "lucky_pants":
                s.Add("Hips", Cylinder, new Vector3(0, -0.02f, 0), new Vector3(0.23f, 0.06f, 0.16f));
                s.AddPair("UpLeg", Cylinder, new Vector3(0, -0.12f, 0), new Vector3(0.115f, 0.13f, 0.115f));
                // The pocket's outer face is at 0.06 + 0.02 = 0.08, and its glowing patch, centred
                // at 0.081, reaches 0.0835.
                s.AddPair("UpLeg", Cube, new Vector3(0.06f, -0.13f, 0.01f), new Vector3(0.04f, 0.08f, 0.07f));
                s.AddPair("Leg", Cylinder, new Vector3(0, -0.11f, 0), new Vector3(0.1f, 0.12f, 0.1f));
                g.Add("Hips", Cylinder, new Vector3(0, 0.035f, 0), new Vector3(0.235f, 0.01f, 0.165f));
                g.AddPair("UpLeg", Cube, new Vector3(0.081f, -0.13f, 0.01f), new Vector3(0.005f, 0.05f, 0.05f));
                g.AddPair("Leg", Cylinder, new Vector3(0, -0.2f, 0), new Vector3(0.105f, 0.01f, 0.105f));
                break;
            case "shadow_pants":
                s.Add("Hips", Cube, new Vector3(0, -0.02f, 0), new Vector3(0.22f, 0.11f, 0.15f));
                s.AddPair("UpLeg", Cylinder, new Vector3(0, -0.13f, 0), new Vector3(0.105f, 0.13f, 0.105f));
                s.AddPair("Leg", Cylinder, new Vector3(0, -0.12f, 0), new Vector3(0.09f, 0.125f, 0.09f));
                // Three wraps, 0.08 apart, circle the lower leg; they are 0.095 wide against the
                // leg's 0.09 and tilted by 8 degrees, so they look wound on.
                foreach (var y in (ReadOnlySpan<float>)[-0.05f, -0.13f, -0.21f])
                {
                    g.AddPair("Leg", Cylinder, new Vector3(0, y, 0), new Vector3(0.095f, 0.006f, 0.095f), new Vector3(8, 0, 0));
                }

                g.AddPair("UpLeg", Cylinder, new Vector3(0, -0.1f, 0), new Vector3(0.11f, 0.007f, 0.11f), new Vector3(-10, 0, 0));
                break;
            case "heavy_boots":
                s.AddPair("Foot", Cube, new Vector3(0, -0.025f, 0.03f), new Vector3(0.1f, 0.08f, 0.19f));
                s.AddPair("Leg", Cylinder, new Vector3(0, -0.19f, 0), new Vector3(0.105f, 0.06f, 0.105f));
                s.AddPair("ToeBase", Cube, new Vector3(0, 0, 0.025f), new Vector3(0.1f, 0.05f, 0.06f));
                // The sole is 0.005 wider and longer than the foot block, which makes a thin
                // glowing rim all round.
                g.AddPair("Foot", Cube, new Vector3(0, -0.062f, 0.03f), new Vector3(0.105f, 0.014f, 0.195f));
                g.AddPair("Leg", Cube, new Vector3(0, -0.19f, 0.052f), new Vector3(0.04f, 0.1f, 0.01f));
                break;
            case "lucky_boots":
                s.AddPair("Foot", Sphere, new Vector3(0, -0.025f, 0.035f), new Vector3(0.095f, 0.07f, 0.19f));
                s.AddPair("Leg", Cylinder, new Vector3(0, -0.22f, 0), new Vector3(0.095f, 0.035f, 0.095f));
                g.AddPair("Foot", Cube, new Vector3(0, -0.055f, 0.035f), new Vector3(0.098f, 0.012f, 0.17f));
                // This bar lies over the top of the foot and is pitched by 30 degrees to follow
                // the slope up to the ankle.
                g.AddPair("Foot", Cube, new Vector3(0, 0.0f, 0.07f), new Vector3(0.03f, 0.012f, 0.06f), new Vector3(-30, 0, 0));
                break;
            // Serves shadow_boots, the one listed name without a case. A new model with a bone
            // order but no case here would also come out as these boots, without an error.
            default:
                s.AddPair("Foot", Cube, new Vector3(0, -0.025f, 0.04f), new Vector3(0.085f, 0.065f, 0.17f));
                s.AddPair("ToeBase", Sphere, new Vector3(0, -0.005f, 0.045f), new Vector3(0.06f, 0.045f, 0.09f));
                s.AddPair("Leg", Cylinder, new Vector3(0, -0.16f, 0), new Vector3(0.095f, 0.09f, 0.095f));
                g.AddPair("Leg", Cube, new Vector3(0, -0.16f, 0.046f), new Vector3(0.015f, 0.16f, 0.008f));
                g.AddPair("Foot", Cube, new Vector3(0, -0.058f, 0.04f), new Vector3(0.09f, 0.01f, 0.17f));
                break;
        }
    }

    /// <summary>The chipset as the item preview shows it: a circuit board with glowing lanes.</summary>
    public static GameObject Chipset()
    {
        var root = new GameObject("chipset");
        // The board's top is at 0.01, and the smaller block starts at 0.005, so it is sunk into
        // the board and leaves no seam.
        new MeshBuilder().Add(Cube, Vector3.Zero, new Vector3(0.16f, 0.02f, 0.12f)).Add(Cube, new Vector3(0, 0.015f, 0), new Vector3(0.06f, 0.02f, 0.06f))
            .Attach(root.transform, "Board", SoldierMaterials.Shell("chipset"));
        var lanes = new MeshBuilder();
        for (var i = -2; i <= 2; i++)
        {
            // Five lanes on each side, from x -0.056 to 0.056. Each runs from z 0.03, the edge of
            // the middle block, to 0.06, the edge of the board, and rises 0.003 above it.
            lanes.Add(Cube, new Vector3(i * 0.028f, 0.011f, 0.045f), new Vector3(0.008f, 0.004f, 0.03f));
            lanes.Add(Cube, new Vector3(i * 0.028f, 0.011f, -0.045f), new Vector3(0.008f, 0.004f, 0.03f));
        }

        lanes.Attach(root.transform, "Lanes", SoldierMaterials.Trim("chipset"));
        SoldierEffects.RaritySparks(root.transform, Vector3.Zero, 0.1f);
        return root;
    }

    /// <summary>Shown for a model that is missing: a crate with glowing edges.</summary>
    public static GameObject StandBy()
    {
        var root = new GameObject("item_17");
        // Raising the 0.16 cube by half its size puts its bottom at y 0, so the crate stands on
        // its root's origin.
        new MeshBuilder().Add(Cube, new Vector3(0, 0.08f, 0), new Vector3(0.16f)).Attach(root.transform, "Crate", SoldierMaterials.Shell("item_17"));
        var edges = new MeshBuilder();
        foreach (var (x, z) in new[] { (1, 1), (1, -1), (-1, 1), (-1, -1) })
        {
            // One post for each upright edge, centred on the corner; being 0.165 high against the
            // crate's 0.16, it shows a little at top and bottom.
            edges.Add(Cube, new Vector3(x * 0.08f, 0.08f, z * 0.08f), new Vector3(0.012f, 0.165f, 0.012f));
        }

        edges.Attach(root.transform, "Edges", SoldierMaterials.Trim("item_17"));
        return root;
    }
}
