/*
 * Finds a rarity's place in a fixed low-to-high list by an exact, case-sensitive scan, on which
 * both the numeric rank and the step to the next rarity rest.
 */
namespace Quorvane.Sandbox.Catalogue;

/// <summary>The item rarities from lowest to highest.</summary>
internal static class Rarities
{
    public static readonly IReadOnlyList<string> Ordered = ["common", "rare", "epic", "legendary"];

    /// <summary>
    /// An unknown name ranks 0, the same as "common".
    /// </summary>
    public static int Rank(string rarity) => Math.Max(0, IndexOf(rarity));

    /// <summary>
    /// Null for "legendary" and for an unknown name.
    /// </summary>
    public static string? Next(string rarity)
    {
        var index = IndexOf(rarity);
        return index >= 0 && index + 1 < Ordered.Count ? Ordered[index + 1] : null;
    }

    private static int IndexOf(string rarity)
    {
        for (var i = 0; i < Ordered.Count; i++)
        {
            if (Ordered[i] == rarity)
            {
                return i;
            }
        }

        return -1;
    }
}
