/*
 * Gives a damage range as whole numbers with a fractional progress.
 */
namespace Quorvane.Sandbox.Wire;

internal sealed record DamageStat(
    int Max,
    int Min,
    double Progress);
