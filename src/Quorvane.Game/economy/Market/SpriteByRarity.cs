using Quorvane.Game.Net.Rest.Models;
using Quorvane.Platform.UI;

namespace Quorvane.Game.Economy;

/// <summary>An authored picture for one rarity; a tile shows the first pair that matches its model's rarity.</summary>
public sealed record SpriteByRarity(ItemRarity rarity, Sprite? sprite)
{
    public static Sprite? Find(IEnumerable<SpriteByRarity> sprites, ItemRarity rarity) =>
        sprites.FirstOrDefault(pair => pair.rarity == rarity)?.sprite;
}
