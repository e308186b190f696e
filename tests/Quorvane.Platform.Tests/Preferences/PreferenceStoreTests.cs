/*
 * Exercises a typed key-value store kept in a JSON file: round trips, type mismatches, damaged
 * files, failed or interrupted saves and file permissions. Tests write through one PreferenceStore
 * and mostly read back through a second one on the same path, so the values must come from disk
 * and not from memory. FilePath lies in a config subfolder that does not exist at first, so a save
 * has to create it. The temp folder is new for each test and goes away in Dispose.
 */
using Quorvane.Platform.Logging;
using Quorvane.Platform.Preferences;
using Quorvane.Platform.Tests.Logging;

namespace Quorvane.Platform.Tests.Preferences;

public sealed class PreferenceStoreTests : IDisposable
{
    private readonly TempFolder temp = new();

    private string FilePath => temp.File(Path.Combine("config", "preferences.json"));

    [Theory]
    [InlineData("a folder where the file belongs")]
    [InlineData("a file where its folder belongs")]
    public void A_save_that_fails_is_reported_once_with_its_cause_and_the_values_stay_in_memory(string fault)
    {
        using var log = new CapturedLog();
        var store = new PreferenceStore(FilePath);
        if (fault == "a folder where the file belongs")
        {
            // A directory now holds the file's own name, so the store cannot put its file there.
            Directory.CreateDirectory(FilePath);
        }
        else
        {
            // Here config itself becomes a plain file, so the folder cannot be created.
            File.WriteAllText(Path.GetDirectoryName(FilePath)!, "");
        }

        store.SetString("token", "t1");
        // Both saves must fail, but the repeat with the same cause adds no second error to the
        // log.
        var saved = new[] { store.Save(), store.Save() };

        Assert.Equal([false, false], saved);
        Assert.Equal("t1", store.GetString("token"));
        var report = Assert.Single(log.Entries, e => e.Level == LogLevel.Error);
        Assert.Contains(store.SaveFailure!, report.Message, StringComparison.Ordinal);

        // With the obstacle gone, the same store must save without the value being set again,
        // which shows that the failures did not drop it or mark it as saved.
        if (fault == "a folder where the file belongs")
        {
            Directory.Delete(FilePath);
        }
        else
        {
            File.Delete(Path.GetDirectoryName(FilePath)!);
        }

        Assert.True(store.Save());
        Assert.Null(store.SaveFailure);
        Assert.Equal("t1", new PreferenceStore(FilePath).GetString("token"));
    }

    [Fact]
    public void Values_survive_a_new_store_on_the_same_file()
    {
        var store = new PreferenceStore(FilePath);
        store.SetInt("int", -7);
        store.SetFloat("float", 0.1f);
        // JSON has no number literal for NaN, so this value needs a form of its own in the file.
        // In the same way, long.MaxValue would lose its last digits if it were read back through a
        // double.
        store.SetFloat("nan", float.NaN);
        store.SetString("token", "ключ \"quoted\" ✓");
        store.SetLong("ticks", long.MaxValue);
        store.SetInt("gone", 1);
        store.DeleteKey("gone");
        store.Save();

        var reread = new PreferenceStore(FilePath);
        Assert.Equal(-7, reread.GetInt("int"));
        Assert.Equal(0.1f, reread.GetFloat("float"));
        Assert.True(float.IsNaN(reread.GetFloat("nan")));
        Assert.Equal("ключ \"quoted\" ✓", reread.GetString("token"));
        Assert.Equal(long.MaxValue, reread.GetLong("ticks"));
        Assert.False(reread.HasKey("gone"));
        Assert.Equal(5, reread.GetInt("gone", 5));
    }

    [Fact]
    public void A_key_keeps_its_type_and_other_types_read_as_the_default()
    {
        var store = new PreferenceStore(FilePath);
        store.SetInt("k", 3);
        // The key holds the int 3, yet even float and long reads return the caller's default:
        // there is no numeric conversion.
        Assert.Equal("d", store.GetString("k", "d"));
        Assert.Equal(2.5f, store.GetFloat("k", 2.5f));
        Assert.Equal(9L, store.GetLong("k", 9));

        // Writing another type replaces the entry, so the int read now falls back to 0.
        store.SetString("k", "text");
        Assert.Equal(0, store.GetInt("k"));
        Assert.Equal("text", store.GetString("k"));
    }

    [Fact]
    public void An_interrupted_save_leaves_the_old_file_intact_and_the_next_save_succeeds()
    {
        var store = new PreferenceStore(FilePath);
        store.SetString("players_token", "old");
        store.Save();
        // A truncated temp file beside the real one stands for a save cut short. Loading must
        // ignore it, and the next save must replace it and leave none behind.
        File.WriteAllText(FilePath + ".tmp", "{\"players_token\": {\"type\": \"str");

        var reread = new PreferenceStore(FilePath);
        Assert.Equal("old", reread.GetString("players_token"));
        reread.SetString("players_token", "new");
        reread.Save();

        Assert.Equal("new", new PreferenceStore(FilePath).GetString("players_token"));
        Assert.False(File.Exists(FilePath + ".tmp"));
    }

    [Theory]
    [InlineData("not json at all")]
    [InlineData("[1, 2]")]
    [InlineData("{\"a\": {\"type\": \"int\", \"value\": \"seven\"}}")]
    [InlineData("{\"a\": {\"type\": \"colour\", \"value\": 1}}")]
    [InlineData("{\"a\": 1}")]
    [InlineData("")]
    public void A_corrupt_file_gives_defaults_and_one_warning(string content)
    {
        // No save has run yet, so the folder has to be made by hand.
        Directory.CreateDirectory(Path.GetDirectoryName(FilePath)!);
        File.WriteAllText(FilePath, content);
        // Capturing starts before the store is constructed, so a warning given while loading is
        // counted.
        using var log = new CapturedLog();

        var store = new PreferenceStore(FilePath);

        Assert.False(store.HasKey("a"));
        Assert.Equal(1, store.GetInt("a", 1));
        Assert.Single(log.Warnings);
        // The store must stay usable after a bad load, and its next save replaces the damaged
        // content.
        store.SetInt("a", 2);
        store.Save();
        Assert.Equal(2, new PreferenceStore(FilePath).GetInt("a"));
    }

    [Fact]
    public void The_file_is_readable_by_its_owner_only_even_over_a_loose_stale_temp_file()
    {
        // Unix file modes are not supported on Windows, so the test ends there without checking
        // anything.
        if (OperatingSystem.IsWindows())
        {
            return;
        }

        Directory.CreateDirectory(Path.GetDirectoryName(FilePath)!);
        File.WriteAllText(FilePath + ".tmp", "");
        // Read and write for owner, group and others. The save must not carry this mode over to
        // the final file, which ends with owner access only.
        File.SetUnixFileMode(FilePath + ".tmp", (UnixFileMode)0b110_110_110);
        var store = new PreferenceStore(FilePath);
        store.SetString("players_token", "secret");
        store.Save();

        Assert.Equal(UnixFileMode.UserRead | UnixFileMode.UserWrite, File.GetUnixFileMode(FilePath));
    }

    public void Dispose() => temp.Dispose();
}
