/*
 * Pairs a current value with its maximum; GameOverResponse uses it for level and rank.
 */
namespace Quorvane.Sandbox.Wire;

internal sealed record Progress(
    int CurrentValue,
    int MaxValue);
