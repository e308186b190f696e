/*
 * Describes one product, with current and old prices given as text and as raw numbers, and amounts
 * given old and new.
 */
namespace Quorvane.Sandbox.Wire;

internal sealed record ProductResponse(
    int Amount,
    int ChestId,
    int Id,
    string Image,
    string Label,
    string Name,
    string OldPrice,
    double OldPriceRaw,
    string Price,
    double PriceRaw,
    string Sku,
    string Type,
    string Rarity,
    string Currency,
    int NewAmount,
    int OldAmount);
