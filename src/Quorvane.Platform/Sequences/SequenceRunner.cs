/*
 * Keeps started sequences in one list and resumes those whose wait is over, in a frame, a
 * fixed-step and an end-of-frame pass. Start and the passes call Advance, which runs a routine to
 * its next yield; SetWait then records on the Sequence what it waits for, and the passes test that
 * record. A stopped sequence stays in the list, skipped, until Compact removes it after a pass, so
 * indexes hold while routines start and stop others.
 */
using System.Collections;
using Quorvane.Platform.Core;

namespace Quorvane.Platform.Sequences;

/// <summary>Resumes the world's sequences at the frame's sequence, fixed-step and end-of-frame points.</summary>
internal sealed class SequenceRunner(World world)
{
    private readonly List<Sequence> active = [];
    private long fixedSteps;
    private bool inEndOfFrame;
    private bool stoppedSinceCompaction;

    public Sequence Start(Behaviour owner, IEnumerator routine)
    {
        if (owner.IsDestroyed || !owner.gameObject.activeInHierarchy)
        {
            return Sequence.None;
        }

        var sequence = new Sequence(this, owner, routine);
        (owner.Sequences ??= []).Add(sequence);
        active.Add(sequence);
        // Runs the routine to its first wait before Start returns, so the sequence may already be
        // over when the caller gets it. It is in both lists by then, so that a stop during this
        // call finds it.
        Advance(sequence);
        return sequence;
    }

    public static void StopAll(Behaviour owner)
    {
        var sequences = owner.Sequences;
        if (sequences is null)
        {
            return;
        }

        // Goes backwards because Stop removes the sequence from this same list; going forwards
        // would skip the one that moves into the freed place.
        for (var i = sequences.Count - 1; i >= 0; i--)
        {
            if (i < sequences.Count)
            {
                sequences[i].Stop();
            }
        }
    }

    public void NoteStopped() => stoppedSinceCompaction = true;

    /// <summary>Waits on frames, time and conditions.</summary>
    public void RunFrame()
    {
        var clock = world.Clock;
        var frame = clock.FrameCount;
        // Fixed before the loop, so sequences that a routine starts during the pass are not
        // visited in it.
        var count = active.Count;
        for (var i = 0; i < count; i++)
        {
            var sequence = active[i];
            // A wait yielded in frame 10 is first tested in frame 11, even one of zero seconds.
            if (!sequence.IsRunning || sequence.WaitFrame >= frame)
            {
                continue;
            }

            bool ready;
            try
            {
                ready = IsReady(sequence, clock);
            }
            catch (Exception e)
            {
                world.Report(e, $"the wait condition of a sequence of {sequence.Owner}");
                sequence.Stop();
                continue;
            }

            if (ready)
            {
                Advance(sequence);
            }
        }

        Compact();
    }

    public void RunFixedStep()
    {
        // Raised before the scan, so a wait that stored 4 resumes when the count becomes 5. If it
        // yields another fixed-step wait in this pass it stores 5 and resumes at 6.
        fixedSteps++;
        var count = active.Count;
        for (var i = 0; i < count; i++)
        {
            var sequence = active[i];
            if (sequence.IsRunning && sequence.Kind == WaitKind.FixedStep && sequence.WaitFixedStep < fixedSteps)
            {
                Advance(sequence);
            }
        }
    }

    public void RunEndOfFrame()
    {
        var frame = world.Clock.FrameCount;
        var count = active.Count;
        inEndOfFrame = true;
        try
        {
            for (var i = 0; i < count; i++)
            {
                var sequence = active[i];
                // Equality counts here, unlike in RunFrame: a wait yielded earlier in frame 10
                // ends at the end of frame 10.
                if (sequence.IsRunning && sequence.Kind == WaitKind.EndOfFrame && sequence.WaitFrame <= frame)
                {
                    Advance(sequence);
                }
            }
        }
        finally
        {
            inEndOfFrame = false;
        }

        Compact();
    }

