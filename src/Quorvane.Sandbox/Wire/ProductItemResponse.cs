/*
 * Describes one item for sale; unlike EquipmentItemResponse it has a currency and availability,
 * and no worn flag or current durability.
 */
namespace Quorvane.Sandbox.Wire;

internal sealed record ProductItemResponse(
    bool Available,
    int Id,
    string Type,
    string WeaponType,
    string Slot,
    string Rarity,
    int Price,
    string Currency,
    int Level,
    string ExtraStats,
    int Armor,
    string Model,
    string Name,
    int Cool,
    int MaxDurability,
    bool UpgradeAvailable,
    ItemStats Stats);
