using System.Threading.Channels;
using Quorvane.Platform.Core;

namespace Quorvane.Platform.Tests.Net;

/// <summary>A main-thread queue that the test drains by hand; the draining thread counts as the main thread.</summary>
internal sealed class ManualMainThread : IMainThread
{
    private readonly Channel<Action> queue = Channel.CreateUnbounded<Action>();
    private volatile int drainingThread = -1;

    public bool IsMainThread => Environment.CurrentManagedThreadId == drainingThread;

    public void Post(Action action) => queue.Writer.TryWrite(action);

    /// <summary>Runs everything queued so far.</summary>
    public int Drain()
    {
        var count = 0;
        while (queue.Reader.TryRead(out var action))
        {
            Run(action);
            count++;
        }

        return count;
    }

    /// <summary>Waits (bounded) for the next posted action and runs it on the calling thread.</summary>
    public async Task RunNextAsync()
    {
        using var limit = new CancellationTokenSource(TimeSpan.FromSeconds(20));
        Run(await queue.Reader.ReadAsync(limit.Token));
    }

    private void Run(Action action)
    {
        drainingThread = Environment.CurrentManagedThreadId;
        try
        {
            action();
        }
        finally
        {
            drainingThread = -1;
        }
    }
}
