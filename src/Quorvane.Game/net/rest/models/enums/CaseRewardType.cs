namespace Quorvane.Game.Net.Rest.Models;

/// <summary>Kind of a case reward.</summary>
public enum CaseRewardType
{
    resource,
    item,
}
