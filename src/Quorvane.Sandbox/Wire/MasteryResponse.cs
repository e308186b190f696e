/*
 * Gives one mastery's level and progress, as fractions unlike MasteryChange's whole values.
 */
namespace Quorvane.Sandbox.Wire;

internal sealed record MasteryResponse(
    double CurrentValue,
    double MaxValue,
    int Level);
