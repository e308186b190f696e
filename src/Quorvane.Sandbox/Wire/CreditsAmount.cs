/*
 * Wraps a single credits number; JobReward uses it for both its members.
 */
namespace Quorvane.Sandbox.Wire;

internal sealed record CreditsAmount(
    int Credits);
