/*
 * Checks what the static Log calls deliver to the current hub: entry contents, secret masking, and
 * which hub is current across threads. Each test enters a CapturedLog first, so its lines go to a
 * private hub and can be counted exactly.
 */
using Quorvane.Platform.Logging;

namespace Quorvane.Platform.Tests.Logging;

public class LogHubTests
{
    [Fact]
    public void Lines_carry_level_message_and_a_stack_trace_for_errors_and_exceptions()
    {
        using var log = new CapturedLog();
        Log.Info("plain");
        Log.Warning("careful");
        Log.Error("broken");
        Log.Exception(Thrown(), "Saving");

        var entries = log.Entries;
        Assert.Equal([LogLevel.Info, LogLevel.Warning, LogLevel.Error, LogLevel.Exception], entries.Select(e => e.Level));
        // For an exception the message joins the given context, the type name and the exception's
        // own message.
        Assert.Equal(["plain", "careful", "broken", "Saving: InvalidOperationException: boom"], entries.Select(e => e.Message));
        Assert.Equal("", entries[0].StackTrace);
        // An error carries the stack of the place that logged it, while an exception carries the
        // stack of where it was thrown, so the two look for different method names.
        Assert.Contains(nameof(Lines_carry_level_message_and_a_stack_trace_for_errors_and_exceptions), entries[2].StackTrace);
        Assert.Contains(nameof(Thrown), entries[3].StackTrace);
    }

    [Fact]
    public void Registered_secrets_never_reach_sinks_or_listeners()
    {
        using var log = new CapturedLog();
        var sink = new ListSink();
        log.Hub.AddSink(sink);
        log.Hub.AddSecret("tok-123");

        Log.Error("Authorization: Bearer tok-123");

        Assert.Equal("Authorization: Bearer ***", Assert.Single(sink.Entries).Message);
        // Covers the listener side, including the stack trace, as the sink assertion above sees
        // only the message.
        Assert.DoesNotContain("tok-123", log.Entries.Single().Message + log.Entries.Single().StackTrace);
    }

    [Fact]
    public async Task Current_hub_flows_into_worker_threads_and_is_restored_after_the_scope()
    {
        var outer = LogHub.Current;
        using (var log = new CapturedLog())
        {
            await Task.Run(() => Log.Info("from a worker"));
            // One line from the first worker and eight from these make nine. Only the count is
            // checked, since parallel lines arrive in no fixed order.
            await Task.WhenAll(Enumerable.Range(0, 8).Select(i => Task.Run(() => Log.Info($"parallel {i}"))));
            Assert.Equal(9, log.Entries.Count);
        }

        Assert.Same(outer, LogHub.Current);
    }

    private static InvalidOperationException Thrown()
    {
        try
        {
            // Thrown and caught on purpose: an exception that was only constructed has no stack
            // trace.
            throw new InvalidOperationException("boom");
        }
        catch (InvalidOperationException e)
        {
            return e;
        }
    }

    /// <summary>
    /// Uses a plain unsynchronised list, which suits a test that logs from a single thread.
    /// </summary>
    private sealed class ListSink : ILogSink
    {
        public List<LogEntry> Entries { get; } = [];

        public void Write(in LogEntry entry) => Entries.Add(entry);
    }
}
