using System.Runtime.CompilerServices;
using Quorvane.Platform.Sdk;
using Quorvane.Platform.UI;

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

    // The canvas label has no direction of its own; the mark lives here and dies with the label.
    private static readonly ConditionalWeakTable<Label, object> RightToLeftLabels = new();
    private static readonly object Marker = new();

    public static ILocalization Instance => CoreServices.TryGet<ILocalization>() ?? PackagedDefault.Value;

    public static string CurrentLocale => Instance.CurrentLocale;

    /// <summary>The text of <paramref name="key"/> in the current locale, formatted with <paramref name="args"/>; the key itself when it has no entry.</summary>
    public static string Get(string key, params object?[] args) => Instance.Get(key, args);

    /// <summary>
    /// The right-to-left fix, applied right after a translated or composed text is written into a label: with
    /// the locale "ar" the label is marked right to left and its text replaced by its shaped form; with any
    /// other locale nothing changes. The client stays on "en-US", and this platform has no shaping facility,
    /// so the shaped form is the text itself.
    /// </summary>
    public static void FarsiConfigure(Label label)
    {
        ArgumentNullException.ThrowIfNull(label);
        if (CurrentLocale != RightToLeftLocale)
        {
            return;
        }

        RightToLeftLabels.AddOrUpdate(label, Marker);
        label.text = Shape(label.text);
    }

    /// <summary>Whether <see cref="FarsiConfigure"/> marked the label right to left.</summary>
    public static bool IsRightToLeft(Label label) => RightToLeftLabels.TryGetValue(label, out _);

    private static string Shape(string text) => text;
}
