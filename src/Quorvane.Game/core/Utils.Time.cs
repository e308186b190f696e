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

    private static string ShortUnits(int seconds, bool padded, bool threeUnitsWithHours)
    {
        var span = TimeSpan.FromSeconds(seconds);
        Func<int, string> n = padded ? Two : Num;
        var d = I18n.Get(GlobalConstants.short_days);
        var h = I18n.Get(GlobalConstants.short_hours);
        var m = I18n.Get(GlobalConstants.short_minutes);
        var s = I18n.Get(GlobalConstants.short_seconds);
        if (span.Days > 0)
        {
            return $"{n(span.Days)}{d} {n(span.Hours)}{h} {n(span.Minutes)}{m}";
        }

        if (span.Hours > 0)
        {
            return threeUnitsWithHours
                ? $"{n(span.Hours)}{h} {n(span.Minutes)}{m} {n(span.Seconds)}{s}"
                : $"{n(span.Hours)}{h} {n(span.Minutes)}{m}";
        }

        return span.Minutes > 0 ? $"{n(span.Minutes)}{m} {n(span.Seconds)}{s}" : $"{n(span.Seconds)}{s}";
    }

    private static string Num(int value) => value.ToString(CultureInfo.InvariantCulture);

    private static string Two(int value) => value.ToString("D2", CultureInfo.InvariantCulture);
}
