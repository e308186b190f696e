/*
 * Describes one ability at its level, with its next upgrade nested.
 */
namespace Quorvane.Sandbox.Wire;

internal sealed record AbilityResponse(
    int Id,
    string Action,
    int Cost,
    string Description,
    int Level,
    string Name,
    string Status,
    int LevelRequired,
    AbilityUpgrade Upgrade);
