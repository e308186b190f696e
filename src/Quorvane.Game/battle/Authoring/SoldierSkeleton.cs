using System.Numerics;
using Quorvane.Platform.Core;

namespace Quorvane.Game.Battle.Authoring;

/// <summary>
/// The soldier's humanoid bones: 62 "Character1_" bones, each with its parent and its rest offset. At rest the
/// soldier stands upright facing +z with its arms hanging down, so every limb bone runs along −y and a rest
/// rotation is the identity. Units are the skeleton's own; the soldier template scales them up.
/// </summary>
public static class SoldierSkeleton
{
    public const string Prefix = "Character1_";

    /// <summary>Height of the hips above the soldier's feet.</summary>
    public const float HipsHeight = 0.60f;

    private static readonly string[] Fingers = ["Thumb", "Index", "Middle", "Ring", "Pinky"];

    /// <summary>Every bone, parents before children, in the body mesh's bone order.</summary>
    public static IReadOnlyList<BoneDefinition> Bones { get; } = Build();

    /// <summary>Every bone name with its prefix, in the body mesh's bone order.</summary>
    public static IReadOnlyList<string> Names { get; } = [.. Bones.Select(b => b.Name)];

    public static string Bone(string shortName) => Prefix + shortName;

    /// <summary>A bone's rest transform relative to the soldier's skeleton root.</summary>
    public static Matrix4x4 RestMatrix(string name)
    {
        var position = Vector3.Zero;
        for (var bone = Find(name); bone is not null; bone = bone.Parent is null ? null : Find(bone.Parent))
        {
            position += bone.Offset;
        }

        return Matrix4x4.CreateTranslation(position);
    }

    public static BoneDefinition? Find(string name) => Bones.FirstOrDefault(b => b.Name == name);

    /// <summary>Makes the bone objects under <paramref name="root"/>; returns them in <see cref="Names"/> order.</summary>
    public static Transform[] CreateBones(Transform root)
    {
        var made = new Dictionary<string, Transform>(StringComparer.Ordinal);
        var ordered = new Transform[Bones.Count];
        for (var i = 0; i < Bones.Count; i++)
        {
            var definition = Bones[i];
            var parent = definition.Parent is null ? root : made[definition.Parent];
            var bone = new GameObject(definition.Name, parent).transform;
            bone.localPosition = definition.Offset;
            made[definition.Name] = bone;
            ordered[i] = bone;
        }

        return ordered;
    }

    private static List<BoneDefinition> Build()
    {
        var bones = new List<BoneDefinition>();
        void Add(string name, string? parent, float x, float y, float z) =>
            bones.Add(new BoneDefinition(Bone(name), parent is null ? null : Bone(parent), new Vector3(x, y, z)));

        Add("Hips", null, 0, HipsHeight, 0);
        Add("Spine", "Hips", 0, 0.06f, 0);
        Add("Spine1", "Spine", 0, 0.09f, 0);
        Add("Spine2", "Spine1", 0, 0.09f, 0);
        Add("Neck", "Spine2", 0, 0.11f, 0);
        Add("Head", "Neck", 0, 0.05f, 0);
        foreach (var (side, sign) in new[] { ("Left", -1f), ("Right", 1f) })
        {
            Add(side + "Shoulder", "Spine2", sign * 0.03f, 0.08f, 0);
            Add(side + "Arm", side + "Shoulder", sign * 0.10f, 0, 0);
            Add(side + "ForeArm", side + "Arm", 0, -0.18f, 0);
            Add(side + "Hand", side + "ForeArm", 0, -0.17f, 0);
            foreach (var finger in Fingers)
            {
                var (x, z) = finger switch
                {
                    "Thumb" => (sign * -0.012f, 0.028f),
                    "Index" => (0f, 0.022f),
                    "Middle" => (0f, 0.006f),
                    "Ring" => (0f, -0.01f),
                    _ => (0f, -0.024f),
                };
                var first = finger == "Thumb" ? -0.02f : -0.05f;
                Add(side + "Hand" + finger + "1", side + "Hand", x, first, z);
                for (var joint = 2; joint <= 4; joint++)
                {
                    Add(side + "Hand" + finger + joint, side + "Hand" + finger + (joint - 1), 0, -0.013f, 0);
                }
            }

            Add(side + "UpLeg", "Hips", sign * 0.07f, -0.03f, 0);
            Add(side + "Leg", side + "UpLeg", 0, -0.26f, 0);
            Add(side + "Foot", side + "Leg", 0, -0.25f, 0);
            Add(side + "ToeBase", side + "Foot", 0, -0.05f, 0.07f);
        }

        return bones;
    }
}
