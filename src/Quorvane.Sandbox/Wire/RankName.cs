/*
 * Pairs a rank's icon with its name, both always declared non-null.
 */
namespace Quorvane.Sandbox.Wire;

internal sealed record RankName(
    string Icon,
    string Name);
