namespace Quorvane.Game.Net.Rest.Models;

/// <summary>The resource drop range of a case.</summary>
public class CaseRewardResource
{
    public int max;

    public int min;

    /// <summary>Resource name.</summary>
    public string? type;
}
