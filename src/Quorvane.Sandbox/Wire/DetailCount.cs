/*
 * Pairs a count with its xp and points; ExperienceDetails holds three.
 */
namespace Quorvane.Sandbox.Wire;

internal sealed record DetailCount(
    int Count,
    int Xp,
    int Points);
