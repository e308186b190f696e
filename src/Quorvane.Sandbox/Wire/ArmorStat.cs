/*
 * Pairs a whole-number armor value with a fractional progress; used by PlayerMainStats.
 */
namespace Quorvane.Sandbox.Wire;

internal sealed record ArmorStat(
    int Current,
    double Progress);
