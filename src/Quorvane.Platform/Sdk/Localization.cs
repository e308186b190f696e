/*
 * Loads one locale's table at construction and answers from it from then on, so another locale
 * needs another instance. Get returns the key when there is no entry, the raw text when there are
 * no arguments or they do not fit, and otherwise the formatted text.
 */
using System.Globalization;
using Quorvane.Platform.Logging;

namespace Quorvane.Platform.Sdk;

/// <summary>Lookups in one locale's table. Each missing key is logged once.</summary>
public sealed class Localization : ILocalization
{
    public const string DefaultLocale = "en-US";

    private readonly Lock gate = new();
    private readonly IReadOnlyDictionary<string, string> table;
    private readonly HashSet<string> reportedMissing = new(StringComparer.Ordinal);
    private readonly LogHub log = LogHub.Current;

    public Localization(LocalizationTables tables, string locale = DefaultLocale)
    {
        CurrentLocale = locale;
        table = tables.Load(locale);
    }

    public string CurrentLocale { get; }

    public bool Contains(string key) => table.ContainsKey(key);

    public string Get(string key, params object?[] args)
    {
        if (!table.TryGetValue(key, out var text))
        {
            bool first;
            // Guards the set when several threads miss the same key: Add returns true for one of
            // them. Logging stays outside the lock.
            lock (gate)
            {
                first = reportedMissing.Add(key);
            }

            if (first)
            {
                log.Write(LogLevel.Warning, "Missing translation for: " + key);
            }

            return key;
        }

        // Skipping string.Format here lets a text with literal braces through unparsed.
        if (args is null or { Length: 0 })
        {
            return text;
        }

        try
        {
            return string.Format(CultureInfo.InvariantCulture, text, args);
        }
        catch (FormatException)
        {
            // A translation with a bad placeholder shows unformatted rather than failing its screen.
            log.Write(LogLevel.Warning, $"Translation of {key} does not fit {args.Length} argument(s).");
            return text;
        }
    }
}
