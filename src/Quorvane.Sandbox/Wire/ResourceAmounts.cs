/*
 * Gives one amount per resource kind; nested in DisassembleRewardResponse.
 */
namespace Quorvane.Sandbox.Wire;

internal sealed record ResourceAmounts(
    int Scrap,
    int BlueNeon,
    int RedNeon,
    int OrangeNeon);
