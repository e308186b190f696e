/*
 * Reports a fractional mastery change beside whole-number current and maximum values.
 */
namespace Quorvane.Sandbox.Wire;

internal sealed record MasteryChange(
    double Change,
    int CurrentValue,
    int Level,
    int MaxValue,
    string Type);
