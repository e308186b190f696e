using Quorvane.Game.Core;
using Quorvane.Game.Net.Rest.Models;
using Quorvane.Game.State;
using Quorvane.Platform.Core;

namespace Quorvane.Game.Home;

/// <summary>The six cells of what a hero wears: head, chest, legs, feet, main hand and chipset.</summary>
public sealed class EquipedInventory : Behaviour
{
    public EquipmentSlot? helm;
    public EquipmentSlot? torso;
    public EquipmentSlot? legs;
    public EquipmentSlot? boots;
    public EquipmentSlot? weapon;
    public EquipmentSlot? chipset;
    public List<EquipmentItemResponse> equipment = [];

    /// <summary>Shows <paramref name="equipment"/>, or the current hero's items when it is null.</summary>
    public void InitializeViews(List<EquipmentItemResponse>? equipment, bool isGameOverPreset, bool withoutLevel)
    {
        this.equipment = equipment ?? DataController.player?.equipment ?? [];
        helm?.ConfigureSlot(FindEquipmentSlotByType(EquipmentSlotsType.head), isGameOverPreset, withoutLevel);
        torso?.ConfigureSlot(FindEquipmentSlotByType(EquipmentSlotsType.chest), isGameOverPreset, withoutLevel);
        legs?.ConfigureSlot(FindEquipmentSlotByType(EquipmentSlotsType.legs), isGameOverPreset, withoutLevel);
        boots?.ConfigureSlot(FindEquipmentSlotByType(EquipmentSlotsType.feet), isGameOverPreset, withoutLevel);
        weapon?.ConfigureSlot(FindEquipmentSlotByType(EquipmentSlotsType.main_hand), isGameOverPreset, withoutLevel);
        chipset?.ConfigureSlot(FindEquipmentSlotByType(EquipmentSlotsType.chipset), isGameOverPreset, withoutLevel);
    }

    /// <summary>The first item whose slot text is exactly the slot's name.</summary>
    public EquipmentItemResponse? FindEquipmentSlotByType(EquipmentSlotsType type)
    {
        var name = EnumNames<EquipmentSlotsType>.Of(type) ?? type.ToString();
        foreach (var item in equipment)
        {
            if (string.Equals(item.slot, name, StringComparison.Ordinal))
            {
                return item;
            }
        }

        return null;
    }
}
