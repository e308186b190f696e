namespace Quorvane.Game.Net.Rest.Models;

/// <summary>State of a case.</summary>
public enum ChestStatus
{
    waiting,
    processing,
    ready,
    locked,
    for_sale,
}
