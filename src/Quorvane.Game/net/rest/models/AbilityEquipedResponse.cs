namespace Quorvane.Game.Net.Rest.Models;

/// <summary>One ability slot.</summary>
public class AbilityEquipedResponse
{
    /// <summary>Hero level that opens the slot.</summary>
    public int level_required;

    /// <summary>The ability in the slot.</summary>
    public AbilityResponse skill = new();

    /// <summary>Slot number.</summary>
    public int slot;
}
