/*
 * Holds four amounts as an immutable value; adding and scaling give new instances, and an indexer
 * reads an amount by its string name.
 */
namespace Quorvane.Sandbox.Catalogue;

/// <summary>Amounts of the four crafting resources.</summary>
internal sealed record Resources(int Scrap, int BlueNeon, int RedNeon, int OrangeNeon)
{
    public static readonly Resources None = new(0, 0, 0, 0);

    /// <summary>
    /// The spellings must match the indexer's cases, since a name without a case reads as 0 instead
    /// of failing.
    /// </summary>
    public static readonly IReadOnlyList<string> Names = ["scrap", "blue_neon", "red_neon", "orange_neon"];

    public int this[string name] => name switch
    {
        "scrap" => Scrap,
        "blue_neon" => BlueNeon,
        "red_neon" => RedNeon,
        "orange_neon" => OrangeNeon,
        _ => 0,
    };

    public Resources Plus(Resources other) =>
        new(Scrap + other.Scrap, BlueNeon + other.BlueNeon, RedNeon + other.RedNeon, OrangeNeon + other.OrangeNeon);

    public Resources Times(int factor) => new(Scrap * factor, BlueNeon * factor, RedNeon * factor, OrangeNeon * factor);
}
