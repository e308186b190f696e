/*
 * Maps a moment to a season number, counted from 0 at the epoch, and a number to its end and name.
 */
using Quorvane.Sandbox.Catalogue;

namespace Quorvane.Sandbox.Rules;

/// <summary>Seasons follow each other back to back from the store's creation.</summary>
internal sealed class SeasonCalendar(DateTimeOffset epoch, GameContent content)
{
    public DateTimeOffset Epoch { get; } = epoch;

    public TimeSpan Length => TimeSpan.FromDays(content.Rules.Season.LengthDays);

    /// <summary>
    /// With 30-day seasons, day 45 gives 1; times before the epoch give 0.
    /// </summary>
    public int Index(DateTimeOffset now) => now <= Epoch ? 0 : (int)((now - Epoch).Ticks / Length.Ticks);

    public DateTimeOffset EndOf(int index) => Epoch + Length * (index + 1);

    /// <summary>
    /// Names repeat in a cycle.
    /// </summary>
    public string Name(int index) => content.Season.Names[index % content.Season.Names.Count];
}
