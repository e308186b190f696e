/*
 * Describes one reward for quests, and also for season steps and finished seasons.
 */
namespace Quorvane.Sandbox.Wire;

internal sealed record QuestReward(
    int Amount,
    string Grade,
    int Id,
    string Model,
    string Name,
    string Rarity,
    string Slot,
    string Type,
    string ItemType,
    string WeaponType);
