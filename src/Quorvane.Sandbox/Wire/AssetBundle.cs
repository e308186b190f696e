/*
 * Names one asset bundle and the URL it is found at.
 */
namespace Quorvane.Sandbox.Wire;

internal sealed record AssetBundle(
    string BundleUrl,
    string Name);
