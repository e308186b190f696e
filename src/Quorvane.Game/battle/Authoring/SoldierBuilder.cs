/*
 * Assembles one soldier as a tree of game objects and hands back its root. Build puts the
 * components on the root first, then creates the bones, because the suit, the weapon anchor, the
 * chest targets and the heads all hang on or bind to bones that must already exist. References to
 * the finished pieces are then stored in the equipment, head, effect and controller components.
 * Suit shapes and the ground ring are generated from primitives on each call, while the animator
 * controller is made once and shared by all soldiers built here.
 */
using System.Numerics;
using Quorvane.Platform.Animation;
using Quorvane.Platform.Audio;
using Quorvane.Platform.Core;
using Quorvane.Platform.Physics;
using Quorvane.Platform.Rendering;
using Quorvane.Platform.UI;
using static Quorvane.Platform.Rendering.PrimitiveType;

namespace Quorvane.Game.Battle.Authoring;

/// <summary>
/// Builds a soldier object: the "Character1_" skeleton, the dark suit skinned to it with its neon seams, gloves,
/// the three heads, the weapon anchor and hand targets, the ground ring, the effects, and the soldier's
/// components wired together. The battle soldier adds health, boosters, a collider and the overhead HUD.
/// </summary>
public static class SoldierBuilder
{
    /// <summary>The soldier's scale; the skeleton is authored at 1/1.6 of its world size.</summary>
    public const float Scale = EquipmentManager.WeaponScaleReference;

    /// <summary>
    /// Made on first use and then handed to each soldier's animator, so a change to this object
    /// reaches all of them.
    /// </summary>
    private static readonly Lazy<AnimatorController> Controller = new(CreateController);

    /// <summary>The soldier animator's states with their lengths; the first is the default.</summary>
    public static AnimatorController AnimatorController => Controller.Value;

    /// <summary>A soldier; a battle soldier's health part is <paramref name="healthType"/> (a bot's motor), else a plain health controller.</summary>
    public static GameObject Build(string name, bool battle, Transform emptyWearable, Type? healthType = null)
    {
        var root = new GameObject(name);
        // Everything below is placed in skeleton units and grows with the root: the aim point at y
        // 0.85 ends up 0.85 × 1.6 = 1.36 world units above the feet.
        root.transform.localScale = new Vector3(Scale);
        var animator = root.AddComponent<Animator>();
        animator.runtimeAnimatorController = AnimatorController;
        root.AddComponent<SoldierPoser>();
        var equipment = root.AddComponent<EquipmentManager>();
        var heads = root.AddComponent<HeadController>();
        var vfx = root.AddComponent<SoldierParticlesVFX>();
        root.AddComponent<SoldierAnimStateMachine>();
        if (battle)
        {
            // healthType is read only here, so it has no effect on a soldier built with battle
            // false.
            root.AddComponent(healthType ?? typeof(vHealthController));
            root.AddComponent<SoldierBoosterConsumer>();
            var body = root.AddComponent<CapsuleCollider>();
            // The hit body is a little wider and taller than the screen rectangle the aim assist tests (0.5 and 2.6
            // world units), so a ray through the rectangle's edge still meets the soldier.
            body.center = new Vector3(0, 0.82f, 0);
            // Twice the centre's height, so the capsule starts exactly at the feet. At scale 1.6
            // it is 2.624 world units tall with a radius of 0.544, just over the rectangle's 2.6
            // and 0.5; shrinking either figure can break that margin.
            body.height = 1.64f;
            body.radius = 0.34f;
        }

        var soldier = root.AddComponent<SoldierController>();
        var rigidbody = root.AddComponent<Rigidbody>();
        // Kinematic and without gravity, so the body is moved by code and not by physics forces.
        rigidbody.isKinematic = true;
        rigidbody.useGravity = false;

        var skeleton = new GameObject("Skeleton", root.transform).transform;
        var bones = SoldierSkeleton.CreateBones(skeleton);
        // Works because CreateBones returns the bones in Names order, so an index in one fits the
        // other. A misspelt short name gives index −1 and the array access throws.
        Transform BoneOf(string shortName) => bones[SoldierSkeleton.Names.ToList().IndexOf(SoldierSkeleton.Bone(shortName))];

        equipment.triko = Suit(root.transform, bones);
        equipment.empty_weareable = emptyWearable;
        var anchor = new GameObject("MainHandRoot", BoneOf("RightHand"));
        anchor.transform.localPosition = new Vector3(0, -0.04f, 0);
        // The quarter turn about x points the anchor's +z down −y, which is the way the hand hangs
        // at rest, so a held item's forward runs along the arm.
        anchor.transform.localRotation = Rotation.Euler(90, 0, 0);
        equipment.mainHandRootObject = anchor;
        var chest = BoneOf("Spine2");
        // The three weapon targets are children of the chest bone, so they follow the torso as it
        // bends; the head target below hangs on the root and ignores the chest's motion.
        equipment.pistolTargetIkPoint = Target(chest, "PistolTarget", new Vector3(0.1f, -0.08f, 0.3f));
        equipment.shotgunTargetIkPoint = Target(chest, "ShotgunTarget", new Vector3(0.08f, -0.1f, 0.16f));
        equipment.sniperTargetIkPoint = Target(chest, "SniperTarget", new Vector3(0.08f, -0.06f, 0.16f));
        equipment.battleHeadIkPoint = Target(root.transform, "HeadTarget", new Vector3(0, 1.0f, 3f));

        HeadModels.Build(BoneOf("Head"), heads);
        SoldierEffects.Build(root.transform, vfx);
        soldier._soldierParticlesVfx = vfx;
        soldier._aimTransform = Target(root.transform, "AimPoint", new Vector3(0, 0.85f, 0));
        soldier.groundIndicator = GroundRing(root.transform);
        new GameObject("Voice", root.transform).AddComponent<AudioSource>();
        if (battle)
        {
            // Only a battle soldier gets a HUD; otherwise InfoHud is left unset here.
            heads.InfoHud = PlayerInfoHudLayout.Build(GameObject.Create<RectTransform>("InfoHud", root.transform));
        }

        return root;
    }

