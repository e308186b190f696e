using System.Globalization;

namespace Quorvane.Game.Core;

public static partial class Utils
{
    private static readonly DateTime Epoch = new(1970, 1, 1, 0, 0, 0, DateTimeKind.Utc);

    /// <summary>
    /// A compact number: thousands as "K" and millions as "M", rounded down to two, one or no decimals by
    /// size, trailing zeros dropped (1999 → "1.99K", 10500 → "10.5K", 999999 → "999K"). Below 1000, and for
    /// every negative number, the plain decimal text.
    /// </summary>
    public static string NumberToString(int number)
    {
        Span<char> text = stackalloc char[NumberLength];
        return new string(text[..FormatNumber(number, text)]);
    }

    /// <summary>The most characters <see cref="FormatNumber"/> writes.</summary>
    public const int NumberLength = 16;

    /// <summary>Writes <see cref="NumberToString"/> of the number into <paramref name="into"/>; returns how many characters.</summary>
    public static int FormatNumber(int number, Span<char> into) => number switch
    {
        >= 10_000_000 => Compact(number, 1_000_000, 1, 'M', into),
        >= 1_000_000 => Compact(number, 1_000_000, 2, 'M', into),
        >= 100_000 => Compact(number, 1_000, 0, 'K', into),
        >= 10_000 => Compact(number, 1_000, 1, 'K', into),
        >= 1_000 => Compact(number, 1_000, 2, 'K', into),
        _ => number.TryFormat(into, out var written, default, CultureInfo.InvariantCulture) ? written : 0,
    };

    // Decimal arithmetic keeps 1020 / 1000 at exactly 1.02; single precision would floor it to 1.01.
    private static int Compact(int number, int divisor, int decimals, char suffix, Span<char> into)
    {
        var scale = decimals switch { 0 => 1m, 1 => 10m, _ => 100m };
        var value = Math.Floor(number * scale / divisor) / scale;
        value.TryFormat(into, out var written, "0.##", CultureInfo.InvariantCulture);
        into[written] = suffix;
        return written + 1;
    }

    /// <summary>Whole seconds since 1970-01-01 UTC, 64-bit so it does not overflow in 2038.</summary>
    public static long CurrentTimeInSeconds() => CurrentTimeInSeconds(TimeProvider.System);

    /// <summary>Whole seconds since 1970-01-01 UTC by the given clock.</summary>
    public static long CurrentTimeInSeconds(TimeProvider clock) =>
        (long)Math.Floor((clock.GetUtcNow().UtcDateTime - Epoch).TotalSeconds);

    /// <summary>"I" to "V" for "division_1" to "division_5" (exact text); the empty text otherwise.</summary>
    public static string GetDivisionRomanNumber(string? division) => division switch
    {
        "division_1" => "I",
        "division_2" => "II",
        "division_3" => "III",
        "division_4" => "IV",
        "division_5" => "V",
        _ => "",
    };

    /// <summary>The lightning sprite that follows a gear score.</summary>
    public const string GSSprite = "<sprite=\"lightning\" index=0>";

    /// <summary>The gear score followed by the lightning sprite.</summary>
    public static string GSTextValue(int gs) => string.Format(CultureInfo.InvariantCulture, "{0}" + GSSprite, gs);

    /// <summary>The gear score followed by the black lightning sprite.</summary>
    public static string GSBlackTextValue(int gs) => string.Format(CultureInfo.InvariantCulture, "{0}<sprite=\"lightningBlack\" index=0>", gs);

    /// <summary>The gear score followed by the stats power sprite.</summary>
    public static string GSTextValueStats(int gs) => string.Format(CultureInfo.InvariantCulture, "{0}<sprite=\"statspower\" index=0>", gs);

    /// <summary>True with 49 chances in 100.</summary>
    public static bool RandomBool() => Random.Shared.Next(0, 100) > 50;
}
