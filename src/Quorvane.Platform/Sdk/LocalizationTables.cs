using System.Text.Json;
using Quorvane.Platform.Logging;

namespace Quorvane.Platform.Sdk;

/// <summary>
/// Reads locale tables from content: "Locales/&lt;locale&gt;.json", a JSON object of key → text.
/// A missing or unreadable table is empty, with one warning.
/// </summary>
public sealed class LocalizationTables
{
    private readonly Func<string, string?> loadText;

    /// <param name="loadText">Returns the content text at a path such as "Locales/en-US.json", or null when there is none.</param>
    public LocalizationTables(Func<string, string?> loadText)
    {
        this.loadText = loadText;
    }

    /// <summary>Tables read from files under a content folder.</summary>
    public static LocalizationTables FromFolder(string contentRoot) => new(path =>
    {
        var file = Path.Combine(contentRoot, path);
        return File.Exists(file) ? File.ReadAllText(file) : null;
    });

    /// <summary>Tables given in code, keyed by locale.</summary>
    public static LocalizationTables FromDictionary(IReadOnlyDictionary<string, IReadOnlyDictionary<string, string>> tables) =>
        new(path =>
        {
            var locale = Path.GetFileNameWithoutExtension(path);
            return tables.TryGetValue(locale, out var table) ? JsonSerializer.Serialize(table) : null;
        });

    public static string PathOf(string locale) => $"Locales/{locale}.json";

    public IReadOnlyDictionary<string, string> Load(string locale)
    {
        var path = PathOf(locale);
        var json = loadText(path);
        if (json is null)
        {
            Log.Warning($"Localisation table {path} not found.");
            return new Dictionary<string, string>();
        }

        try
        {
            using var document = JsonDocument.Parse(json);
            var table = new Dictionary<string, string>(StringComparer.Ordinal);
            foreach (var property in document.RootElement.EnumerateObject())
            {
                table[property.Name] = property.Value.ValueKind == JsonValueKind.String ? property.Value.GetString()! : property.Value.GetRawText();
            }

            return table;
        }
        catch (Exception e) when (e is JsonException or InvalidOperationException)
        {
            Log.Warning($"Localisation table {path} could not be read ({e.Message}).");
            return new Dictionary<string, string>();
        }
    }
}
