/*
 * Describes one skill by action, cost, duration and whether it is available.
 */
namespace Quorvane.Sandbox.Wire;

internal sealed record SkillResponse(
    int Cost,
    bool Available,
    int Duration,
    string Action);
