using System.Text.Json;
using Quorvane.Platform.App;
using Quorvane.Platform.Logging;

namespace Quorvane.Platform.Preferences;

/// <summary>
/// Typed key-value store kept in one JSON file. Each key remembers the type it was set with; reading it as
/// another type gives the caller's default. <see cref="Save"/> writes a temporary file, flushes it to disk and
/// renames it over the old one, so a crash leaves either the old or the new file, never a torn one. The file is
/// readable by its owner only: it holds the access token.
/// </summary>
public sealed class PreferenceStore
{
    private readonly Lock gate = new();
    private readonly Dictionary<string, Entry> values = new(StringComparer.Ordinal);
    private string? saveFailure;

    public PreferenceStore(string filePath)
    {
        FilePath = filePath;
        Load();
    }

    /// <summary>"preferences.json" in the user's config folder.</summary>
    public static string DefaultPath => Path.Combine(UserFolders.Config, "preferences.json");

    public string FilePath { get; }

    public int GetInt(string key, int defaultValue = 0) => Get(key, Kind.Int, defaultValue);

    public void SetInt(string key, int value) => Set(key, Kind.Int, value);

    public float GetFloat(string key, float defaultValue = 0f) => Get(key, Kind.Float, defaultValue);

    public void SetFloat(string key, float value) => Set(key, Kind.Float, value);

    public string GetString(string key, string defaultValue = "") => Get(key, Kind.String, defaultValue);

    public void SetString(string key, string value) => Set(key, Kind.String, value ?? "");

    public long GetLong(string key, long defaultValue = 0) => Get(key, Kind.Long, defaultValue);

    public void SetLong(string key, long value) => Set(key, Kind.Long, value);

    public bool HasKey(string key)
    {
        lock (gate)
        {
            return values.ContainsKey(key);
        }
    }

    public void DeleteKey(string key)
    {
        lock (gate)
        {
            values.Remove(key);
        }
    }

    public void DeleteAll()
    {
        lock (gate)
        {
            values.Clear();
        }
    }

    /// <summary>Why the last save failed; null after a save that succeeded.</summary>
    public string? SaveFailure
    {
        get
        {
            lock (gate)
            {
                return saveFailure;
            }
        }
    }

    /// <summary>
    /// Writes every value to disk; durable when it returns true. A write that fails (a folder where the file
    /// belongs, a read-only or full disk, a value the writer refuses) is logged once with its cause until a save
    /// succeeds again; the values stay in memory, so the game goes on with them.
    /// </summary>
    public bool Save()
    {
        lock (gate)
        {
            try
            {
                PrivateFiles.WriteAtomically(FilePath, WriteJson);
                saveFailure = null;
                return true;
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or InvalidOperationException or NotSupportedException)
            {
                var cause = $"{e.GetType().Name}: {e.Message}";
                if (saveFailure is null)
                {
                    Log.Error($"Preferences could not be saved to {FilePath} ({cause}); the game goes on with the values in memory.");
                }

                saveFailure = cause;
                return false;
            }
        }
    }

    private T Get<T>(string key, Kind kind, T defaultValue)
    {
        lock (gate)
        {
            return values.TryGetValue(key, out var entry) && entry.Kind == kind ? (T)entry.Value : defaultValue;
        }
    }

    private void Set(string key, Kind kind, object value)
    {
        ArgumentNullException.ThrowIfNull(key);
        lock (gate)
        {
            values[key] = new Entry(kind, value);
        }
    }

    private void Load()
    {
        if (!File.Exists(FilePath))
        {
            return;
        }

        try
        {
            using var document = JsonDocument.Parse(File.ReadAllBytes(FilePath));
            foreach (var property in document.RootElement.EnumerateObject())
            {
                values[property.Name] = ReadEntry(property.Value);
            }
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or JsonException or InvalidOperationException or FormatException or KeyNotFoundException)
        {
            values.Clear();
            Log.Warning($"Preferences at {FilePath} could not be read ({e.GetType().Name}); starting from defaults.");
        }
    }

    private static Entry ReadEntry(JsonElement element)
    {
        var value = element.GetProperty("value");
        return element.GetProperty("type").GetString() switch
        {
            "int" => new Entry(Kind.Int, value.GetInt32()),
            "float" => new Entry(Kind.Float, value.ValueKind == JsonValueKind.String ? float.Parse(value.GetString()!, System.Globalization.CultureInfo.InvariantCulture) : value.GetSingle()),
            "string" => new Entry(Kind.String, value.GetString()!),
            "long" => new Entry(Kind.Long, value.GetInt64()),
            var other => throw new FormatException($"unknown type '{other}'"),
        };
    }

    private void WriteJson(Stream stream)
    {
        using var writer = new Utf8JsonWriter(stream, new JsonWriterOptions { Indented = true });
        writer.WriteStartObject();
        foreach (var (key, entry) in values)
        {
            writer.WriteStartObject(key);
            writer.WriteString("type", entry.Kind.ToString().ToLowerInvariant());
            writer.WritePropertyName("value");
            switch (entry.Value)
            {
                case int i: writer.WriteNumberValue(i); break;
                case long l: writer.WriteNumberValue(l); break;
                case float f when float.IsFinite(f): writer.WriteNumberValue(f); break;
                case float f: writer.WriteStringValue(f.ToString(System.Globalization.CultureInfo.InvariantCulture)); break;
                case string s: writer.WriteStringValue(s); break;
            }

            writer.WriteEndObject();
        }

        writer.WriteEndObject();
    }

    private enum Kind
    {
        Int,
        Float,
        String,
        Long,
    }

    private readonly record struct Entry(Kind Kind, object Value);
}
