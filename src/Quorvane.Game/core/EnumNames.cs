using System.Collections.Frozen;

namespace Quorvane.Game.Core;

/// <summary>
/// The names of an enum's values, read once. The runtime's own name lookups and parsing rebuild their tables now
/// and then (after a collection), which a lookup on every shot or frame would pay for; these tables stay.
/// </summary>
internal static class EnumNames<TEnum>
    where TEnum : struct, Enum
{
    private static readonly Dictionary<TEnum, string> Names = Build();
    private static readonly Dictionary<string, TEnum> Values = Names.ToDictionary(p => p.Value, p => p.Key, StringComparer.Ordinal);

    /// <summary>Values by name, ignoring case; names only, no numbers or lists.</summary>
    public static readonly FrozenDictionary<string, TEnum> ByNameIgnoringCase =
        Enum.GetValues<TEnum>().ToFrozenDictionary(v => v.ToString(), StringComparer.OrdinalIgnoreCase);

    /// <summary>The value's name; null for a value the enum does not name.</summary>
    public static string? Of(TEnum value) => Names.GetValueOrDefault(value);

    /// <summary>As <see cref="Enum.TryParse{TEnum}(string?, out TEnum)"/>: a name (case-sensitive) or a number.</summary>
    public static bool TryParse(string? text, out TEnum value)
    {
        if (text is null)
        {
            value = default;
            return false;
        }

        if (Values.TryGetValue(text, out value))
        {
            return true;
        }

        // Numbers, spaced or listed names are rare; the runtime reads those.
        return text.Length > 0 && (char.IsAsciiDigit(text[0]) || text[0] is '-' or '+' || char.IsWhiteSpace(text[0]) || text.Contains(',', StringComparison.Ordinal))
            ? Enum.TryParse(text, out value)
            : false;
    }

    private static Dictionary<TEnum, string> Build()
    {
        var names = new Dictionary<TEnum, string>();
        foreach (var value in Enum.GetValues<TEnum>())
        {
            names.TryAdd(value, Enum.GetName(value)!);
        }

        return names;
    }
}
