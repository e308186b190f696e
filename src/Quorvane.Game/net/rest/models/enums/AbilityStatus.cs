namespace Quorvane.Game.Net.Rest.Models;

/// <summary>State of an ability.</summary>
public enum AbilityStatus
{
    empty,
    not_equiped,
    equiped,
    locked,
}
