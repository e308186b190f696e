using Quorvane.Game.Core;

namespace Quorvane.Game.Shell;

/// <summary>Wall-clock time of the current world: its registered <see cref="TimeProvider"/>, else the system's.</summary>
internal static class StartupClock
{
    private static TimeProvider Provider => CoreServices.TryGet<TimeProvider>() ?? TimeProvider.System;

    /// <summary>The local time now, in the provider's time zone.</summary>
    public static DateTime Now => TimeZoneInfo.ConvertTime(Provider.GetUtcNow(), Provider.LocalTimeZone).DateTime;

    /// <summary>Whole seconds since 1970-01-01 UTC.</summary>
    public static long UnixSeconds => Provider.GetUtcNow().ToUnixTimeSeconds();
}
