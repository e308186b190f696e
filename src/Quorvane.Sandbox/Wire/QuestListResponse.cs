/*
 * Carries the quests and, separately, a list of waiting times for next ones.
 */
namespace Quorvane.Sandbox.Wire;

internal sealed record QuestListResponse(
    IReadOnlyList<QuestResponse> Data,
    IReadOnlyList<int> NextQuestIn);
