namespace Quorvane.Game.Net.Rest.Models;

/// <summary>One resource an upgrade or merge requires.</summary>
public class UpgradeItemInfo
{
    /// <summary>What the hero has.</summary>
    public int current_amount;

    public int required_amount;

    /// <summary>The resource name.</summary>
    public string? type;
}
