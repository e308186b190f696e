namespace Quorvane.Platform.Sdk;

/// <summary>Key-based texts of the current locale.</summary>
public interface ILocalization
{
    /// <summary>The locale whose table answers lookups, e.g. "en-US".</summary>
    string CurrentLocale { get; }

    /// <summary>The text for <paramref name="key"/> formatted with <paramref name="args"/>; the key itself when the table has no entry.</summary>
    string Get(string key, params object?[] args);

    /// <summary>True when the current table has an entry for <paramref name="key"/>.</summary>
    bool Contains(string key);
}
