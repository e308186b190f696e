/*
 * Keeps one list of registrations per phase, indexed by the phase's numeric value. Add appends a
 * registration and returns it as a disposable; disposing only sets flags, and Run skips flagged
 * entries and sweeps them out after its loop, so the indices of a running loop do not shift.
 */
namespace Quorvane.Platform.Core;

/// <summary>Per-phase lists of platform systems, run in registration order.</summary>
internal sealed class FrameSystems(World world)
{
    private readonly List<Registration>[] phases = CreatePhases();
    private readonly bool[] removed = new bool[Enum.GetValues<FramePhase>().Length];

    public IDisposable Add(FramePhase phase, Action step)
    {
        var registration = new Registration(this, phase, step);
        phases[(int)phase].Add(registration);
        return registration;
    }

    public void Run(FramePhase phase)
    {
        var list = phases[(int)phase];
        // Fixed up front: a step added to this phase during the run first runs next time.
        var count = list.Count;
        for (var i = 0; i < count; i++)
        {
            var registration = list[i];
            if (registration.Removed)
            {
                continue;
            }

            try
            {
                registration.Step();
            }
            catch (Exception e)
            {
                // One failing system is reported and the rest of the phase still runs.
                world.Report(e, $"a {phase} system");
            }
        }

        if (removed[(int)phase])
        {
            removed[(int)phase] = false;
            list.RemoveAll(static r => r.Removed);
        }
    }

    private static List<Registration>[] CreatePhases()
    {
        // The length equals the phase count, so phase values must run from 0 without gaps.
        var lists = new List<Registration>[Enum.GetValues<FramePhase>().Length];
        for (var i = 0; i < lists.Length; i++)
        {
            lists[i] = [];
        }

        return lists;
    }

    private sealed class Registration(FrameSystems owner, FramePhase phase, Action step) : IDisposable
    {
        public Action Step { get; } = step;

        public bool Removed { get; private set; }

        public void Dispose()
        {
            if (!Removed)
            {
                Removed = true;
                owner.removed[(int)phase] = true;
            }
        }
    }
}
