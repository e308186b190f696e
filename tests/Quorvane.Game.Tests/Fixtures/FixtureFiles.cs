using System.Runtime.CompilerServices;

namespace Quorvane.Game.Tests.Fixtures;

/// <summary>The golden replies next to this file, read from the source tree.</summary>
internal static class FixtureFiles
{
    public static string Folder { get; } = FolderOfThisFile();

    public static string Read(string name) => File.ReadAllText(Path.Combine(Folder, name + ".json"));

    public static IEnumerable<string> Names() =>
        Directory.EnumerateFiles(Folder, "*.json").Select(Path.GetFileNameWithoutExtension).OfType<string>().Order();

    private static string FolderOfThisFile([CallerFilePath] string path = "") => Path.GetDirectoryName(path)!;
}
