/*
 * Carries an application URL for a caller whose version is outdated.
 */
namespace Quorvane.Sandbox.Wire;

internal sealed record VersionOutdatedResponse(
    string AppUrl);
