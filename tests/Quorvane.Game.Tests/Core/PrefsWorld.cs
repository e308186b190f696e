/*
 * Gives preference tests a real file on disk, a clock they can set and a record of tutorial hook
 * calls. The constructor registers the store, the clock and this object itself as both hooks in
 * the world's services, where the code under test finds them. Hook calls are then appended to two
 * lists in the order they come.
 */
using Microsoft.Extensions.Time.Testing;
using Quorvane.Game.Core;
using Quorvane.Platform.Core;
using Quorvane.Platform.Preferences;

namespace Quorvane.Game.Tests.Core;

/// <summary>A world with a preference store in a temporary file, a fake clock and recording tutorial hooks.</summary>
internal sealed class PrefsWorld : IDisposable, IHardTutorialMode, ITutorialAnalytics
{
    /// <summary>
    /// Field initialisers run before the constructor body, so the folder exists by the time
    /// StorePath is first used.
    /// </summary>
    private readonly DirectoryInfo folder = Directory.CreateTempSubdirectory("quorvane-prefs-");

    public PrefsWorld()
    {
        World = new World();
        Store = new PreferenceStore(StorePath);
        World.Services.Set(Store);
        // Services are looked up by type, so the fake clock is registered as the TimeProvider that
        // callers ask for.
        World.Services.Set<TimeProvider>(Clock);
        World.Services.Set<IHardTutorialMode>(this);
        World.Services.Set<ITutorialAnalytics>(this);
    }

    public World World { get; }

    public PreferenceStore Store { get; }

    public string StorePath => Path.Combine(folder.FullName, "preferences.json");

    public FakeTimeProvider Clock { get; } = new();

    public List<bool> HardTutorial { get; } = [];

    public List<string> Analytics { get; } = [];

    public void SetHardTutorial(bool enabled) => HardTutorial.Add(enabled);

    public void SendTutorialStep(int step) => Analytics.Add("step " + step);

    public void SendEvent(string eventName) => Analytics.Add(eventName);

    public void Dispose()
    {
        // The world goes first, so nothing in it is still using the store when the folder is
        // deleted.
        World.Dispose();
        folder.Delete(recursive: true);
    }
}
