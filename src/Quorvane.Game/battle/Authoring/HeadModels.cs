/*
 * Makes the soldier's three faces from primitive shapes and hands them to the HeadController.
 * Build creates all three under the same head bone, stores the heads and their separate hair,
 * beard and smoke objects, and leaves only the calm head active. Calm, Angry and Cheerful each
 * start from Face, passing it a brow angle and a callback that adds the mouth, and then attach
 * their own extras to the head it returns.
 */
using System.Numerics;
using Quorvane.Platform.Core;
using Quorvane.Platform.Rendering;
using Quorvane.Platform.UI;

namespace Quorvane.Game.Battle.Authoring;

/// <summary>
/// The three heads on the head bone, each readable at a glance: the calm one with a neon-streaked quiff, the
/// angry one shaved with a scar and a frown, the cheerful one with ginger curls, a beard and a smoking cigar.
/// </summary>
public static class HeadModels
{
    /// <summary>
    /// Middle of the skull relative to the head bone; ArmourModels.Face has the same value, and the
    /// masks are shaped around it.
    /// </summary>
    private static readonly Vector3 Centre = new(0, 0.1f, 0.01f);
    private static readonly Color Dark = new(0.08f, 0.07f, 0.09f);

    /// <summary>
    /// Fills the controller's head fields from new objects, so calling it twice on one bone would
    /// leave the first set of heads there as well.
    /// </summary>
    public static void Build(Transform headBone, HeadController heads)
    {
        heads.CalmHead = Calm(headBone, out var quiff);
        heads.HairRevolt = quiff;
        heads.AngryHead = Angry(headBone);
        heads.CheerfulHead = Cheerful(headBone, out var curls, out var beard, out var smoke);
        heads.HairCheerful = curls;
        heads.Beard = beard;
        heads.CigarSmoke = smoke;
        // The heads occupy the same place, so two of them have to start inactive or all three
        // would show at once.
        heads.AngryHead.SetActive(false);
        heads.CheerfulHead.SetActive(false);
    }

    private static GameObject Calm(Transform bone, out GameObject hair)
    {
        var head = Face(bone, "CalmHead", browTilt: 0, mouth: m => m.Add(PrimitiveType.Cube, Centre + new Vector3(0, -0.055f, 0.118f), new Vector3(0.05f, 0.008f, 0.01f)));
        // The hair gets an object of its own, returned to Build, so it can be handled apart from
        // the head it hangs on.
        hair = new GameObject("HairRevolt", head.transform);
        var strands = new MeshBuilder()
            .Add(PrimitiveType.Sphere, Centre + new Vector3(0, 0.05f, -0.012f), new Vector3(0.25f, 0.17f, 0.25f))
            .Add(PrimitiveType.Cube, Centre + new Vector3(0, 0.125f, 0.04f), new Vector3(0.11f, 0.06f, 0.16f), new Vector3(-25, 0, 0))
            .Add(PrimitiveType.Cube, Centre + new Vector3(0.035f, 0.14f, 0.085f), new Vector3(0.05f, 0.05f, 0.1f), new Vector3(-40, 15, 0));
        strands.Attach(hair.transform, "Quiff", SoldierMaterials.Plain("hair_dark", new Color(0.13f, 0.1f, 0.12f)));
        new MeshBuilder().Add(PrimitiveType.Cube, Centre + new Vector3(-0.03f, 0.15f, 0.09f), new Vector3(0.025f, 0.04f, 0.11f), new Vector3(-38, -10, 0))
            .Attach(hair.transform, "Streak", SoldierMaterials.Glowing("hair_streak", new Color(0.1f, 0.9f, 1f), 1.5f));
        return head;
    }

    private static GameObject Angry(Transform bone)
    {
        // The mouth is two short bars with opposite angles, so its outer ends point down.
        var head = Face(bone, "AngryHead", browTilt: 24,
            mouth: m => m.Add(PrimitiveType.Cube, Centre + new Vector3(0.016f, -0.06f, 0.117f), new Vector3(0.035f, 0.01f, 0.01f), new Vector3(0, 0, -18))
                .Add(PrimitiveType.Cube, Centre + new Vector3(-0.016f, -0.06f, 0.117f), new Vector3(0.035f, 0.01f, 0.01f), new Vector3(0, 0, 18)));
        // The stubble is slightly larger than the skull, topping out at 0.135 against 0.125, and
        // so covers the crown as a thin layer.
        new MeshBuilder().Add(PrimitiveType.Sphere, Centre + new Vector3(0, 0.035f, -0.004f), new Vector3(0.245f, 0.2f, 0.25f))
            .Attach(head.transform, "Stubble", SoldierMaterials.Plain("stubble", new Color(0.22f, 0.18f, 0.18f)));
        new MeshBuilder().Add(PrimitiveType.Cube, Centre + new Vector3(0.055f, 0.025f, 0.103f), new Vector3(0.01f, 0.075f, 0.01f), new Vector3(0, 0, 20))
            .Attach(head.transform, "Scar", SoldierMaterials.Glowing("scar", new Color(1f, 0.2f, 0.35f), 0.8f));
        return head;
    }

