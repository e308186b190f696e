using System.Runtime.InteropServices;

namespace Quorvane.Sandbox.Hosting;

/// <summary>
/// Turns the first SIGINT, SIGTERM or SIGHUP into an orderly stop: the signal's default action is cancelled and
/// <c>onStop</c> runs (on the signal's thread), so the program can save what it holds and exit on its own. A further
/// signal while stopping keeps its default action, so a stop that hangs can still be forced.
/// </summary>
public sealed class StopSignals : IDisposable
{
    private readonly List<PosixSignalRegistration> registrations = [];
    private int received;

    private StopSignals(Action<PosixSignal> onStop)
    {
        foreach (var signal in new[] { PosixSignal.SIGINT, PosixSignal.SIGTERM, PosixSignal.SIGHUP })
        {
            try
            {
                registrations.Add(PosixSignalRegistration.Create(signal, context =>
                {
                    if (Interlocked.Exchange(ref received, 1) == 0)
                    {
                        context.Cancel = true;
                        onStop(context.Signal);
                    }
                }));
            }
            catch (PlatformNotSupportedException)
            {
                // A system without this signal cannot send it either.
            }
        }
    }

    /// <summary>True once a stop signal arrived.</summary>
    public bool Received => Volatile.Read(ref received) != 0;

    public static StopSignals Register(Action<PosixSignal> onStop)
    {
        ArgumentNullException.ThrowIfNull(onStop);
        return new StopSignals(onStop);
    }

    public void Dispose()
    {
        foreach (var registration in registrations)
        {
            registration.Dispose();
        }

        registrations.Clear();
    }
}