    /// <summary>The empty holder a wearable is made in.</summary>
    public static GameObject EmptyWearable() => new("Wearable");

    /// <summary>
    /// Builds three skinned meshes, one per material, and returns the suit's renderer; seams and
    /// gloves are its children. All three take the same bone order, and the bones array must match
    /// it, since each vertex stores only an index into that order.
    /// </summary>
    private static SkinnedMeshRenderer Suit(Transform root, Transform[] bones)
    {
        var order = SoldierSkeleton.Names;
        var suit = new SkinnedMeshBuilder(order)
            .Add("Hips", Cube, new Vector3(0, -0.015f, 0), new Vector3(0.2f, 0.11f, 0.14f))
            .Add("Spine", Sphere, new Vector3(0, 0.03f, 0), new Vector3(0.18f, 0.12f, 0.13f))
            .Add("Spine1", Sphere, new Vector3(0, 0.045f, 0), new Vector3(0.21f, 0.13f, 0.14f))
            .Add("Spine2", Sphere, new Vector3(0, 0.04f, 0), new Vector3(0.25f, 0.17f, 0.16f))
            .Add("Neck", Cylinder, new Vector3(0, 0.02f, 0), new Vector3(0.07f, 0.035f, 0.07f))
            .AddPair("Shoulder", Sphere, new Vector3(0.07f, 0, 0), new Vector3(0.1f, 0.08f, 0.1f))
            .AddPair("Arm", Capsule, new Vector3(0, -0.09f, 0), new Vector3(0.072f, 0.1f, 0.072f))
            .AddPair("ForeArm", Capsule, new Vector3(0, -0.085f, 0), new Vector3(0.062f, 0.095f, 0.062f))
            .AddPair("UpLeg", Capsule, new Vector3(0, -0.13f, 0), new Vector3(0.1f, 0.15f, 0.1f))
            .AddPair("Leg", Capsule, new Vector3(0, -0.125f, 0), new Vector3(0.082f, 0.14f, 0.082f))
            .AddPair("Foot", Cube, new Vector3(0, -0.03f, 0.03f), new Vector3(0.08f, 0.06f, 0.16f));
        // Thin strips set at the suit's surface so that they stand slightly proud of it. On the
        // hips the cloth ends at z 0.14 / 2 = 0.07, while the strip reaches 0.072 + 0.005 = 0.077.
        // Resizing a suit piece means moving its strip too. Paired strips have a positive x for
        // the right side, which AddPair mirrors, so both run down the outside of the limbs.
        var seams = new SkinnedMeshBuilder(order)
            .Add("Spine2", Cube, new Vector3(0, 0.03f, 0.079f), new Vector3(0.012f, 0.12f, 0.01f))
            .Add("Spine1", Cube, new Vector3(0, 0.0f, 0.07f), new Vector3(0.16f, 0.01f, 0.01f))
            .Add("Hips", Cube, new Vector3(0, 0.035f, 0.072f), new Vector3(0.2f, 0.014f, 0.01f))
            .AddPair("Arm", Cube, new Vector3(0.036f, -0.09f, 0), new Vector3(0.006f, 0.16f, 0.02f))
            .AddPair("UpLeg", Cube, new Vector3(0.05f, -0.13f, 0), new Vector3(0.006f, 0.2f, 0.02f))
            .AddPair("Leg", Cube, new Vector3(0.041f, -0.12f, 0), new Vector3(0.006f, 0.18f, 0.02f));
        var gloves = new SkinnedMeshBuilder(order)
            .AddPair("Hand", Cube, new Vector3(0, -0.03f, 0), new Vector3(0.03f, 0.06f, 0.06f));
        foreach (var finger in new[] { "Index", "Middle", "Ring", "Pinky" })
        {
            // One block on the first joint stands for the whole finger: it reaches 0.0425 below
            // that joint, past the three further joints at 0.013 each (0.039). Bending those
            // further joints therefore moves no geometry.
            gloves.AddPair("Hand" + finger + "1", Cube, new Vector3(0, -0.02f, 0), new Vector3(0.022f, 0.045f, 0.015f));
        }

        gloves.AddPair("HandThumb1", Cube, new Vector3(0, -0.015f, 0), new Vector3(0.02f, 0.035f, 0.018f));
        var triko = Skin(root, "triko", suit.Build("triko"), SoldierMaterials.Suit(), bones);
        Skin(triko.transform, "triko_seams", seams.Build("triko_seams"), SoldierMaterials.SuitGlow(), bones);
        Skin(triko.transform, "gloves", gloves.Build("gloves"), SoldierMaterials.Glove(), bones);
        return triko;
    }

