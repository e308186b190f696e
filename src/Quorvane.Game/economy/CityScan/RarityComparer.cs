using Quorvane.Game.Core;
using Quorvane.Game.Net.Rest.Models;

namespace Quorvane.Game.Economy;

/// <summary>Orders mob rewards from the lowest rarity to the highest; a rarity that names none counts as empty.</summary>
public sealed class RarityComparer : IComparer<MobReward>
{
    public static RarityComparer Instance { get; } = new();

    public int Compare(MobReward? x, MobReward? y) =>
        Math.Sign(((int)Rarity(x)).CompareTo((int)Rarity(y)));

    private static ItemRarity Rarity(MobReward? reward) => Utils.GetCheckedValue(reward?.rarity, ItemRarity.empty);
}
