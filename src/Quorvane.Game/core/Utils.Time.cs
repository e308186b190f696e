using System.Globalization;

namespace Quorvane.Game.Core;

public static partial class Utils
{
    /// <summary>Two units with short names: days, hours and minutes from a day on; else hours and minutes; else minutes and seconds; else seconds.</summary>
    public static string GenerateShortTimeText(int seconds) => ShortUnits(seconds, padded: false, threeUnitsWithHours: false);

    /// <summary>Like <see cref="GenerateShortTimeText"/>, but hours, minutes and seconds below a day, each number with at least two digits.</summary>
    public static string GenerateLongText(int seconds) => ShortUnits(seconds, padded: true, threeUnitsWithHours: true);

    /// <summary>Hours (not limited to a day), minutes and seconds with short names.</summary>
    public static string GetTimeStringBySeconds(int seconds)
    {
        var hours = seconds / 3600;
        var minutes = (seconds / 60) - (60 * hours);
        return $"{Num(hours)}{I18n.Get(GlobalConstants.short_hours)} {Num(minutes)}{I18n.Get(GlobalConstants.short_minutes)} {Num(seconds % 60)}{I18n.Get(GlobalConstants.short_seconds)}";
    }

    /// <summary>The largest unit only, with its short name; a day or more shows as 24 hours.</summary>
    public static string GenerateSimpleTime(int seconds)
    {
        var span = TimeSpan.FromSeconds(seconds);
        if (span.Days > 0)
        {
            return "24" + I18n.Get(GlobalConstants.short_hours);
        }

        if (span.Hours > 0)
        {
            return Num(span.Hours) + I18n.Get(GlobalConstants.short_hours);
        }

        return span.Minutes > 0
            ? Num(span.Minutes) + I18n.Get(GlobalConstants.short_minutes)
            : Num(span.Seconds) + I18n.Get(GlobalConstants.short_seconds);
    }

    /// <summary>The largest unit only, with its long name; a day or more shows as 24 hours.</summary>
    public static string GenerateFullTime(int seconds)
    {
        var span = TimeSpan.FromSeconds(seconds);
        if (span.Days > 0)
        {
            return "24 " + I18n.Get(GlobalConstants.hours);
        }

        if (span.Hours > 0)
        {
            return Num(span.Hours) + " " + I18n.Get(span.Hours == 1 ? GlobalConstants.hour : GlobalConstants.hours);
        }

        return span.Minutes > 0
            ? Num(span.Minutes) + " " + I18n.Get(GlobalConstants.minute)
            : Num(span.Seconds) + " " + I18n.Get(GlobalConstants.sec);
    }

    /// <summary>Clock form with colons and two-digit numbers: "dd:hh:mm", "hh:mm", "mm:ss" or "00:ss".</summary>
    public static string GenerateShortTimeTextWithSemicolon(int seconds)
    {
        var span = TimeSpan.FromSeconds(seconds);
        if (span.Days > 0)
        {
            return $"{Two(span.Days)}:{Two(span.Hours)}:{Two(span.Minutes)}";
        }

        if (span.Hours > 0)
        {
            return $"{Two(span.Hours)}:{Two(span.Minutes)}";
        }

        return span.Minutes > 0 ? $"{Two(span.Minutes)}:{Two(span.Seconds)}" : "00:" + Two(span.Seconds);
    }

    /// <summary>The seconds as a time span, for the season countdown.</summary>
    public static TimeSpan GenerationShortTimeTextForSesaonHall(int seconds) => TimeSpan.FromSeconds(seconds);

    /// <summary><see cref="GenerateShortTimeText"/> written into <paramref name="into"/>.</summary>
    public static void WriteShortTimeText(int seconds, ref CharWriter into) => WriteShortUnits(seconds, padded: false, threeUnitsWithHours: false, ref into);

    /// <summary><see cref="GenerateLongText"/> written into <paramref name="into"/>.</summary>
    public static void WriteLongText(int seconds, ref CharWriter into) => WriteShortUnits(seconds, padded: true, threeUnitsWithHours: true, ref into);

    private static string ShortUnits(int seconds, bool padded, bool threeUnitsWithHours)
    {
        Span<char> buffer = stackalloc char[128];
        var writer = new CharWriter(buffer);
        WriteShortUnits(seconds, padded, threeUnitsWithHours, ref writer);
        if (writer.Fits)
        {
            return writer.Written.ToString();
        }

        var larger = new CharWriter(new char[writer.Length]);
        WriteShortUnits(seconds, padded, threeUnitsWithHours, ref larger);
        return larger.Written.ToString();
    }

    private static void WriteShortUnits(int seconds, bool padded, bool threeUnitsWithHours, ref CharWriter into)
    {
        var span = TimeSpan.FromSeconds(seconds);
        if (span.Days > 0)
        {
            Unit(ref into, span.Days, GlobalConstants.short_days, padded);
            Unit(ref into, span.Hours, GlobalConstants.short_hours, padded, space: true);
            Unit(ref into, span.Minutes, GlobalConstants.short_minutes, padded, space: true);
            return;
        }

        if (span.Hours > 0)
        {
            Unit(ref into, span.Hours, GlobalConstants.short_hours, padded);
            Unit(ref into, span.Minutes, GlobalConstants.short_minutes, padded, space: true);
            if (threeUnitsWithHours)
            {
                Unit(ref into, span.Seconds, GlobalConstants.short_seconds, padded, space: true);
            }

            return;
        }

        if (span.Minutes > 0)
        {
            Unit(ref into, span.Minutes, GlobalConstants.short_minutes, padded);
            Unit(ref into, span.Seconds, GlobalConstants.short_seconds, padded, space: true);
            return;
        }

        Unit(ref into, span.Seconds, GlobalConstants.short_seconds, padded);
    }

    /// <summary>A number and its localised unit name, after a space unless it comes first.</summary>
    private static void Unit(ref CharWriter into, int value, string unitKey, bool padded, bool space = false)
    {
        if (space)
        {
            into.Append(" ");
        }

        into.Append(value, padded);
        into.Append(I18n.Get(unitKey));
    }

    private static string Num(int value) => value.ToString(CultureInfo.InvariantCulture);

    private static string Two(int value) => value.ToString("D2", CultureInfo.InvariantCulture);
}
