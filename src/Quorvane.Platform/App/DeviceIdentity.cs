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

        PrivateFiles.WriteAtomically(file, stream =>
        {
            using var writer = new StreamWriter(stream, leaveOpen: true);
            writer.Write(id);
        });
        return id;
    }

    // Sign-in treats an id holding "00000000" as a placeholder for a missing hardware id.
    private static bool IsUsable(string id) => id.Length == 32 && id.All(char.IsAsciiHexDigit) && !id.Contains("00000000", StringComparison.Ordinal);
}
