/*
 * Describes an item set, its pieces, its bonus and whether that is enabled.
 */
namespace Quorvane.Sandbox.Wire;

internal sealed record ItemSetList(
    string Name,
    bool BonusEnabled,
    IReadOnlyList<SetItem> Items,
    SetBonusStats Bonus);
