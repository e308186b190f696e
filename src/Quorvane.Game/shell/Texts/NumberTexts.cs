using System.Collections.Concurrent;
using System.Globalization;
using System.Runtime.CompilerServices;
using Quorvane.Game.Core;
using Quorvane.Platform.Sdk;

namespace Quorvane.Game.Shell;

/// <summary>
/// Texts of small whole numbers and times, each made once and then shared: scores, counters, cooldowns and
/// countdowns show the same values again and again (a countdown the same second for many frames), so a view that
/// sets one every frame allocates nothing. Values out of range are formatted each time.
/// </summary>
public static class NumberTexts
{
    private const int PlainCount = 1000;
    private const int ClockCount = 100 * 60;

    // The values a round's scores and counts pass through are made up front, so its first kills make no text;
    // the rest are filled on first use, and two threads making the same text at once is harmless.
    private const int MadeAhead = 100;

    private static readonly string?[] Plain = Ahead(PlainCount, Format);
    private static readonly string?[] Padded = Ahead(MadeAhead, Padded2);
    private static readonly string?[] Clock = new string?[ClockCount];

    // Short times hold localised units: kept per localisation, and a text counts only for the locale it was made in.
    private static readonly ConditionalWeakTable<ILocalization, ConcurrentDictionary<int, (string Locale, string Text)>> Short = new();
    private static readonly ConditionalWeakTable<ILocalization, ConcurrentDictionary<(string, int), (string Locale, string Text)>> Keyed = new();

    /// <summary>The number in invariant digits.</summary>
    public static string Of(int value) =>
        (uint)value < PlainCount ? Plain[value] ??= Format(value) : Format(value);

    /// <summary>The number with at least two digits ("07").</summary>
    public static string TwoDigits(int value) =>
        (uint)value < Padded.Length ? Padded[value] ??= Padded2(value) : Padded2(value);

    /// <summary>
    /// <see cref="Utils.GenerateShortTimeTextWithSemicolon"/> of the seconds. The first time a value is asked for,
    /// every value below it is made too: a round clock counting down will show them all.
    /// </summary>
    public static string ClockTime(int seconds)
    {
        if ((uint)seconds >= ClockCount)
        {
            return Utils.GenerateShortTimeTextWithSemicolon(seconds);
        }

        if (Clock[seconds] is { } made)
        {
            return made;
        }

        for (var s = seconds; s >= 0 && Clock[s] is null; s--)
        {
            Clock[s] = Utils.GenerateShortTimeTextWithSemicolon(s);
        }

        return Clock[seconds]!;
    }

    /// <summary><see cref="Utils.GenerateShortTimeText"/> of the seconds ("4m 12s").</summary>
    public static string ShortTime(int seconds)
    {
        var source = I18n.Instance;
        var locale = source.CurrentLocale;
        var texts = Short.GetValue(source, static _ => new ConcurrentDictionary<int, (string Locale, string Text)>());
        if (texts.TryGetValue(seconds, out var made) && made.Locale == locale)
        {
            return made.Text;
        }

        // Long countdowns pass through ever new values; the texts of those gone by are let go now and then.
        if (texts.Count >= 4096)
        {
            texts.Clear();
        }

        var text = Utils.GenerateShortTimeText(seconds);
        texts[seconds] = (locale, text);
        return text;
    }

    /// <summary>The localised text of <paramref name="key"/> with the number in it ("Respawn in 3"), made once per locale.</summary>
    public static string Localized(string key, int value)
    {
        var source = I18n.Instance;
        var locale = source.CurrentLocale;
        // The key's comparer is taken when the table is made: the default one is otherwise made at the first text
        // found again, the game's first death screen.
        var texts = Keyed.GetValue(source, static _ => new ConcurrentDictionary<(string, int), (string Locale, string Text)>(EqualityComparer<(string, int)>.Default));
        if (texts.TryGetValue((key, value), out var made) && made.Locale == locale)
        {
            return made.Text;
        }

        if (texts.Count >= 4096)
        {
            texts.Clear();
        }

        var text = I18n.Get(key, value);
        texts[(key, value)] = (locale, text);
        return text;
    }

    private static string?[] Ahead(int count, Func<int, string> make)
    {
        var texts = new string?[count];
        for (var i = 0; i < MadeAhead; i++)
        {
            texts[i] = make(i);
        }

        return texts;
    }

    private static string Format(int value) => value.ToString(CultureInfo.InvariantCulture);

    private static string Padded2(int value) => value.ToString("D2", CultureInfo.InvariantCulture);
}
