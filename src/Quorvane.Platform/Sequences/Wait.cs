namespace Quorvane.Platform.Sequences;

/// <summary>
/// Things a sequence can yield. Besides these: <c>null</c> (the next frame), another <see cref="System.Collections.IEnumerator"/>
/// (run nested, starting at once), a <see cref="Sequence"/> (until it ends), an <see cref="IWaitCondition"/>.
/// Keep waits used in hot loops in a field: yielding a kept instance allocates nothing.
/// </summary>
public static class Wait
{
    /// <summary>Resumes in the end-of-frame pass of this frame (of the next frame when yielded in that pass).</summary>
    public static WaitInstruction EndOfFrame { get; } = new(WaitKind.EndOfFrame);

    /// <summary>Resumes in the next fixed step, after FixedUpdate and physics.</summary>
    public static WaitInstruction FixedStep { get; } = new(WaitKind.FixedStep);

    /// <summary>Resumes once <paramref name="seconds"/> of scaled time have passed; never while the time scale is 0.</summary>
    public static WaitInstruction Seconds(float seconds) => new(WaitKind.Seconds, NonNegative(seconds));

    /// <summary>Resumes once <paramref name="seconds"/> of unscaled time have passed.</summary>
    public static WaitInstruction Realtime(float seconds) => new(WaitKind.Realtime, NonNegative(seconds));

    /// <summary>
    /// Resumes in the first frame where <paramref name="condition"/> is true, or once <paramref name="timeout"/>
    /// unscaled seconds have passed, after running <paramref name="onTimeout"/>.
    /// </summary>
    public static WaitInstruction Until(Func<bool> condition, float timeout = float.PositiveInfinity, Action? onTimeout = null)
    {
        ArgumentNullException.ThrowIfNull(condition);
        return new(WaitKind.Until, predicate: condition, timeout: NonNegative(timeout), onTimeout: onTimeout);
    }

    /// <summary>Resumes in the first frame where <paramref name="condition"/> is false, or at the time-out as for <see cref="Until"/>.</summary>
    public static WaitInstruction While(Func<bool> condition, float timeout = float.PositiveInfinity, Action? onTimeout = null)
    {
        ArgumentNullException.ThrowIfNull(condition);
        return new(WaitKind.While, predicate: condition, timeout: NonNegative(timeout), onTimeout: onTimeout);
    }

    /// <summary>Resumes in the first frame after <paramref name="task"/> has completed (in any state).</summary>
    public static IWaitCondition ForTask(Task task)
    {
        ArgumentNullException.ThrowIfNull(task);
        return new TaskWait(task);
    }

    /// <summary>Runs <paramref name="work"/> on a worker thread and resumes in the first frame after it finished.</summary>
    public static IWaitCondition OnWorker(Action work)
    {
        ArgumentNullException.ThrowIfNull(work);
        return new TaskWait(Task.Run(work));
    }

    private static float NonNegative(float seconds) =>
        float.IsNaN(seconds) || seconds < 0 ? throw new ArgumentOutOfRangeException(nameof(seconds), seconds, "Waits last zero or more seconds.") : seconds;

    private sealed class TaskWait(Task task) : IWaitCondition
    {
        public bool KeepWaiting => !task.IsCompleted;
    }
}
