namespace Quorvane.Platform.App;

/// <summary>Keeps the device id in a file readable by its owner only.</summary>
internal static class DeviceIdentity
{
    public static string LoadOrCreate(string file)
    {
        if (File.Exists(file))
        {
            var stored = File.ReadAllText(file).Trim();
            if (IsUsable(stored))
            {
                return stored;
            }
        }

        string id;
        do
        {
            id = Guid.NewGuid().ToString("N");
        }
        while (!IsUsable(id));

        Directory.CreateDirectory(Path.GetDirectoryName(file)!);
        var options = new FileStreamOptions { Mode = FileMode.Create, Access = FileAccess.Write };
        if (!OperatingSystem.IsWindows())
        {
            options.UnixCreateMode = UnixFileMode.UserRead | UnixFileMode.UserWrite;
        }

        File.Delete(file + ".tmp");
        using (var writer = new StreamWriter(new FileStream(file + ".tmp", options)))
        {
            writer.Write(id);
        }

        File.Move(file + ".tmp", file, overwrite: true);
        return id;
    }

    // Sign-in treats an id holding "00000000" as a placeholder for a missing hardware id.
    private static bool IsUsable(string id) => id.Length == 32 && id.All(char.IsAsciiHexDigit) && !id.Contains("00000000", StringComparison.Ordinal);
}
