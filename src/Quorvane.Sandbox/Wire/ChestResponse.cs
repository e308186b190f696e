/*
 * Describes one chest with its prices, timing, drop chances and resource range; shared by the
 * chest list, market and case pack responses.
 */
namespace Quorvane.Sandbox.Wire;

internal sealed record ChestResponse(
    int ChestId,
    int Id,
    string Name,
    int OpenNowPrice,
    int Price,
    DropChances DropChances,
    string Rarity,
    string Status,
    int TimeLeft,
    int TimeToOpen,
    int Level,
    string Grade,
    CaseResources Resources);
