/*
 * Tests how DesktopUrlLauncher hands a link to a handler program and when it shows the link to the
 * player instead. Ordinary Linux commands play the handler, so on other systems the tests return
 * early.
 */
using Quorvane.Platform.Core;

namespace Quorvane.Desktop.Tests.Shell;

public sealed class UrlLauncherTests
{
    /// <summary>
    /// The cases are a command that succeeds, one that exits with a failure code, a path that
    /// cannot be started, and no handler.
    /// </summary>
    [Theory]
    // handler => whether the player is shown the URL instead
    [InlineData("true", false)]
    [InlineData("false", true)]
    [InlineData("/nonexistent/url-handler", true)]
    [InlineData(null, true)]
    public async Task A_link_goes_to_the_handler_and_falls_back_to_showing_it(string? handler, bool shown)
    {
        if (!OperatingSystem.IsLinux())
        {
            return;
        }

        var showed = new List<string>();
        var launcher = new DesktopUrlLauncher(new InlineThread(), showed.Add, handler);

        // The time limit turns a handler that hangs into a failure.
        await launcher.Open("https://example.com/privacy?a=1;echo b").WaitAsync(TimeSpan.FromSeconds(30));

        Assert.Equal(shown ? ["https://example.com/privacy?a=1;echo b"] : [], showed);
    }

    [Fact]
    public async Task The_url_reaches_the_handler_as_one_argument_that_no_shell_reads()
    {
        if (!OperatingSystem.IsLinux())
        {
            return;
        }

        var folder = Directory.CreateTempSubdirectory("quorvane-url-").FullName;
        try
        {
            var marker = Path.Combine(folder, "ran");
            // A shell would run the substitution and create the marker file, so its absence shows
            // the text was passed on literally.
            var url = $"https://example.com/?q=$(touch {marker})&x=1 2";
            var showed = new List<string>();

            await new DesktopUrlLauncher(new InlineThread(), showed.Add, "echo").Open(url).WaitAsync(TimeSpan.FromSeconds(30));

            Assert.False(File.Exists(marker));
            Assert.Empty(showed);
        }
        finally
        {
            Directory.Delete(folder, true);
        }
    }

    private sealed class InlineThread : IMainThread
    {
        public bool IsMainThread => true;

        /// <summary>
        /// Runs the action at once on the caller's thread, leaving nothing queued.
        /// </summary>
        public void Post(Action action) => action();
    }
}
