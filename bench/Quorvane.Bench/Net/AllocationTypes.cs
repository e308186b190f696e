/*
 * Listens to the runtime's event source and tallies its allocation tick events by type name while
 * an instance lives; Counts hands out the tally, largest first.
 */
using System.Diagnostics.Tracing;

namespace Quorvane.Bench.Net;

/// <summary>Counts the runtime's allocation samples (one about every 100 KB) by the type allocated.</summary>
public sealed class AllocationTypes : EventListener
{
    private readonly Dictionary<string, int> counts = [];

    public IEnumerable<KeyValuePair<string, int>> Counts
    {
        get
        {
            // Events may arrive on other threads; ToList copies under the lock, so callers can
            // enumerate the result while counting goes on.
            lock (counts)
                return counts.OrderByDescending(c => c.Value).ToList();
        }
    }

    protected override void OnEventSourceCreated(EventSource source)
    {
        if (source.Name == "Microsoft-Windows-DotNETRuntime")
            EnableEvents(source, EventLevel.Verbose, (EventKeywords)0x1);
    }

    protected override void OnEventWritten(EventWrittenEventArgs e)
    {
        if (e.EventName != "GCAllocationTick_V4" || e.Payload is null)
            return;
        // A missing or non-string type name is counted as "?".
        var name = e.PayloadNames!.IndexOf("TypeName") is var at and >= 0 ? e.Payload[at] as string ?? "?" : "?";
        lock (counts)
            counts[name] = counts.GetValueOrDefault(name) + 1;
    }
}
