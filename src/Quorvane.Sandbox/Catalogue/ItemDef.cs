using Quorvane.Sandbox.Wire;

namespace Quorvane.Sandbox.Catalogue;

/// <summary>A catalogue item at level 1: one model in one rarity.</summary>
internal sealed record ItemDef(
    int Id,
    string Name,
    string Model,
    string Slot,
    string Type,
    string WeaponType,
    string Rarity,
    int LevelRequired,
    int MaxDurability,
    int Price,
    int Cool,
    int Armor,
    ItemStats Stats)
{
    public bool IsWeapon => Slot == Slots.MainHand;
}
