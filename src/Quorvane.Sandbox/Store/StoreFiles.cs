namespace Quorvane.Sandbox.Store;

/// <summary>Gives the store's files and its own folder owner-only modes on systems with Unix file modes.</summary>
internal static class StoreFiles
{
    private const UnixFileMode OwnerFile = UnixFileMode.UserRead | UnixFileMode.UserWrite;
    private const UnixFileMode OwnerFolder = UnixFileMode.UserRead | UnixFileMode.UserWrite | UnixFileMode.UserExecute;

    public static readonly IReadOnlyList<string> Suffixes = ["", "-wal", "-shm", "-journal"];

    /// <summary>
    /// Creates the folder (0700) and an empty store file (0600) when missing, so that SQLite, which gives its logs
    /// the store file's mode, never makes a readable one; store files already there are set to 0600. A folder that
    /// already exists is tightened only when it is the default store folder, which belongs to the sandbox alone.
    /// </summary>
    public static void PrepareOwnerOnly(string path)
    {
        var full = Path.GetFullPath(path);
        var folder = Path.GetDirectoryName(full);
        if (OperatingSystem.IsWindows())
        {
            if (!string.IsNullOrEmpty(folder))
            {
                Directory.CreateDirectory(folder);
            }

            return;
        }

        if (!string.IsNullOrEmpty(folder))
        {
            if (!Directory.Exists(folder))
            {
                Directory.CreateDirectory(folder, OwnerFolder);
            }
            else if (folder == Path.GetDirectoryName(Path.GetFullPath(SandboxServer.DefaultDatabasePath)))
            {
                File.SetUnixFileMode(folder, OwnerFolder);
            }
        }

        if (!File.Exists(full))
        {
            using var created = new FileStream(full, new FileStreamOptions { Mode = FileMode.CreateNew, Access = FileAccess.Write, UnixCreateMode = OwnerFile });
        }

        foreach (var suffix in Suffixes)
        {
            if (File.Exists(full + suffix))
            {
                File.SetUnixFileMode(full + suffix, OwnerFile);
            }
        }
    }
}
