/*
 * Describes a package of items; each price comes both as display text and as a raw number, so the
 * two must be kept in step.
 */
namespace Quorvane.Sandbox.Wire;

internal sealed record PackageResponse(
    int Id,
    string Image,
    IReadOnlyList<EquipmentItemResponse> Items,
    int Level,
    string Name,
    string Set,
    int PackageUpdateIn,
    string Price,
    double PriceRaw,
    string OldPrice,
    double OldPriceRaw,
    string Rarity,
    string Sku,
    string Type,
    string WeaponType);
