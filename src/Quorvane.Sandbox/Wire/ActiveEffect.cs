/*
 * Describes one effect by name, with whole-number duration and power.
 */
namespace Quorvane.Sandbox.Wire;

internal sealed record ActiveEffect(
    string Name,
    int Duration,
    int Power);
