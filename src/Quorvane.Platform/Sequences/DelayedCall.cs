/*
 * Steps by hand through a two-part routine: the first MoveNext yields a scaled-time wait, the
 * second runs the action and ends.
 */
using System.Collections;

namespace Quorvane.Platform.Sequences;

/// <summary>The sequence behind Invoke: wait, then call once.</summary>
internal sealed class DelayedCall(Action action, float delay) : IEnumerator
{
    private int step;

    public object? Current { get; private set; }

    public bool MoveNext()
    {
        // The step advances first, so an action that throws is not run again.
        switch (step++)
        {
            case 0:
                Current = Wait.Seconds(delay);
                return true;
            case 1:
                Current = null;
                action();
                return false;
            default:
                return false;
        }
    }

    public void Reset() => throw new NotSupportedException();
}
