namespace Quorvane.Platform.App;

/// <summary>Files readable by their owner only (0600 on Unix, in a 0700 folder when it has to be made).</summary>
internal static class PrivateFiles
{
    private const UnixFileMode OwnerReadWrite = UnixFileMode.UserRead | UnixFileMode.UserWrite;

    public static FileStream Open(string path, FileMode mode, FileShare share = FileShare.None)
    {
        CreateFolderOf(path);
        var options = new FileStreamOptions { Mode = mode, Access = FileAccess.Write, Share = share };
        if (!OperatingSystem.IsWindows())
        {
            options.UnixCreateMode = OwnerReadWrite;
        }

        return new FileStream(path, options);
    }

    /// <summary>
    /// Writes a temporary file next to <paramref name="path"/>, flushes it to disk and renames it over
    /// <paramref name="path"/>, so a crash leaves the old file or the new one, never a torn one.
    /// </summary>
    public static void WriteAtomically(string path, Action<Stream> write)
    {
        var temp = path + ".tmp";
        CreateFolderOf(temp);

        // A temp file left by an interrupted write may carry any mode; start from a fresh one.
        File.Delete(temp);
        using (var stream = Open(temp, FileMode.CreateNew))
        {
            write(stream);
            stream.Flush(flushToDisk: true);
        }

        File.Move(temp, path, overwrite: true);
    }

    private static void CreateFolderOf(string path)
    {
        var folder = Path.GetDirectoryName(Path.GetFullPath(path))!;
        if (OperatingSystem.IsWindows())
        {
            Directory.CreateDirectory(folder);
        }
        else
        {
            Directory.CreateDirectory(folder, OwnerReadWrite | UnixFileMode.UserExecute);
        }
    }
}
