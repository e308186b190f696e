/*
 * Guards the default language table against missing entries. The keys are not listed by hand:
 * reflection collects the string constants of GlobalConstants, leaves out those named in NotKeys
 * and adds the keys composed at run time. Each key becomes a test case of its own.
 */
using System.Reflection;
using System.Text.RegularExpressions;
using Quorvane.Game.Core;
using Quorvane.Platform.Sdk;

namespace Quorvane.Game.Tests.Core;

public partial class LocaleTableTests
{
    // Constants of the holder that are not looked up: names, codes and texts shown as they stand.
    private static readonly HashSet<string> NotKeys =
    [
        nameof(GlobalConstants.API_VERSION), nameof(GlobalConstants.fragCountKey), nameof(GlobalConstants.auto),
        nameof(GlobalConstants.PlayerTag), nameof(GlobalConstants.AlieTag), nameof(GlobalConstants.EnemyTag),
        nameof(GlobalConstants.GroundTag), nameof(GlobalConstants.invisibleTag), nameof(GlobalConstants.ShowToastAnimName),
        nameof(GlobalConstants.HideToastAnimName), nameof(GlobalConstants.increase_number_anim_name),
        nameof(GlobalConstants.decrease_number_anim_name), nameof(GlobalConstants.aimButtonName),
        nameof(GlobalConstants.shootButtonName), nameof(GlobalConstants.toast_credits_coming_soon),
        nameof(GlobalConstants.toast_netcoins_coming_soon),
    ];

    /// <summary>
    /// Read once from the Content folder beside the test binaries and shared by all the cases,
    /// which only read it.
    /// </summary>
    private static readonly IReadOnlyDictionary<string, string> Table =
        LocalizationTables.FromFolder(Path.Combine(AppContext.BaseDirectory, "Content")).Load(Localization.DefaultLocale);

    // Keys composed at run time rather than held as constants.
    private static readonly string[] ComposedKeys = ["streak_2", "streak_5", "streak_10"];

    /// <summary>
    /// A new public string constant becomes a case by itself, so it needs either a table entry or a
    /// place in NotKeys. IsLiteral limits this to const fields; static readonly ones are passed
    /// over.
    /// </summary>
    public static TheoryData<string> Keys() => new(typeof(GlobalConstants)
        .GetFields(BindingFlags.Public | BindingFlags.Static)
        .Where(f => f.IsLiteral && f.FieldType == typeof(string) && !NotKeys.Contains(f.Name))
        .Select(f => (string)f.GetRawConstantValue()!)
        .Concat(ComposedKeys));

    [Theory]
    [MemberData(nameof(Keys))]
    public void Every_key_has_an_english_text_with_the_placeholders_its_key_names(string key)
    {
        Assert.True(Table.TryGetValue(key, out var text), $"no entry for \"{key}\"");
        Assert.False(string.IsNullOrWhiteSpace(text));
        // A key that contains "{0}" needs "{0}" in its text too, or the value would be lost when
        // formatted.
        foreach (var placeholder in Placeholder().Matches(key).Select(m => m.Value))
        {
            Assert.Contains(placeholder, text);
        }
    }

    /// <summary>
    /// Matches bare numbered placeholders such as "{0}" or "{12}", not ones with a format part.
    /// </summary>
    [GeneratedRegex(@"\{\d+\}")]
    private static partial Regex Placeholder();
}
