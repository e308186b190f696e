namespace Quorvane.Game.Net.Rest.Models;

/// <summary>Equipping status of an item.</summary>
public enum EquipedStatus
{
    already_equiped,
    unequiped,
    can_be_equiped,
    on_market,
}
