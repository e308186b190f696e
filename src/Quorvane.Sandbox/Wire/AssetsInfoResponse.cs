/*
 * Wraps the asset bundles in a Data member, not a bare list.
 */
namespace Quorvane.Sandbox.Wire;

internal sealed record AssetsInfoResponse(
    IReadOnlyList<AssetBundle> Data);
