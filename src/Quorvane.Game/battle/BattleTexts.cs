using System.Globalization;
using Quorvane.Game.Core;

namespace Quorvane.Game.Battle;

/// <summary>
/// The battle's numbers as texts, each made once: damage numbers, frag counts and points, the round clock. A
/// battle shows the same few values over and over, so a hit or a tick then allocates nothing.
/// </summary>
internal static class BattleTexts
{
    /// <summary>Values 0 up to this are kept; others are made each time.</summary>
    public const int Kept = 1000;

    private static readonly string?[] Numbers = new string?[Kept];
    private static readonly string?[] Bold = new string?[Kept];
    private static readonly string?[] Two = new string?[Kept];
    private static readonly string?[] Clock = new string?[Kept];

    /// <summary>The value in invariant digits.</summary>
    public static string Number(int value) =>
        Keep(Numbers, value, static v => v.ToString(CultureInfo.InvariantCulture));

    /// <summary><paramref name="text"/> in bold, for a critical hit's number.</summary>
    public static string BoldNumber(string text) =>
        int.TryParse(text, NumberStyles.None, CultureInfo.InvariantCulture, out var value) && Number(value) == text
            ? Keep(Bold, value, static v => "<b>" + Number(v) + "</b>")
            : "<b>" + text + "</b>";

    /// <summary>At least two digits: 7 shows as 07.</summary>
    public static string TwoDigits(int value) =>
        Keep(Two, value, static v => string.Format(CultureInfo.InvariantCulture, "{0, 0:D2}", v));

    /// <summary>Seconds as the round clock shows them, minutes and seconds.</summary>
    public static string ClockOf(int seconds) =>
        Keep(Clock, seconds, static v => Utils.GenerateShortTimeTextWithSemicolon(v));

    /// <summary>Makes the clock's texts from <paramref name="seconds"/> down to 0 now, before the round counts them.</summary>
    public static void PrepareClock(int seconds)
    {
        for (var s = Math.Min(seconds, Kept - 1); s >= 0; s--)
        {
            ClockOf(s);
        }
    }

    // Races between worlds on other threads only make a text twice; a kept text never changes.
    private static string Keep(string?[] kept, int value, Func<int, string> make) =>
        (uint)value < (uint)kept.Length ? kept[value] ??= make(value) : make(value);
}
