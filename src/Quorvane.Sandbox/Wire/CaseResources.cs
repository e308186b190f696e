/*
 * Gives one resource type's minimum and maximum; nested in ChestResponse.
 */
namespace Quorvane.Sandbox.Wire;

internal sealed record CaseResources(
    int Max,
    int Min,
    string Type);
