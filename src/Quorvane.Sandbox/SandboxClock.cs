namespace Quorvane.Sandbox;

/// <summary>
/// The server's clock: a base clock that can be moved ahead and run faster or slower,
/// so that timers (cases, jobs, missions, the season) can be exercised without waiting.
/// </summary>
public sealed class SandboxClock : TimeProvider
{
    private readonly TimeProvider baseClock;
    private readonly Lock gate = new();
    private DateTimeOffset anchorBase;
    private DateTimeOffset anchorVirtual;
    private double scale = 1.0;

    public SandboxClock(TimeProvider baseClock)
    {
        this.baseClock = baseClock;
        anchorBase = baseClock.GetUtcNow();
        anchorVirtual = anchorBase;
    }

    public double Scale
    {
        get { lock (gate) { return scale; } }
    }

    public override DateTimeOffset GetUtcNow()
    {
        lock (gate)
        {
            return Project(baseClock.GetUtcNow());
        }
    }

    public override TimeZoneInfo LocalTimeZone => TimeZoneInfo.Utc;

    /// <summary>Moves the clock ahead (never back).</summary>
    public DateTimeOffset Advance(TimeSpan by)
    {
        ArgumentOutOfRangeException.ThrowIfLessThan(by, TimeSpan.Zero);
        lock (gate)
        {
            Reanchor();
            anchorVirtual += by;
            return anchorVirtual;
        }
    }

    /// <summary>Runs the clock <paramref name="factor"/> times as fast as the base clock from now on.</summary>
    public void SetScale(double factor)
    {
        if (!double.IsFinite(factor) || factor <= 0 || factor > 100_000)
        {
            throw new ArgumentOutOfRangeException(nameof(factor), factor, "The scale must be above 0 and at most 100000.");
        }

        lock (gate)
        {
            Reanchor();
            scale = factor;
        }
    }

    private void Reanchor()
    {
        var now = baseClock.GetUtcNow();
        anchorVirtual = Project(now);
        anchorBase = now;
    }

    private DateTimeOffset Project(DateTimeOffset baseNow)
    {
        var elapsed = baseNow - anchorBase;
        return anchorVirtual + (scale == 1.0 ? elapsed : TimeSpan.FromTicks((long)(elapsed.Ticks * scale)));
    }
}
