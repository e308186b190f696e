namespace Quorvane.Game.Net.Rest.Models;

/// <summary>The ability tree: slots, other abilities and the reset price.</summary>
public class AbilityListResponse
{
    /// <summary>The ability slots.</summary>
    public List<AbilityEquipedResponse> equiped = [];

    /// <summary>Abilities not in a slot.</summary>
    public List<AbilityResponse> other = [];

    /// <summary>Price of resetting the tree.</summary>
    public int reset_cost;
}
