namespace Quorvane.Game.State;

/// <summary>A wearable model (a WeareableModelType name) and the bones of its mesh, in the mesh's order.</summary>
public sealed class BoneItem
{
    public string? name;
    public List<string> bone_names = [];
}
