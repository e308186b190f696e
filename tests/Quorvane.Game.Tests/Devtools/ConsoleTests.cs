/*
 * Tests the in-game log console: which lines it keeps, how it draws them, and how it is shown,
 * cleared and switched off. Lines reach ConsoleUtils through the host's log hub or straight
 * through HandleLog, and frames run by DevHost turn them into texts the tests can read back. The
 * full list in Logs and the lines on screen are checked separately, since collapsing affects only
 * what is drawn.
 */
using Quorvane.Game.Devtools;
using Quorvane.Platform.Core;
using Quorvane.Platform.Input;
using Quorvane.Platform.Logging;
using Quorvane.Platform.UI.Widgets;
using LogLine = Quorvane.Game.Devtools.ConsoleUtils.Log;

namespace Quorvane.Game.Tests.Devtools;

public sealed class ConsoleTests : IDisposable
{
    private readonly DevHost dev = new();

    /// <summary>
    /// Only neighbours are compared, so in A, A, B, A the last A stays because B stands between. An
    /// empty list stays empty.
    /// </summary>
    public static TheoryData<string[], bool, string[]> Collapsing => new()
    {
        { ["A", "A", "B", "A"], true, ["A", "B", "A"] },
        { ["A", "A", "B", "A"], false, ["A", "A", "B", "A"] },
        { ["A", "B", "B", "B", "C", "C"], true, ["A", "B", "C"] },
        { [], true, [] },
    };

    [Theory]
    [MemberData(nameof(Collapsing))]
    public void Collapse_hides_a_line_equal_to_the_one_before(string[] messages, bool collapse, string[] shown)
    {
        var lines = messages.Select(m => new LogLine(m, "", LogLevel.Info)).ToList();
        Assert.Equal(shown, ConsoleUtils.Visible(lines, collapse).Select(l => l.message));
    }

    [Fact]
    public void The_window_shows_lines_in_their_colours_and_clear_starts_again_from_the_top()
    {
        var console = new GameObject("Console").AddComponent<ConsoleUtils>();
        console.show = true;
        console.collapse = true;
        Log.Info("alpha");
        Log.Info("alpha");
        Log.Warning("beta");
        Log.Error("gamma");
        dev.Host.RunFrames(2);

        // The window draws other texts too, such as its buttons, so the list is narrowed to the
        // logged words. The second alpha is missing because of collapse.
        Assert.Equal(["alpha", "beta", "gamma"], dev.Texts.Where(t => t is "alpha" or "beta" or "gamma"));
        Assert.Equal(ConsoleUtils.ColorOf(LogLevel.Warning), dev.TextCommand("beta").Color);
        Assert.Equal(new Quorvane.Platform.UI.Color(1, 0, 0, 1), dev.TextCommand("gamma").Color);
        // All four lines are kept, the hidden repeat included, which puts the error at index 3.
        Assert.Equal(4, console.Logs.Count);
        Assert.NotEmpty(console.Logs[3].stackTrace);

        // The button is found by its label, so the window must have been drawn before the click.
        dev.Click(ConsoleUtils.ClearText);
        Assert.Empty(console.Logs);
        Log.Info("delta");
        dev.Host.RunFrames(1);
        Assert.Equal("delta", Assert.Single(console.Logs).message);
        Assert.Contains("delta", dev.Texts);
    }

    [Fact]
    public void Lines_from_other_threads_all_arrive_in_order_while_frames_draw()
    {
        const int threads = 4, perThread = 500;
        var console = new GameObject("Console").AddComponent<ConsoleUtils>();
        console.show = true;
        var hub = dev.Host.LogHub;
        var writers = Enumerable.Range(0, threads)
            .Select(t => Task.Run(() =>
            {
                for (var i = 0; i < perThread; i++)
                {
                    hub.Write(LogLevel.Info, $"{t}:{i}");
                }
            }))
            .ToArray();
        // Frames are drawn here while the tasks write, so adding lines and reading them really
        // overlap.
        while (!Task.WhenAll(writers).IsCompleted)
        {
            dev.Host.Step();
        }

        Task.WaitAll(writers);
        // Lines written after the last frame of the loop may still be waiting, so one more frame
        // runs before counting.
        dev.Host.Step();
        var lines = console.Logs;
        Assert.Equal(threads * perThread, lines.Count);
        for (var t = 0; t < threads; t++)
        {
            // Skipping two characters removes a one-digit thread number and its colon; ten or more
            // threads would need another way to cut.
            var own = lines.Where(l => l.message.StartsWith($"{t}:", StringComparison.Ordinal)).Select(l => int.Parse(l.message[2..], System.Globalization.CultureInfo.InvariantCulture));
            // Order is checked within each thread only, as lines of different threads may mix
            // freely.
            Assert.Equal(Enumerable.Range(0, perThread), own);
        }
    }

    [Fact]
    public void The_oldest_lines_go_past_the_limit()
    {
        var console = new GameObject("Console").AddComponent<ConsoleUtils>();
        // Five lines too many push out 0 to 4, so the first line kept is "5" and the last is
        // MaxLogs + 4.
        for (var i = 0; i < ConsoleUtils.MaxLogs + 5; i++)
        {
            console.HandleLog(i.ToString(System.Globalization.CultureInfo.InvariantCulture), "", LogLevel.Info);
        }

        var lines = console.Logs;
        Assert.Equal(ConsoleUtils.MaxLogs, lines.Count);
        Assert.Equal(("5", (ConsoleUtils.MaxLogs + 4).ToString(System.Globalization.CultureInfo.InvariantCulture)), (lines[0].message, lines[^1].message));
    }

    [Fact]
    public void Key_and_toggle_show_it_and_a_disabled_console_stops_listening()
    {
        var gameObject = new GameObject("Console");
        var toggle = new GameObject("Toggle").AddComponent<Toggle>();
        var console = gameObject.AddComponent<ConsoleUtils>();
        console.toggle = toggle;
        dev.Host.RunFrames(1);

        dev.Host.Input.PressKey(Key.BackQuote);
        dev.Host.RunFrames(1);
        Assert.True(console.show);
        Assert.Contains("Console", dev.Texts);

        // Passing through true makes the next assignment a real change of value, whatever the
        // toggle held after the key press.
        toggle.isOn = true;
        toggle.isOn = false;
        Assert.False(console.show);

        // Disabling takes effect at once: the line logged right after it is not kept, though no
        // frame has run in between.
        console.enabled = false;
        Log.Info("unheard");
        Assert.Empty(console.Logs);
    }

    public void Dispose() => dev.Dispose();
}
