namespace Quorvane.Sandbox.Store;

/// <summary>The hero's job, from its start until its claim or cancellation.</summary>
internal sealed class RunningJob
{
    public int JobId { get; set; }

    public DateTimeOffset StartedAt { get; set; }

    public DateTimeOffset EndsAt { get; set; }

    public bool FinishNotified { get; set; }
}
