/*
 * Collects timings from parallel callers and condenses them into one printable line. TimeAsync
 * records each request on its own, while AddBatch records the elapsed time of a whole batch,
 * because summing overlapping latencies would overstate the time spent.
 */
using System.Collections.Concurrent;
using System.Diagnostics;

namespace Quorvane.Bench.Sandbox;

/// <summary>Per-request latencies and batch wall times of one benchmark case, for p50/p99 and requests per second.</summary>
public sealed class LatencyRecorder
{
    private readonly ConcurrentQueue<long> latencies = new();
    private long requests;
    private long wallTicks;

    public bool HasRequests => !latencies.IsEmpty;

    /// <summary>
    /// A request that throws leaves no latency behind.
    /// </summary>
    public async Task TimeAsync(Func<Task> request)
    {
        var start = Stopwatch.GetTimestamp();
        await request().ConfigureAwait(false);
        latencies.Enqueue(Stopwatch.GetTimestamp() - start);
    }

    public void AddBatch(int count, long ticks)
    {
        Interlocked.Add(ref requests, count);
        Interlocked.Add(ref wallTicks, ticks);
    }

    public string Summary(string name, int concurrency)
    {
        var sorted = latencies.Order().ToArray();
        if (sorted.Length == 0)
        {
            return $"// {name}: no requests";
        }

        double Milliseconds(long ticks) => ticks * 1000.0 / Stopwatch.Frequency;
        // Picks by rank without interpolation: of 200 sorted samples, p50 is index 100 and p99
        // index 198.
        var p50 = Milliseconds(sorted[(int)(sorted.Length * 0.50)]);
        var p99 = Milliseconds(sorted[Math.Min(sorted.Length - 1, (int)(sorted.Length * 0.99))]);
        // For example, 640 requests over 2 seconds of batch time give 320 per second.
        var perSecond = requests / (wallTicks / (double)Stopwatch.Frequency);
        return FormattableString.Invariant($"// {name}: {sorted.Length} requests at concurrency {concurrency}: {perSecond:F0} req/s, p50 {p50:F3} ms, p99 {p99:F3} ms");
    }
}
