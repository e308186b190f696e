using Quorvane.Game.Core;

namespace Quorvane.Game.Net.Rest.Models;

/// <summary>The case won in a battle.</summary>
public class ChestGameOverResponse
{
    /// <summary>Not read by the client.</summary>
    public string? grade;

    public int id;

    public string? name;

    /// <summary>An ItemRarity name.</summary>
    public string? rarity;

    /// <summary>The rarity field as a ItemRarity; empty when it names no value.</summary>
    public ItemRarity GetRarity() => Utils.GetCheckedValue(rarity, ItemRarity.empty);
}
