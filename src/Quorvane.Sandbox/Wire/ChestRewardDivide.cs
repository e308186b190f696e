/*
 * Keeps a chest's ids apart from its rewards, which are full ChestReward entries.
 */
namespace Quorvane.Sandbox.Wire;

internal sealed record ChestRewardDivide(
    IReadOnlyList<int> Id,
    IReadOnlyList<ChestReward> Resources);
