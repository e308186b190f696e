namespace Quorvane.Platform.Raylib;

internal static class CodePoints
{
    /// <summary>The code point at <paramref name="i"/>, stepping over a surrogate pair; a lone surrogate reads as U+FFFD.</summary>
    public static int Next(ReadOnlySpan<char> text, ref int i)
    {
        if (char.IsHighSurrogate(text[i]) && i + 1 < text.Length && char.IsLowSurrogate(text[i + 1]))
            return char.ConvertToUtf32(text[i], text[++i]);
        return char.IsSurrogate(text[i]) ? 0xFFFD : text[i];
    }
}
