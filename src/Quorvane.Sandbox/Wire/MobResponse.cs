/*
 * Describes one mob with its level, recommended gearscore, availability and the rewards it may
 * give.
 */
namespace Quorvane.Sandbox.Wire;

internal sealed record MobResponse(
    string Difficulty,
    int Id,
    string Name,
    int Level,
    bool Available,
    int RecommendedGearscore,
    bool Boss,
    string Division,
    IReadOnlyList<MobReward> Rewards);