    private static bool IsReady(Sequence sequence, GameClock clock)
    {
        switch (sequence.Kind)
        {
            case WaitKind.NextFrame:
                return true;
            case WaitKind.Seconds:
                return clock.TimeExact >= sequence.ResumeAt;
            case WaitKind.Realtime:
                return clock.UnscaledTimeExact >= sequence.ResumeAt;
            case WaitKind.Until:
            case WaitKind.While:
                var instruction = sequence.Instruction!;
                // Until is ready on true, While on false. This comes before the time-out test, so
                // OnTimeout does not run when the predicate is met in the same frame.
                if (instruction.Predicate!() == (sequence.Kind == WaitKind.Until))
                {
                    return true;
                }

                if (clock.UnscaledTimeExact < sequence.TimeoutAt)
                {
                    return false;
                }

                instruction.OnTimeout?.Invoke();
                return true;
            case WaitKind.Condition:
                return !sequence.Condition!.KeepWaiting;
            case WaitKind.Sequence:
                return !sequence.Awaited!.IsRunning;
            // Fixed-step and end-of-frame waits are resumed by their own passes.
            default:
                return false;
        }
    }

    /// <summary>Runs the routine up to its next wait (or its end).</summary>
    private void Advance(Sequence sequence)
    {
        // Loops because nested routines cost no frame: a pushed one takes its first step at once,
        // and after a Pop the outer one carries on in the same call.
        while (true)
        {
            bool moved;
            try
            {
                moved = sequence.Top.MoveNext();
            }
            catch (Exception e)
            {
                world.Report(e, $"a sequence of {sequence.Owner}");
                // An exception in a nested routine ends the whole sequence; the outer routines are
                // not resumed and cannot catch it.
                sequence.Stop();
                return;
            }

            // The routine may have stopped its own sequence; setting a wait now would restore
            // references that Stop cleared.
            if (!sequence.IsRunning)
            {
                return;
            }

            if (!moved)
            {
                if (sequence.Pop())
                {
                    continue;
                }

                sequence.Stop();
                return;
            }

            var yielded = sequence.Top.Current;
            if (yielded is IEnumerator nested)
            {
                sequence.Push(nested);
                continue;
            }

            SetWait(sequence, yielded);
            return;
        }
    }

    private void SetWait(Sequence sequence, object? yielded)
    {
        var clock = world.Clock;
        sequence.WaitFrame = clock.FrameCount;
        sequence.Instruction = null;
        sequence.Condition = null;
        sequence.Awaited = null;
        switch (yielded)
        {
            case WaitInstruction instruction:
                sequence.Kind = instruction.Kind;
                sequence.Instruction = instruction;
                switch (instruction.Kind)
                {
                    case WaitKind.Seconds:
                        sequence.ResumeAt = clock.TimeExact + instruction.Seconds;
                        break;
                    case WaitKind.Realtime:
                        sequence.ResumeAt = clock.UnscaledTimeExact + instruction.Seconds;
                        break;
                    case WaitKind.Until:
                    case WaitKind.While:
                        sequence.TimeoutAt = clock.UnscaledTimeExact + instruction.Timeout;
                        break;
                    case WaitKind.EndOfFrame:
                        // Yielded inside the end-of-frame pass: the next frame's end.
                        sequence.WaitFrame = inEndOfFrame ? clock.FrameCount + 1 : clock.FrameCount;
                        break;
                    case WaitKind.FixedStep:
                        sequence.WaitFixedStep = fixedSteps;
                        break;
                }

                break;
            case Sequence awaited:
                sequence.Kind = WaitKind.Sequence;
                sequence.Awaited = awaited;
                break;
            case IWaitCondition condition:
                sequence.Kind = WaitKind.Condition;
                sequence.Condition = condition;
                break;
            // A faulted or cancelled task ends the wait too, and its exception is not thrown into
            // the routine.
            case Task task:
                sequence.Kind = WaitKind.Condition;
                sequence.Condition = Wait.ForTask(task);
                break;
            // Null and objects of any other type wait for the next frame.
            default:
                sequence.Kind = WaitKind.NextFrame;
                break;
        }
    }

    /// <summary>
    /// Called after a pass's loop, as removal would shift its indexes. RunFixedStep does not call
    /// it, so sequences ended there stay listed until a later frame or end-of-frame pass.
    /// </summary>
    private void Compact()
    {
        if (stoppedSinceCompaction)
        {
            stoppedSinceCompaction = false;
            active.RemoveAll(static s => !s.IsRunning);
        }
    }
}
