/*
 * Covers lookup, formatting and file loading of translations, with the fallbacks for missing keys
 * and bad data. Most cases share one in-memory table, and those that expect trouble capture the
 * log to count warnings. A failed lookup never throws here: it yields the key or the raw text.
 */
using Quorvane.Platform.Sdk;
using Quorvane.Platform.Tests.Logging;
using Quorvane.Platform.Tests.Preferences;

namespace Quorvane.Platform.Tests.Sdk;

public class LocalizationTests
{
    private static readonly LocalizationTables Tables = LocalizationTables.FromDictionary(new Dictionary<string, IReadOnlyDictionary<string, string>>
    {
        ["en-US"] = new Dictionary<string, string> { ["level_up"] = "Level {0}!", ["bad"] = "Needs {1}", ["plain"] = "Hello" },
        ["ru"] = new Dictionary<string, string> { ["plain"] = "Привет" },
    });

    [Fact]
    public void Looks_up_and_formats_in_the_current_locale()
    {
        var en = new Localization(Tables);
        Assert.Equal("en-US", en.CurrentLocale);
        Assert.Equal("Level 12!", en.Get("level_up", 12));
        Assert.Equal("Hello", en.Get("plain"));
        Assert.Equal("Привет", new Localization(Tables, "ru").Get("plain"));
    }

    [Fact]
    public void A_missing_key_gives_the_key_and_one_warning()
    {
        using var log = new CapturedLog();
        var localization = new Localization(Tables);

        Assert.Equal("no_such_key", localization.Get("no_such_key"));
        // The second lookup takes the path with arguments, yet adds no second warning for the same
        // key.
        Assert.Equal("no_such_key", localization.Get("no_such_key", 1));
        Assert.False(localization.Contains("no_such_key"));

        Assert.Equal(["Missing translation for: no_such_key"], log.Warnings);
    }

    [Fact]
    public void A_placeholder_without_its_argument_gives_the_raw_text_and_a_warning()
    {
        using var log = new CapturedLog();
        // One argument fills only {0}, so {1} has no value and formatting fails; the stored text
        // comes back unformatted.
        Assert.Equal("Needs {1}", new Localization(Tables).Get("bad", 1));
        Assert.Single(log.Warnings);
    }

    /// <summary>
    /// Null means no file is written. A missing or malformed file costs one warning and leaves the
    /// table without "plain", so the key itself is returned. The number under "count" neither warns
    /// nor spoils the string beside it.
    /// </summary>
    [Theory]
    [InlineData(null, 1)]
    [InlineData("{ not json", 1)]
    [InlineData("{\"plain\": \"From file\", \"count\": 3}", 0)]
    public void Tables_load_from_files_under_the_content_folder(string? json, int warnings)
    {
        using var temp = new TempFolder();
        if (json is not null)
        {
            Directory.CreateDirectory(temp.File("Locales"));
            File.WriteAllText(temp.File("Locales/en-US.json"), json);
        }

        // Capture starts before the tables are loaded because the warning may come from loading as
        // well as from lookup.
        using var log = new CapturedLog();
        var localization = new Localization(LocalizationTables.FromFolder(temp.Path));

        Assert.Equal(warnings, log.Warnings.Count);
        Assert.Equal(warnings > 0 ? "plain" : "From file", localization.Get("plain"));
    }
}
