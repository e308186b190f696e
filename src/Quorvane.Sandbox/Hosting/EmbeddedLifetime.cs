using Microsoft.Extensions.Hosting;

namespace Quorvane.Sandbox.Hosting;

/// <summary>
/// The host's lifetime when the sandbox runs inside another program: it leaves Ctrl+C and termination signals to
/// that program, which stops the sandbox when it is done with it (the default console lifetime would stop the
/// server alone and swallow the signal).
/// </summary>
internal sealed class EmbeddedLifetime : IHostLifetime
{
    public Task WaitForStartAsync(CancellationToken cancellationToken) => Task.CompletedTask;

    public Task StopAsync(CancellationToken cancellationToken) => Task.CompletedTask;
}
