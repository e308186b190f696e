namespace Quorvane.Game.Net.Rest.Models;

/// <summary>The next upgrade of an ability.</summary>
public class AbilityUpgradeInfo
{
    public int current_power;

    public int next_power;

    public int points_required;
}
