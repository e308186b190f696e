using System.Collections.Concurrent;

namespace Quorvane.Platform.UI.Text;

/// <summary>
/// One string per character, made once: text is measured a character at a time. The printable Latin ones are made
/// up front, so a name with a letter not seen before costs nothing when it first shows.
/// </summary>
internal static class SingleCharacters
{
    private const char FirstMadeAhead = ' ';
    private const char LastMadeAhead = 'ÿ';

    private static readonly string[] Ahead = MakeAhead();
    private static readonly ConcurrentDictionary<char, string> Made = new();

    public static string Get(char c) =>
        c is >= FirstMadeAhead and <= LastMadeAhead ? Ahead[c - FirstMadeAhead] : Made.GetOrAdd(c, static k => k.ToString());

    private static string[] MakeAhead()
    {
        var made = new string[LastMadeAhead - FirstMadeAhead + 1];
        for (var i = 0; i < made.Length; i++)
            made[i] = ((char)(FirstMadeAhead + i)).ToString();
        return made;
    }
}
