/*
 * Places one ability in a numbered slot with its required level.
 */
namespace Quorvane.Sandbox.Wire;

internal sealed record AbilityEquipedResponse(
    int LevelRequired,
    AbilityResponse Skill,
    int Slot);
