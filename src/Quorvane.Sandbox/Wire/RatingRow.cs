/*
 * Gives one rating row; it has no position member of its own.
 */
namespace Quorvane.Sandbox.Wire;

internal sealed record RatingRow(
    string Nickname,
    int Value,
    string RankIcon);
