namespace Quorvane.Game.Net.Rest.Models;

/// <summary>Whether an item of a set is worn.</summary>
public enum SetEquipedStatus
{
    equiped,
    unequiped,
}
