using Quorvane.Game.Core;

namespace Quorvane.Game.State;

/// <summary>Wall-clock time of the current world: its registered <see cref="TimeProvider"/>, else the system's.</summary>
internal static class StateClock
{
    public static TimeProvider Provider => CoreServices.TryGet<TimeProvider>() ?? TimeProvider.System;

    public static DateTimeOffset UtcNow => Provider.GetUtcNow();

    /// <summary>Whole seconds since 1970-01-01 UTC.</summary>
    public static long UnixSeconds() => UtcNow.ToUnixTimeSeconds();

    /// <summary>The local time of day in the provider's time zone.</summary>
    public static DateTime LocalNow => TimeZoneInfo.ConvertTime(UtcNow, Provider.LocalTimeZone).DateTime;
}
