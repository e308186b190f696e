/*
 * Returns the resource amounts together with the hero after a disassembly.
 */
namespace Quorvane.Sandbox.Wire;

internal sealed record DisassembleRewardResponse(
    ResourceAmounts NewResources,
    PlayerResponse Hero);
