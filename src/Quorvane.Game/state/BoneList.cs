namespace Quorvane.Game.State;

/// <summary>The bone names of every wearable model's mesh.</summary>
public sealed class BoneList
{
    public List<BoneItem> bone_items = [];
}
