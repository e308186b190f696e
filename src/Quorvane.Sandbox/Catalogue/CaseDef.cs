using Quorvane.Sandbox.Wire;

namespace Quorvane.Sandbox.Catalogue;

/// <summary>A kind of case: its opening time, price and what it drops.</summary>
internal sealed record CaseDef(
    int ChestId,
    string Name,
    string Rarity,
    int TimeToOpen,
    int Price,
    int Level,
    string Grade,
    DropChances DropChances,
    CaseResources Resources,
    bool Tutorial = false);
