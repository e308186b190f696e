/*
 * Turns the world's clock into a TimeProvider whose timers advance only when Run is called.
 * CreateTimer adds a GameTimer to the shared list and arms it; Run, called from
 * WorldReactive.Step, asks each timer whether it is due and invokes its callback outside both
 * locks. Disposal only marks a timer, and the sweep that ends a Run drops it from the list. The
 * provider's gate guards the list, while each timer's own gate guards its due time and period.
 */
using Quorvane.Platform.Core;

namespace Quorvane.Platform.Reactive;

/// <summary>
/// A <see cref="TimeProvider"/> on game time: timestamps follow the world's scaled (or unscaled) clock and timers
/// fire on the main thread during the frame's reactive step, so nothing on scaled time fires at time scale 0.
/// </summary>
public sealed class GameTimeProvider : TimeProvider
{
    private const long Frequency = TimeSpan.TicksPerSecond;

    private readonly GameClock clock;
    private readonly bool scaled;
    private readonly DateTimeOffset startUtc;
    private readonly List<GameTimer> timers = [];
    private readonly Lock gate = new();
    private readonly Action<Exception, string> report;

    internal GameTimeProvider(GameClock clock, bool scaled, Action<Exception, string> report)
    {
        this.clock = clock;
        this.scaled = scaled;
        this.report = report;
        startUtc = clock.TimeProvider.GetUtcNow();
    }

    public override long TimestampFrequency => Frequency;

    /// <summary>
    /// Now is in seconds, so 1.5 s of game time gives 15,000,000 at 10,000,000 ticks per second.
    /// </summary>
    public override long GetTimestamp() => (long)(Now * Frequency);

    /// <summary>The wall clock at world start plus the game time since.</summary>
    public override DateTimeOffset GetUtcNow() => startUtc + TimeSpan.FromSeconds(Now);

    public override ITimer CreateTimer(TimerCallback callback, object? state, TimeSpan dueTime, TimeSpan period)
    {
        ArgumentNullException.ThrowIfNull(callback);
        var timer = new GameTimer(this, callback, state);
        lock (gate)
        {
            timers.Add(timer);
        }

        // Until this call the timer's due time is infinity, so a Run that already sees it in the
        // list cannot fire it.
        timer.Change(dueTime, period);
        return timer;
    }

    internal double Now => scaled ? clock.TimeExact : clock.UnscaledTimeExact;

    /// <summary>Fires every due timer once, in creation order.</summary>
    internal void Run()
    {
        var now = Now;
        int count;
        lock (gate)
        {
            // Timers created by callbacks land past this count and wait for the next Run, so a
            // zero-delay timer that keeps creating another cannot trap the frame in this loop.
            count = timers.Count;
        }

        for (var i = 0; i < count; i++)
        {
            GameTimer timer;
            lock (gate)
            {
                // The gate is released between steps, so a Clear from a callback may have
                // shortened the list.
                if (i >= timers.Count)
                {
                    break;
                }

                timer = timers[i];
            }

            if (timer.TryTake(now))
            {
                try
                {
                    timer.Fire();
                }
                catch (Exception e)
                {
                    // The remaining timers still run, and a periodic one that threw stays armed
                    // because TryTake has already moved its due time.
                    report(e, "a reactive timer");
                }
            }
        }

        lock (gate)
        {
            timers.RemoveAll(static t => t.IsDisposed);
        }
    }

    internal void Clear()
    {
        lock (gate)
        {
            foreach (var timer in timers)
            {
                timer.Dispose();
            }

            timers.Clear();
        }
    }

    private sealed class GameTimer(GameTimeProvider owner, TimerCallback callback, object? state) : ITimer
    {
        private readonly Lock gate = new();
        private double due = double.PositiveInfinity;
        private double period = double.PositiveInfinity;

        public bool IsDisposed { get; private set; }

        public bool Change(TimeSpan dueTime, TimeSpan period)
        {
            lock (gate)
            {
                if (IsDisposed)
                {
                    return false;
                }

                // Infinity is never reached, which disarms the timer; a zero or other negative
                // delay makes it due at the next Run.
                due = dueTime == Timeout.InfiniteTimeSpan ? double.PositiveInfinity : owner.Now + Math.Max(0, dueTime.TotalSeconds);
                this.period = period == Timeout.InfiniteTimeSpan || period <= TimeSpan.Zero ? double.PositiveInfinity : period.TotalSeconds;
                return true;
            }
        }

        /// <summary>True when due; moves the due time on by one period (or disarms a one-shot).</summary>
        public bool TryTake(double now)
        {
            lock (gate)
            {
                if (IsDisposed || now < due)
                {
                    return false;
                }

                // Stepping from the old due time, not from now, keeps the rhythm: due 1.0, period
                // 0.1 and now 1.35 fire once and leave 1.1, so missed ticks are caught up one per
                // Run.
                due = double.IsPositiveInfinity(period) ? double.PositiveInfinity : due + period;
                return true;
            }
        }

        public void Fire() => callback(state);

        public void Dispose()
        {
            lock (gate)
            {
                IsDisposed = true;
            }
        }

        public ValueTask DisposeAsync()
        {
            Dispose();
            return ValueTask.CompletedTask;
        }
    }
}
