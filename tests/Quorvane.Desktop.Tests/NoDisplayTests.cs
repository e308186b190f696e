/*
 * Runs the program in-process with DISPLAY removed and checks the exit code and error text.
 */
using Quorvane.Platform.Raylib;

namespace Quorvane.Desktop.Tests;

[Collection(WindowCollection.Name)]
public sealed class NoDisplayTests
{
    [Fact]
    public void Without_a_display_the_program_says_so_and_exits_non_zero()
    {
        var display = Environment.GetEnvironmentVariable("DISPLAY");
        var error = new StringWriter();
        int exit;
        try
        {
            // The variable belongs to the whole process, so the finally block puts it back even if
            // Run throws.
            Environment.SetEnvironmentVariable("DISPLAY", null);
            exit = DesktopProgram.Run(["--frames", "1"], new StringWriter(), error);
        }
        finally
        {
            Environment.SetEnvironmentVariable("DISPLAY", display);
        }

        // The result is judged on Linux only, though the program runs everywhere.
        if (!OperatingSystem.IsLinux())
        {
            return;
        }

        Assert.Equal(WindowHost.ExitNoDisplay, exit);
        Assert.Contains("display", error.ToString(), StringComparison.OrdinalIgnoreCase);
    }
}
