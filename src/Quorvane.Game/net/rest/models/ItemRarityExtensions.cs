namespace Quorvane.Game.Net.Rest.Models;

/// <summary>Rules that follow from an item's rarity.</summary>
public static class ItemRarityExtensions
{
    /// <summary>The highest level an item of this rarity reaches: 10, 15 and 20 from rare up, 5 otherwise.</summary>
    public static int MaxLevel(this ItemRarity rarity) => rarity switch
    {
        ItemRarity.rare => 10,
        ItemRarity.epic => 15,
        ItemRarity.legendary => 20,
        _ => 5,
    };
}
