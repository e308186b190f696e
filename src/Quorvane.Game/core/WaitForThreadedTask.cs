using System.Runtime.ExceptionServices;
using Quorvane.Platform.Sequences;

namespace Quorvane.Game.Core;

/// <summary>
/// Runs a task on a worker thread while a timed sequence waits on this object; the sequence goes on in the
/// first frame after the task ended, whether it returned or failed. The task must not touch engine objects.
/// </summary>
public sealed class WaitForThreadedTask : IWaitCondition
{
    private volatile bool isRunning;
    private volatile ExceptionDispatchInfo? failure;

    /// <param name="task">The work to run.</param>
    /// <param name="priority">Accepted for callers that name one; the worker runs at normal priority.</param>
    public WaitForThreadedTask(Action task, ThreadPriority priority = ThreadPriority.Normal)
    {
        ArgumentNullException.ThrowIfNull(task);
        _ = priority;
        isRunning = true;
        var worker = new Thread(() =>
        {
            try
            {
                task();
            }
            catch (Exception e)
            {
                failure = ExceptionDispatchInfo.Capture(e);
            }
            finally
            {
                // Written last, so the task's results and any failure are visible once the flag reads false.
                isRunning = false;
            }
        })
        {
            IsBackground = true,
            Name = nameof(WaitForThreadedTask),
        };
        worker.Start();
    }

    public bool KeepWaiting => isRunning;

    /// <summary>What the task threw, once it has ended; null when it returned.</summary>
    public Exception? Exception => isRunning ? null : failure?.SourceException;

    /// <summary>Rethrows the task's exception, with its own stack trace, once it has ended.</summary>
    public void ThrowIfFailed()
    {
        if (!isRunning)
        {
            failure?.Throw();
        }
    }
}
