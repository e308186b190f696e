/*
 * Forwards each static member to the clock of the world current in the calling async flow, so two
 * flows can read different times.
 */
namespace Quorvane.Platform.Core;

/// <summary>The current world's clock, for game code that reads time statically.</summary>
public static class GameTime
{
    /// <summary>
    /// Looked up again on each access, so entering another world takes effect at once; throws when
    /// no world is current.
    /// </summary>
    private static GameClock Clock => World.Current.Clock;

    public static float Delta => Clock.Delta;

    public static float UnscaledDelta => Clock.UnscaledDelta;

    public static float Time => Clock.Time;

    public static float UnscaledTime => Clock.UnscaledTime;

    public static float FixedDelta
    {
        get => Clock.FixedDelta;
        set => Clock.FixedDelta = value;
    }

    public static float Scale
    {
        get => Clock.Scale;
        set => Clock.Scale = value;
    }

    public static int FrameCount => Clock.FrameCount;

    public static float RealtimeSinceStartup => Clock.RealtimeSinceStartup;
}
