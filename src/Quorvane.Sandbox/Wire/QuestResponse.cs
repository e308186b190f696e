/*
 * Describes one quest, its progress towards the amount to complete, and its single nested reward.
 */
namespace Quorvane.Sandbox.Wire;

internal sealed record QuestResponse(
    int AmountToComplete,
    string Badge,
    bool CanChange,
    bool Completed,
    int CurrentProgress,
    string Description,
    int Delta,
    int Id,
    string Name,
    QuestReward Reward);
