/*
 * Names one piece of an item set and gives its status.
 */
namespace Quorvane.Sandbox.Wire;

internal sealed record SetItem(
    string Status,
    string Name);