    private static GameObject Cheerful(Transform bone, out GameObject hair, out GameObject beard, out GameObject smoke)
    {
        // A negative tilt lifts the inner ends of the brows, the reverse of the angry head.
        var head = Face(bone, "CheerfulHead", browTilt: -14,
            mouth: m => m.Add(PrimitiveType.Sphere, Centre + new Vector3(0, -0.05f, 0.108f), new Vector3(0.07f, 0.03f, 0.03f)));
        var ginger = SoldierMaterials.Plain("ginger", new Color(0.95f, 0.42f, 0.12f));
        hair = new GameObject("HairCheerful", head.transform);
        var curls = new MeshBuilder();
        for (var i = 0; i < 9; i++)
        {
            // Nine curls stand 40 degrees apart on a circle of radius 0.085. Neighbours are about
            // 0.058 apart and 0.08 across, so they overlap into a closed ring; dividing by 9f
            // avoids integer division, which would make each angle zero.
            var a = i / 9f * MathF.PI * 2;
            // The sine of twice the angle makes the ring rise and dip twice on its way round: curl
            // 1, at 40 degrees, is about 0.12 above the centre.
            curls.Add(PrimitiveType.Sphere, Centre + new Vector3(MathF.Cos(a) * 0.085f, 0.1f + 0.02f * MathF.Sin(a * 2), MathF.Sin(a) * 0.085f - 0.01f), new Vector3(0.08f));
        }

        // One larger ball fills the hole in the middle of the ring.
        curls.Add(PrimitiveType.Sphere, Centre + new Vector3(0, 0.125f, 0), new Vector3(0.12f));
        curls.Attach(hair.transform, "Curls", ginger);
        beard = new GameObject("Beard", head.transform);
        new MeshBuilder()
            .Add(PrimitiveType.Sphere, Centre + new Vector3(0, -0.085f, 0.07f), new Vector3(0.15f, 0.09f, 0.1f))
            .Add(PrimitiveType.Sphere, Centre + new Vector3(0.075f, -0.045f, 0.06f), new Vector3(0.06f, 0.1f, 0.08f))
            .Add(PrimitiveType.Sphere, Centre + new Vector3(-0.075f, -0.045f, 0.06f), new Vector3(0.06f, 0.1f, 0.08f))
            .Attach(beard.transform, "BeardHair", ginger);
        // Cigar, ember and smoke hang below the beard's object, not the head's, so they go
        // wherever the beard goes.
        new MeshBuilder().Add(PrimitiveType.Cylinder, Centre + new Vector3(0.035f, -0.06f, 0.15f), new Vector3(0.016f, 0.04f, 0.016f), new Vector3(80, 20, 0))
            .Attach(beard.transform, "Cigar", SoldierMaterials.Plain("cigar", new Color(0.4f, 0.22f, 0.1f)));
        new MeshBuilder().Add(PrimitiveType.Sphere, Centre + new Vector3(0.05f, -0.066f, 0.19f), new Vector3(0.02f))
            .Attach(beard.transform, "Ember", SoldierMaterials.Glowing("ember", new Color(1f, 0.45f, 0.1f), 2f));
        // The smoke starts 0.016 above the ember, at the same x and z; if the cigar moves, both
        // have to move with it.
        var puff = SoldierEffects.System(beard.transform, "CigarSmoke", Centre + new Vector3(0.05f, -0.05f, 0.19f),
            new Color(0.75f, 0.75f, 0.8f, 0.45f), 0.035f, 7, 1.4f, 0.12f, 0.005f, -0.05f);
        // With this set the smoke needs no call here to start it.
        puff.playOnAwake = true;
        smoke = puff.gameObject;
        return head;
    }

    /// <summary>A head with eyes, brows turned by <paramref name="browTilt"/> (inner ends down when positive), nose, ears and a mouth.</summary>
    private static GameObject Face(Transform bone, string name, float browTilt, Action<MeshBuilder> mouth)
    {
        var head = new GameObject(name, bone);
        new MeshBuilder()
            .Add(PrimitiveType.Sphere, Centre, new Vector3(0.22f, 0.25f, 0.23f))
            .Add(PrimitiveType.Sphere, Centre + new Vector3(0, -0.01f, 0.11f), new Vector3(0.035f, 0.04f, 0.04f))
            .Add(PrimitiveType.Sphere, Centre + new Vector3(0.11f, 0, 0), new Vector3(0.03f, 0.05f, 0.04f))
            .Add(PrimitiveType.Sphere, Centre + new Vector3(-0.11f, 0, 0), new Vector3(0.03f, 0.05f, 0.04f))
            .Attach(head.transform, name + "Skin", SoldierMaterials.Skin());
        var features = new MeshBuilder();
        foreach (var side in (ReadOnlySpan<float>)[-1f, 1f])
        {
            // Eyes and brows are made in one pass for both sides: the side's sign mirrors the x
            // offset and also the brow's angle, so one tilt value serves both.
            features.Add(PrimitiveType.Sphere, Centre + new Vector3(side * 0.045f, 0.02f, 0.098f), new Vector3(0.032f, 0.036f, 0.02f));
            features.Add(PrimitiveType.Cube, Centre + new Vector3(side * 0.048f, 0.058f, 0.104f), new Vector3(0.05f, 0.012f, 0.012f), new Vector3(0, 0, side * browTilt));
        }

        // The callback has to run before Attach, so that the mouth becomes part of the same dark
        // mesh as the eyes and brows.
        mouth(features);
        features.Attach(head.transform, name + "Features", SoldierMaterials.Plain("features", Dark));
        return head;
    }
}
