namespace Quorvane.Game.Tests.Startup;

/// <summary>One machine's client files: preferences and the device id; deleted with the folder.</summary>
internal sealed class ClientFolder : IDisposable
{
    private readonly string root = Directory.CreateTempSubdirectory("quorvane-client-").FullName;

    public string Preferences => Path.Combine(root, "preferences.json");

    public string Data => Path.Combine(root, "data");

    public void Dispose() => Directory.Delete(root, recursive: true);
}
