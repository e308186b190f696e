/*
 * Runs the program headless with a data path that cannot serve as a folder, once with no server
 * argument and once with one, and expects the same failure from both.
 */
namespace Quorvane.Desktop.Tests;

public sealed class UnusableDataFolderTests : IDisposable
{
    private readonly string folder = Directory.CreateTempSubdirectory("quorvane-data-").FullName;

    public void Dispose() => Directory.Delete(folder, recursive: true);

    [Fact]
    public void An_unusable_data_folder_gives_one_message_and_exit_code_whichever_backend()
    {
        // An existing plain file blocks the path, so no folder can be created there.
        var file = Path.Combine(folder, "a-file");
        File.WriteAllText(file, "not a folder");
        var outcomes = new[] { Array.Empty<string>(), ["--server", "http://127.0.0.1:9"] }.Select(extra =>
        {
            var error = new StringWriter();
            var exit = DesktopProgram.Run(["--headless", "--frames", "1", "--data", file, .. extra], new StringWriter(), error);
            return (exit, error.ToString());
        }).ToList();

        // Tuples compare by value, so the checks on the first outcome cover the second too.
        Assert.Equal(outcomes[0], outcomes[1]);
        Assert.Equal(DesktopProgram.ExitDataFolderUnusable, outcomes[0].exit);
        Assert.StartsWith("The data folder cannot be used (" + file, outcomes[0].Item2, StringComparison.Ordinal);
        Assert.Single(outcomes[0].Item2.Split('\n', StringSplitOptions.RemoveEmptyEntries));
    }
}
