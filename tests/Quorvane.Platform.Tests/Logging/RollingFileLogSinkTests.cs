/*
 * Checks that the file sink rolls over by size, prunes old files and keeps each file within its
 * cap. Each test writes to a folder inside a TempFolder and disposes the sink before reading, so
 * the files are closed and complete by then.
 */
using Quorvane.Platform.Logging;
using Quorvane.Platform.Tests.Preferences;

namespace Quorvane.Platform.Tests.Logging;

public class RollingFileLogSinkTests
{
    [Fact]
    public void Rolls_past_the_size_limit_and_keeps_only_the_newest_files()
    {
        using var temp = new TempFolder();
        var folder = Path.Combine(temp.Path, "logs");
        using (var sink = new RollingFileLogSink(folder, maxBytes: 200, keepFiles: 2))
        {
            for (var i = 0; i < 40; i++)
            {
                // Each message is 37 characters, so 40 of them come to at least 1,480 bytes, far
                // more than three files of 200 can hold; the oldest lines must go.
                sink.Write(new LogEntry($"line {i:00} padded to make it long enough", "", LogLevel.Info, DateTime.UtcNow));
            }
        }

        // keepFiles counts the numbered files only, so 2 leaves three files with the live one.
        Assert.Equal(["quorvane.1.log", "quorvane.2.log", "quorvane.log"], Directory.GetFiles(folder).Select(Path.GetFileName).Order());
        // Joined because a roll near the end may have moved the last line into quorvane.1.log.
        var newest = File.ReadAllText(Path.Combine(folder, "quorvane.log")) + File.ReadAllText(Path.Combine(folder, "quorvane.1.log"));
        Assert.Contains("line 39", newest);
        Assert.DoesNotContain("line 00", newest + File.ReadAllText(Path.Combine(folder, "quorvane.2.log")));
        if (!OperatingSystem.IsWindows())
        {
            Assert.Equal(UnixFileMode.UserRead | UnixFileMode.UserWrite, File.GetUnixFileMode(Path.Combine(folder, "quorvane.log")));
        }
    }

    /// <summary>
    /// The cases are a single line far over the 1,000-byte cap, lines that fit several to a file,
    /// and lines so long that two exceed it.
    /// </summary>
    [Theory]
    [InlineData(1, 50_000)]
    [InlineData(30, 150)]
    [InlineData(30, 600)]
    public void No_file_passes_the_cap_whatever_the_lines_written(int lines, int lineLength)
    {
        using var temp = new TempFolder();
        var folder = Path.Combine(temp.Path, "logs");
        using (var sink = new RollingFileLogSink(folder, maxBytes: 1000, keepFiles: 3))
        {
            for (var i = 0; i < lines; i++)
            {
                sink.Write(new LogEntry($"line {i:00} " + new string('x', lineLength), "", LogLevel.Info, DateTime.UtcNow));
            }
        }

        var files = Directory.GetFiles(folder);
        // The lower bound of 1 also rules out empty files left by a roll.
        Assert.All(files, file => Assert.InRange(new FileInfo(file).Length, 1, 1000));
        // Looks only for the start of the last line, because an oversized line cannot be stored
        // whole.
        Assert.Contains($"line {lines - 1:00} xxx", File.ReadAllText(Path.Combine(folder, "quorvane.log")));
    }
}
