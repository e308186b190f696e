namespace Quorvane.Platform.Testing;

/// <summary>A private temporary folder tree standing in for the application's folders; deleted with the host.</summary>
public sealed class HeadlessPaths : IDisposable
{
    private HeadlessPaths(string root)
    {
        Root = root;
        PersistentData = Make("persistent");
        StreamingAssets = Make("streaming");
        Content = Make("content");
        Config = Make("config");
        State = Make("state");
    }

    public string Root { get; }

    public string PersistentData { get; }

    public string StreamingAssets { get; }

    public string Content { get; }

    /// <summary>Stands in for the user's configuration folder (preferences).</summary>
    public string Config { get; }

    /// <summary>Stands in for the user's state folder (logs).</summary>
    public string State { get; }

    public static HeadlessPaths CreateTemporary() => new(Directory.CreateTempSubdirectory("quorvane-").FullName);

    public void Dispose()
    {
        try
        {
            Directory.Delete(Root, recursive: true);
        }
        catch (IOException)
        {
            // A file still open on another thread; the OS cleans temp folders eventually.
        }
        catch (UnauthorizedAccessException)
        {
        }
    }

    private string Make(string name) => Directory.CreateDirectory(Path.Combine(Root, name)).FullName;
}