    private static SkinnedMeshRenderer Skin(Transform parent, string name, Mesh mesh, Material material, Transform[] bones)
    {
        var skin = new GameObject(name, parent).AddComponent<SkinnedMeshRenderer>();
        skin.sharedMesh = mesh;
        skin.sharedMaterial = material;
        skin.bones = bones;
        // The first bone is the hips, the parent of the whole skeleton.
        skin.rootBone = bones[0];
        return skin;
    }

    private static Transform Target(Transform parent, string name, Vector3 position)
    {
        var target = new GameObject(name, parent).transform;
        target.localPosition = position;
        return target;
    }

    /// <summary>
    /// Lays 24 flat dashes in a circle around the feet and joins them into a single mesh, so the
    /// ring is one object with one material.
    /// </summary>
    private static GameObject GroundRing(Transform root)
    {
        var ring = new GameObject("GroundIndicator", root);
        var neon = new Color(0.1f, 0.95f, 1f);
        var mesh = new MeshBuilder();
        for (var i = 0; i < 24; i++)
        {
            var a = i / 24f * MathF.PI * 2;
            // The 90° pitch lays the quad flat, and the yaw turns its long side along the circle:
            // at i = 6 the angle is 90°, the dash sits at +z and the yaw is 0, so it runs along x.
            // Dashes are 0.075 long on a spacing of about 0.089 (2π × 0.34 / 24), which leaves
            // small gaps. The height of 0.007 keeps them from lying in the ground plane.
            mesh.Add(Quad, new Vector3(MathF.Cos(a) * 0.34f, 0.007f, MathF.Sin(a) * 0.34f), new Vector3(0.075f, 0.02f, 1), new Vector3(90, -a * 180 / MathF.PI + 90, 0));
        }

        mesh.Attach(ring.transform, "Ring", SoldierMaterials.Glowing("ground_ring", neon, 1.4f));
        return ring;
    }

    private static AnimatorController CreateController()
    {
        var controller = new AnimatorController();
        // The order of States matters, since the first one added becomes the default.
        foreach (var (name, length, loop) in SoldierMotions.States)
        {
            controller.AddState(new AnimatorState(name, length, loop));
        }

        // The target is the enum member's name as text, so renaming that member also changes which
        // state the trigger looks for.
        controller.AddTrigger("Die", nameof(AnimationStates.Death));
        controller.AddTrigger("Reload", SoldierMotions.Reload);
        return controller;
    }
}
