/*
 * Describes one job with its timing, status, progress and required level.
 */
namespace Quorvane.Sandbox.Wire;

internal sealed record JobResponse(
    int TimeLeft,
    string Status,
    int InitialReward,
    int Progress,
    string Name,
    int Id,
    int Duration,
    int LevelRequired);
