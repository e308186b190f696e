namespace Quorvane.Game.Net.Rest.Models;

/// <summary>State of a season-track reward.</summary>
public enum StatusReward
{
    locked,
    received,
    taken,
}
