using Quorvane.Game.Core;

namespace Quorvane.Game.Net.Rest.Models;

/// <summary>One ability.</summary>
public class AbilityResponse
{
    /// <summary>Ability id (used in ability paths).</summary>
    public int id;

    /// <summary>An AbilityAction name.</summary>
    public string? action;

    public int cost;

    public string? description;

    public int level;

    public string? name;

    /// <summary>An AbilityStatus name.</summary>
    public string? status;

    /// <summary>Hero level needed.</summary>
    public int level_required;

    /// <summary>Next upgrade.</summary>
    public AbilityUpgradeInfo upgrade = new();

    /// <summary>The action field as a AbilityAction; none when it names no value.</summary>
    public AbilityAction GetAction() => Utils.GetCheckedValue(action, AbilityAction.none);

    /// <summary>The status field as a AbilityStatus; empty when it names no value.</summary>
    public AbilityStatus GetStatus() => Utils.GetCheckedValue(status, AbilityStatus.empty);
}
