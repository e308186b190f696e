using System.Collections;
using Quorvane.Platform.Core;

namespace Quorvane.Platform.Sequences;

/// <summary>A running timed sequence, started by <see cref="Behaviour.StartSequence"/>.</summary>
public sealed class Sequence
{
    /// <summary>What a start on an inactive object returns: already over.</summary>
    internal static readonly Sequence None = new(null, null);

    private readonly SequenceRunner? runner;
    private List<IEnumerator>? outer;

    internal Sequence(SequenceRunner? runner, Behaviour? owner, IEnumerator? routine = null)
    {
        this.runner = runner;
        Owner = owner;
        Top = routine!;
        IsRunning = routine is not null;
    }

    private Sequence(Behaviour? owner, IEnumerator? routine)
        : this(null, owner, routine)
    {
    }

    /// <summary>True until the routine ends, throws or is stopped.</summary>
    public bool IsRunning { get; private set; }

    internal Behaviour? Owner { get; }

    internal bool IsInvoke { get; set; }

    internal IEnumerator Top { get; private set; }

    // The current wait, filled in by the runner each time the routine yields.
    internal WaitKind Kind { get; set; }

    internal int WaitFrame { get; set; }

    internal long WaitFixedStep { get; set; }

    internal double ResumeAt { get; set; }

    internal double TimeoutAt { get; set; }

    internal WaitInstruction? Instruction { get; set; }

    internal IWaitCondition? Condition { get; set; }

    internal Sequence? Awaited { get; set; }

    /// <summary>Ends the sequence at once; its routine is not resumed again.</summary>
    public void Stop()
    {
        if (!IsRunning)
        {
            return;
        }

        IsRunning = false;
        Instruction = null;
        Condition = null;
        Awaited = null;
        Owner?.Sequences?.Remove(this);
        runner?.NoteStopped();
    }

    internal void Push(IEnumerator nested)
    {
        (outer ??= []).Add(Top);
        Top = nested;
    }

    internal bool Pop()
    {
        if (outer is not { Count: > 0 })
        {
            return false;
        }

        Top = outer[^1];
        outer.RemoveAt(outer.Count - 1);
        return true;
    }
}
