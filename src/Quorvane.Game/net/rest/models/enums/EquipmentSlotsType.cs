namespace Quorvane.Game.Net.Rest.Models;

/// <summary>Item slots; empty stands for all slots, resource for the resources tab.</summary>
public enum EquipmentSlotsType
{
    legs,
    main_hand,
    head,
    chest,
    feet,
    chipset,
    empty,
    resource,
}
