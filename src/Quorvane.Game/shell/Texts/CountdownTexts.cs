using Quorvane.Game.Core;
using Quorvane.Platform.UI;

namespace Quorvane.Game.Shell;

/// <summary>
/// Countdown labels: each second shows a value not shown before, so the time is written as characters into the
/// label's own storage instead of as a new string.
/// </summary>
public static class CountdownTexts
{
    // Room for the unit names of the packaged tables; a text that needs more falls back to a string.
    private const int Room = 64;

    /// <summary>
    /// Shows <see cref="Utils.GenerateShortTimeText"/> of the seconds ("4m 12s"), then, when asked, gives the label
    /// the right-to-left fix of <see cref="I18n.FarsiConfigure"/>.
    /// </summary>
    public static void ShowShortTime(this Label? label, int seconds, bool rightToLeftFix = false) =>
        Show(label, seconds, longText: false, rightToLeftFix);

    /// <summary>Like <see cref="ShowShortTime"/>, with <see cref="Utils.GenerateLongText"/> ("01h 05m 09s").</summary>
    public static void ShowLongTime(this Label? label, int seconds, bool rightToLeftFix = false) =>
        Show(label, seconds, longText: true, rightToLeftFix);

    private static void Show(Label? label, int seconds, bool longText, bool rightToLeftFix)
    {
        if (label is null)
        {
            return;
        }

        var writer = new CharWriter(stackalloc char[Room]);
        if (longText)
        {
            Utils.WriteLongText(seconds, ref writer);
        }
        else
        {
            Utils.WriteShortTimeText(seconds, ref writer);
        }

        if (writer.Fits)
        {
            label.SetText(writer.Written);
        }
        else
        {
            label.text = longText ? Utils.GenerateLongText(seconds) : Utils.GenerateShortTimeText(seconds);
        }

        if (rightToLeftFix)
        {
            I18n.FarsiConfigure(label);
        }
    }
}
