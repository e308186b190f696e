namespace Quorvane.Game.Core;

public static partial class Utils
{
    /// <summary>
    /// The value of <typeparamref name="T"/> whose name equals <paramref name="value"/> ignoring case;
    /// <paramref name="defaulValue"/> when the text is missing, empty or names no value. Numbers and
    /// comma lists are not names and give the default.
    /// </summary>
    public static T GetCheckedValue<T>(string? value, T defaulValue)
        where T : struct, Enum
    {
        if (string.IsNullOrEmpty(value))
        {
            return defaulValue;
        }

        return EnumNames<T>.ByNameIgnoringCase.TryGetValue(value, out var parsed) ? parsed : defaulValue;
    }
}
