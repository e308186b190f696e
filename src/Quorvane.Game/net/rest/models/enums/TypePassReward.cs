namespace Quorvane.Game.Net.Rest.Models;

/// <summary>Track of a season reward.</summary>
public enum TypePassReward
{
    free,
    paid,
}
