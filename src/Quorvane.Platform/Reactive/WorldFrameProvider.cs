/*
 * Steps R3 work items once per Run, which WorldReactive.Step calls before the timers. Register
 * only queues into added under the gate; Run merges that queue into items, then calls MoveNext on
 * each and keeps those returning true. Stepping uses items without the gate, so Run and Clear must
 * not overlap.
 */
using Quorvane.Platform.Core;
using R3;

namespace Quorvane.Platform.Reactive;

/// <summary>Frame-based reactive work (EveryUpdate, EveryValueChanged, frame timers) stepped once per world frame.</summary>
public sealed class WorldFrameProvider : FrameProvider
{
    private readonly GameClock clock;
    private readonly List<IFrameRunnerWorkItem> items = [];
    private readonly List<IFrameRunnerWorkItem> added = [];
    private readonly Lock gate = new();
    private readonly Action<Exception, string> report;

    internal WorldFrameProvider(GameClock clock, Action<Exception, string> report)
    {
        this.clock = clock;
        this.report = report;
    }

    public override long GetFrameCount() => clock.FrameCount;

    public override void Register(IFrameRunnerWorkItem callback)
    {
        lock (gate)
        {
            // An item registered from inside MoveNext waits here until the next Run, so items does
            // not grow while it is being walked.
            added.Add(callback);
        }
    }

    internal void Run()
    {
        lock (gate)
        {
            if (added.Count > 0)
            {
                items.AddRange(added);
                added.Clear();
            }
        }

        var frame = GetFrameCount();
        var kept = 0;
        for (var i = 0; i < items.Count; i++)
        {
            var item = items[i];
            bool keep;
            try
            {
                keep = item.MoveNext(frame);
            }
            catch (Exception e)
            {
                report(e, "a reactive frame item");
                // An item that throws is dropped, so it reports once, not every frame.
                keep = false;
            }

            if (keep)
            {
                // Survivors slide down in order: if B of A, B, C finishes, C moves to index 1 and
                // the tail from index 2 is cut.
                items[kept++] = item;
            }
        }

        items.RemoveRange(kept, items.Count - kept);
    }

    internal void Clear()
    {
        lock (gate)
        {
            added.Clear();
        }

        items.Clear();
    }
}
