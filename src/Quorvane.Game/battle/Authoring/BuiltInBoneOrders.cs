/*
 * Works out, once, the bone order of every armour model from SoldierSkeleton.Names and serves it
 * through Entries and For. Build derives some orders by rearranging the whole skeleton and lists
 * two short ones by hand; ArmourModels hands the result to its mesh builders.
 */
namespace Quorvane.Game.Battle.Authoring;

/// <summary>
/// The bone order of each worn model's mesh: the i-th name drives the mesh's i-th bone slot. The models are
/// built from these orders and the bones list ships them, so the two always agree.
/// </summary>
public static class BuiltInBoneOrders
{
    /// <summary>
    /// Must stay above Entries: static initialisers run in textual order, and Build reads Trunk
    /// while Entries is being set.
    /// </summary>
    private static readonly string[] Trunk = [.. new[] { "Hips", "Spine", "Spine1", "Spine2", "Neck", "Head" }.Select(SoldierSkeleton.Bone)];

    /// <summary>Model name and bone names, one entry per armour-set model.</summary>
    public static IReadOnlyList<(string Model, string[] Bones)> Entries { get; } = Build();

    /// <summary>
    /// Gives null for an unknown model, because FirstOrDefault then returns a default tuple whose
    /// Bones is null. The array is the stored one, and several models share it, so callers must not
    /// change it.
    /// </summary>
    public static string[]? For(string model) => Entries.FirstOrDefault(e => e.Model == model).Bones;

    private static List<(string, string[])> Build()
    {
        var all = SoldierSkeleton.Names.ToArray();
        var left = Side("Left");
        var right = Side("Right");
        string[] boots = all;
        string[] masks = [.. all.Reverse()];
        string[] pants = [.. right, .. left, .. Trunk];
        // Alternates left and right bones, which needs both sides to list their bones in the same
        // order; Zip stops at the shorter side.
        string[] heavyArmor = [.. Trunk, .. left.Zip(right).SelectMany(p => new[] { p.First, p.Second })];
        string[] legs = [.. all.Where(IsLeg)];
        // The last part takes whatever is neither leg nor trunk, so each bone appears exactly
        // once.
        string[] luckyPants = [.. legs, .. Trunk, .. all.Where(n => !IsLeg(n) && !Trunk.Contains(n))];
        string[] luckyArmor = Short("Hips", "LeftUpLeg", "RightUpLeg", "Spine", "Spine1", "Spine2", "LeftShoulder", "LeftArm", "LeftForeArm",
            "LeftHand", "LeftHandIndex1", "LeftHandPinky1", "RightShoulder", "RightArm", "RightForeArm", "Neck");
        // Head is listed here because the hood is attached to it.
        string[] shadowArmor = Short("Hips", "LeftUpLeg", "RightUpLeg", "Spine", "Spine1", "Spine2", "LeftShoulder", "LeftArm", "LeftForeArm",
            "LeftHand", "LeftHandThumb1", "RightShoulder", "RightArm", "RightForeArm", "RightHand", "RightHandThumb1", "Neck", "Head");
        return
        [
            ("heavy_boots", boots), ("heavy_armor", heavyArmor), ("heavy_mask", masks), ("heavy_pants", pants),
            ("lucky_boots", boots), ("lucky_armor", luckyArmor), ("lucky_mask", masks), ("lucky_pants", luckyPants),
            ("shadow_boots", boots), ("shadow_armor", shadowArmor), ("shadow_mask", masks), ("shadow_pants", pants),
        ];

        string[] Side(string side) => [.. all.Where(n => n.StartsWith(SoldierSkeleton.Prefix + side, StringComparison.Ordinal))];
        static bool IsLeg(string n) => n.EndsWith("UpLeg", StringComparison.Ordinal) || n.EndsWith("Leg", StringComparison.Ordinal)
            || n.EndsWith("Foot", StringComparison.Ordinal) || n.EndsWith("ToeBase", StringComparison.Ordinal);
        static string[] Short(params string[] names) => [.. names.Select(SoldierSkeleton.Bone)];
    }
}
