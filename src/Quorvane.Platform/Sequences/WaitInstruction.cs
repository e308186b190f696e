namespace Quorvane.Platform.Sequences;

/// <summary>
/// What a sequence waits for, made by <see cref="Wait"/>. Holds no progress of its own, so one instance can be
/// kept in a field and yielded again and again (and by several sequences) without allocating.
/// </summary>
public sealed class WaitInstruction
{
    internal WaitInstruction(WaitKind kind, float seconds = 0, Func<bool>? predicate = null, float timeout = float.PositiveInfinity, Action? onTimeout = null)
    {
        Kind = kind;
        Seconds = seconds;
        Predicate = predicate;
        Timeout = timeout;
        OnTimeout = onTimeout;
    }

    internal WaitKind Kind { get; }

    internal float Seconds { get; }

    internal Func<bool>? Predicate { get; }

    internal float Timeout { get; }

    internal Action? OnTimeout { get; }
}
