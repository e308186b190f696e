using System.Globalization;

namespace Quorvane.Platform.Logging;

/// <summary>Keeps outside text, such as a server's body, to a bounded length before it is logged.</summary>
public static class LogText
{
    /// <summary>How much of a body a log line shows.</summary>
    public const int BodyPrefixLength = 2048;

    /// <summary>The first <paramref name="max"/> characters of <paramref name="text"/>, saying how many more were left out.</summary>
    public static string Prefix(string? text, int max = BodyPrefixLength)
    {
        if (text is null || text.Length <= max)
        {
            return text ?? "";
        }

        // A cut between the halves of a surrogate pair would leave a character the log writer cannot encode.
        var cut = char.IsHighSurrogate(text[max - 1]) ? max - 1 : max;
        return string.Concat(text.AsSpan(0, cut), "… (", (text.Length - cut).ToString(CultureInfo.InvariantCulture), " more characters)");
    }
}
