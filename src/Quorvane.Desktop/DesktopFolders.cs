/*
 * Gathers the paths the program writes to, either from per-user defaults or derived from a single
 * root; it only computes paths and creates nothing on disk.
 */
using Quorvane.Platform.App;
using Quorvane.Platform.Preferences;
using Quorvane.Sandbox;

namespace Quorvane.Desktop;

/// <summary>Where the program keeps its files: the user's folders, or everything under one data folder.</summary>
public sealed record DesktopFolders(string Preferences, string Data, string State, string Logs, string SandboxDatabase)
{
    public static DesktopFolders User { get; } = new(PreferenceStore.DefaultPath, UserFolders.Data, UserFolders.State, UserFolders.Logs, SandboxServer.DefaultDatabasePath);

    public static DesktopFolders Under(string root)
    {
        // A relative root is fixed against the current directory here, so a later directory change
        // doesn't move the files.
        var full = Path.GetFullPath(root);
        return new(
            Path.Combine(full, "config", "preferences.json"),
            Path.Combine(full, "data"),
            Path.Combine(full, "state"),
            Path.Combine(full, "state", "logs"),
            Path.Combine(full, "sandbox.db"));
    }

    /// <summary>
    /// Follows State, e.g. root /tmp/q gives /tmp/q/state/analytics.jsonl.
    /// </summary>
    public string AnalyticsJournal => Path.Combine(State, "analytics.jsonl");

    public string NotificationJournal => Path.Combine(State, "notifications.jsonl");
}
