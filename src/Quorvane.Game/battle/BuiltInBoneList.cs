using Quorvane.Game.Battle.Authoring;
using Quorvane.Game.State;

namespace Quorvane.Game.Battle;

/// <summary>The bones list the wearables fall back on while the global state holds none: one entry per armour-set model.</summary>
public static class BuiltInBoneList
{
    public static BoneList Create() => new()
    {
        bone_items = [.. BuiltInBoneOrders.Entries.Select(e => new BoneItem { name = e.Model, bone_names = [.. e.Bones] })],
    };
}
