using System.Collections.Concurrent;

namespace Quorvane.Platform.UI.Text;

/// <summary>One string per character, made once: text is measured a character at a time.</summary>
internal static class SingleCharacters
{
    private static readonly ConcurrentDictionary<char, string> Made = new();

    public static string Get(char c) => Made.GetOrAdd(c, static k => k.ToString());
}
