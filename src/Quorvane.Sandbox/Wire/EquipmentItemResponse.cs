/*
 * Describes one item a hero owns, with Id and ItemId kept as separate numbers; inventory, package,
 * merge and upgrade responses share it.
 */
namespace Quorvane.Sandbox.Wire;

internal sealed record EquipmentItemResponse(
    bool Worn,
    int Id,
    int ItemId,
    int Durability,
    int MaxDurability,
    string Badge,
    bool UpgradeAvailable,
    string Type,
    string WeaponType,
    string Slot,
    string Rarity,
    int Price,
    int Level,
    ItemImage Image,
    string ExtraStats,
    int Armor,
    string Model,
    string Name,
    int Cool,
    ItemStats Stats);
