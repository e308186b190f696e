using Quorvane.Platform.Sdk;

namespace Quorvane.Game.Core;

/// <summary>
/// The shared localisation lookup. The world's <see cref="ILocalization"/> answers when one is registered;
/// otherwise the "en-US" table of the packaged content does.
/// </summary>
public static class I18n
{
    /// <summary>The one locale whose labels are shown right to left.</summary>
    public const string RightToLeftLocale = "ar";

    private static readonly Lazy<ILocalization> PackagedDefault = new(() =>
        new Localization(LocalizationTables.FromFolder(Path.Combine(AppContext.BaseDirectory, "Content"))));

    public static ILocalization Instance => CoreServices.TryGet<ILocalization>() ?? PackagedDefault.Value;

    /// <summary>The text of <paramref name="key"/> in the current locale, formatted with <paramref name="args"/>; the key itself when it has no entry.</summary>
    public static string Get(string key, params object?[] args) => Instance.Get(key, args);

    public static string CurrentLocale => Instance.CurrentLocale;
}
