using System.Globalization;
using Quorvane.Game.Shell;

namespace Quorvane.Game.Battle;

/// <summary>
/// A critical hit's bold damage number, made once per value: a battle shows the same few values over and over,
/// so a hit then allocates nothing. Plain numbers and clocks come from <see cref="NumberTexts"/>.
/// </summary>
internal static class BattleTexts
{
    /// <summary>Values 0 up to this are kept; others are made each time.</summary>
    public const int Kept = 1000;

    // Races between worlds on other threads only make a text twice; a kept text never changes.
    private static readonly string?[] Bold = new string?[Kept];

    /// <summary><paramref name="text"/> in bold, for a critical hit's number.</summary>
    public static string BoldNumber(string text) =>
        int.TryParse(text, NumberStyles.None, CultureInfo.InvariantCulture, out var value) && (uint)value < Kept && NumberTexts.Of(value) == text
            ? Bold[value] ??= "<b>" + text + "</b>"
            : "<b>" + text + "</b>";
}
