namespace Quorvane.Game.Net.Rest.Models;

/// <summary>One item of a set.</summary>
public class SetItem
{
    /// <summary>A SetEquipedStatus name.</summary>
    public string? status;

    public string? name;

    public bool IsEquiped() => status == "equiped";
}
