/*
 * Lists the wait kinds; NextFrame, being zero, is the default value.
 */
namespace Quorvane.Platform.Sequences;

internal enum WaitKind
{
    NextFrame,
    Seconds,
    Realtime,
    Until,
    While,
    EndOfFrame,
    FixedStep,
    Condition,
    Sequence,
}
