using System.Globalization;
using System.Numerics;
using Quorvane.Platform.DevGui;

namespace Quorvane.Game.Devtools;

/// <summary>
/// Value editors of the inspector. Each draws its editor and returns the edited value, or the value it was
/// given when nothing was typed or the text does not parse. Numbers are shown and read in the invariant
/// culture, and only finite numbers are taken.
/// </summary>
public static class FieldView
{
    public const string NumberFormat = "0.000";

    public static bool displayBool(bool value) => GuiLayout.Toggle(value, "");

    public static int displayInt(int value) => Edit(value, value.ToString(CultureInfo.InvariantCulture), ParseInt);

    public static float displayFloat(float value) => Edit(value, value.ToString(NumberFormat, CultureInfo.InvariantCulture), ParseFloat);

    public static double displayDouble(double value) => Edit(value, value.ToString(NumberFormat, CultureInfo.InvariantCulture), ParseDouble);

    /// <summary>A null text shows empty and stays null until something is typed.</summary>
    public static string? displayString(string? value)
    {
        var shown = value ?? "";
        var edited = GuiLayout.TextField(shown);
        return edited == shown ? value : edited;
    }

    public static Vector3 displayVector3(Vector3 value)
    {
        GuiLayout.BeginHorizontal();
        var x = displayFloat(value.X);
        var y = displayFloat(value.Y);
        var z = displayFloat(value.Z);
        GuiLayout.EndHorizontal();
        return new Vector3(x, y, z);
    }

    /// <summary>Shows the strings; the list is handed back as it was.</summary>
    public static List<string> displayListString(List<string> value)
    {
        GuiLayout.BeginVertical();
        GuiLayout.Label("Length: " + value.Count.ToString(CultureInfo.InvariantCulture));
        foreach (var item in value.ToArray())
        {
            GuiLayout.Label(item ?? "null");
        }

        GuiLayout.EndVertical();
        return value;
    }

    public static int? ParseInt(string text) =>
        int.TryParse(text, NumberStyles.Integer, CultureInfo.InvariantCulture, out var v) ? v : null;

    public static float? ParseFloat(string text) =>
        float.TryParse(text, NumberStyles.Float, CultureInfo.InvariantCulture, out var v) && float.IsFinite(v) ? v : null;

    public static double? ParseDouble(string text) =>
        double.TryParse(text, NumberStyles.Float, CultureInfo.InvariantCulture, out var v) && double.IsFinite(v) ? v : null;

    private static T Edit<T>(T value, string shown, Func<string, T?> parse)
        where T : struct
    {
        var edited = GuiLayout.TextField(shown);
        return edited != shown && parse(edited) is { } parsed ? parsed : value;
    }
}
