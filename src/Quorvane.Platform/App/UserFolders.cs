namespace Quorvane.Platform.App;

/// <summary>
/// Per-user folders of the application: XDG base directories on Linux, the platform's usual places elsewhere.
/// Relative XDG values are ignored, as the XDG rules require.
/// </summary>
public static class UserFolders
{
    private const string AppName = "quorvane";

    /// <summary>Settings: $XDG_CONFIG_HOME/quorvane or ~/.config/quorvane.</summary>
    public static string Config => Resolve("XDG_CONFIG_HOME", ".config", Environment.SpecialFolder.ApplicationData, "Preferences");

    /// <summary>Logs and other state: $XDG_STATE_HOME/quorvane or ~/.local/state/quorvane.</summary>
    public static string State => Resolve("XDG_STATE_HOME", Path.Combine(".local", "state"), Environment.SpecialFolder.LocalApplicationData, "Logs");

    /// <summary>Persistent data: $XDG_DATA_HOME/quorvane or ~/.local/share/quorvane.</summary>
    public static string Data => Resolve("XDG_DATA_HOME", Path.Combine(".local", "share"), Environment.SpecialFolder.LocalApplicationData, "Application Support");

    /// <summary>The rolling log folder.</summary>
    public static string Logs => Path.Combine(State, "logs");

    private static string Resolve(string xdgVariable, string homeRelative, Environment.SpecialFolder windowsFolder, string macLibraryFolder)
    {
        if (OperatingSystem.IsWindows())
        {
            return Path.Combine(Environment.GetFolderPath(windowsFolder), "Quorvane");
        }

        var home = Environment.GetFolderPath(Environment.SpecialFolder.UserProfile);
        if (OperatingSystem.IsMacOS())
        {
            return Path.Combine(home, "Library", macLibraryFolder, "Quorvane");
        }

        var xdg = Environment.GetEnvironmentVariable(xdgVariable);
        var root = !string.IsNullOrEmpty(xdg) && Path.IsPathRooted(xdg) ? xdg : Path.Combine(home, homeRelative);
        return Path.Combine(root, AppName);
    }
}
