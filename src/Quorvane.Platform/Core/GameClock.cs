namespace Quorvane.Platform.Core;

/// <summary>
/// The world's clock. Deltas are float because frame-by-frame arithmetic in game code (fades, countdowns) is
/// tuned to float rounding; the running totals are kept in double so long sessions do not drift.
/// </summary>
public sealed class GameClock
{
    private readonly TimeProvider timeProvider;
    private readonly long startTimestamp;
    private float scale = 1f;
    private float fixedDelta;
    private float delta;

    internal GameClock(TimeProvider timeProvider, float fixedDelta)
    {
        this.timeProvider = timeProvider;
        startTimestamp = timeProvider.GetTimestamp();
        FixedDelta = fixedDelta;
    }

    /// <summary>Scaled seconds since the last frame; inside a fixed step, <see cref="FixedDelta"/>.</summary>
    public float Delta => InFixedStep ? fixedDelta : delta;

    /// <summary>Seconds since the last frame, ignoring <see cref="Scale"/>.</summary>
    public float UnscaledDelta { get; private set; }

    /// <summary>Scaled seconds since the world started; inside a fixed step, the time of that step.</summary>
    public float Time => (float)(InFixedStep ? FixedTimeExact : TimeExact);

    /// <summary>Seconds since the world started, ignoring <see cref="Scale"/>.</summary>
    public float UnscaledTime => (float)UnscaledTimeExact;

    /// <summary>Scaled time of the last fixed step.</summary>
    public float FixedTime => (float)FixedTimeExact;

    /// <summary>Frames stepped so far; the first frame is 1.</summary>
    public int FrameCount { get; private set; }

    /// <summary>Wall-clock seconds since the world was created.</summary>
    public float RealtimeSinceStartup => (float)timeProvider.GetElapsedTime(startTimestamp).TotalSeconds;

    /// <summary>Multiplier from unscaled to scaled time; 0 pauses scaled time, fixed steps and scaled waits.</summary>
    public float Scale
    {
        get => scale;
        set => scale = float.IsFinite(value) && value >= 0 ? value : throw new ArgumentOutOfRangeException(nameof(value), value, "Time scale must be a finite number of at least 0.");
    }

    /// <summary>Length of a fixed step in seconds.</summary>
    public float FixedDelta
    {
        get => fixedDelta;
        set => fixedDelta = float.IsFinite(value) && value > 0 ? value : throw new ArgumentOutOfRangeException(nameof(value), value, "The fixed step must be a positive number of seconds.");
    }

    /// <summary>True while FixedUpdate, physics and fixed waits run.</summary>
    public bool InFixedStep { get; internal set; }

    internal double TimeExact { get; private set; }

    internal double UnscaledTimeExact { get; private set; }

    internal double FixedTimeExact { get; private set; }

    internal TimeProvider TimeProvider => timeProvider;

    internal void Advance(float unscaledDelta)
    {
        FrameCount++;
        UnscaledDelta = unscaledDelta;
        delta = unscaledDelta * scale;
        UnscaledTimeExact += unscaledDelta;
        TimeExact += delta;
    }

    internal void AdvanceFixed() => FixedTimeExact += fixedDelta;
}
